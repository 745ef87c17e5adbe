using Beeline.Game.Ink;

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

    /// <summary>The stars the hint must keep on this level.</summary>
    public int StarsNeeded(int level) => level <= ThreeStarsUpTo ? 3 : 2;

    /// <summary>The most points the hint may use on this level and keep the stars it needs, by the ink bar's rule.</summary>
    public int MostPoints(int level) => InkRules.MostPointsFor(StarsNeeded(level));
}
