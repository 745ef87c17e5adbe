using Beeline.Game.Flow;
using Beeline.Platform.Core;

namespace Beeline.Game.Levels;

/// <summary>
/// Marks a dangerous piece of a level ("Danger" or "DangerTrigger") with what it is to the
/// player, so a dog lost to it is told the right thing (water, lava, spikes).
/// </summary>
public sealed class DangerPiece : Component
{
    public LossCause Cause { get; init; } = LossCause.Danger;

    /// <summary>The cause a piece of this look stands for.</summary>
    public static LossCause CauseOf(string look) => look.ToLowerInvariant() switch
    {
        "water" => LossCause.Water,
        "lava" => LossCause.Lava,
        "spikes" => LossCause.Spikes,
        _ => LossCause.Danger,
    };
}
