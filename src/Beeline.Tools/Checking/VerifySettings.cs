namespace Beeline.Tools.Checking;

/// <summary>How strictly a level is verified.</summary>
public sealed record VerifySettings
{
    /// <summary>The random seeds every line is played with.</summary>
    public IReadOnlyList<int> Seeds { get; init; } = [1, 2, 3];

    /// <summary>Seconds of game time played after the line is finished.</summary>
    public double WaitSeconds { get; init; } = Playing.LevelPlayer.DefaultWaitSeconds;

    /// <summary>Levels up to this number must be winnable with 3 stars; later ones with 2.</summary>
    public int ThreeStarsUpTo { get; init; } = 30;

    /// <summary>Points a line may accept and keep 3 stars (with 350 units of ink).</summary>
    public const int ThreeStarPoints = 118;

    /// <summary>Points a line may accept and keep 2 stars.</summary>
    public const int TwoStarPoints = 248;
}
