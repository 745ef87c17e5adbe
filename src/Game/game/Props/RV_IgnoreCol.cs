using Beeline.Platform.Core;

namespace Beeline.Game.Props;

/// <summary>Stops physics layer 7 (the bees) from colliding with itself, for the rest of the run.</summary>
public sealed class RV_IgnoreCol : Component
{
    public int l1 { get; init; }

    public int l2 { get; init; }

    protected override void OnStart() => Engine.Physics.IgnoreLayerCollision(7, 7, true);
}
