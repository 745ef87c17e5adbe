using Beeline.Game.Ink;
using Beeline.Game.Levels;

namespace Beeline.Tools.Checking;

/// <summary>How strictly a level is verified.</summary>
public sealed record VerifySettings
{
    /// <summary>The random seeds every line is played with.</summary>
    public IReadOnlyList<int> Seeds { get; init; } = [1, 2, 3];

    /// <summary>Seconds of game time played after the line is finished.</summary>
    public double WaitSeconds { get; init; } = Playing.LevelPlayer.DefaultWaitSeconds;

    /// <summary>Levels up to this number must be winnable with 3 stars; later ones with 2 (every level by default).</summary>
    public int ThreeStarsUpTo { get; init; } = int.MaxValue;

    /// <summary>Which lines drawn without a look at the level (<see cref="GenericLines"/>) must lose.</summary>
    public GenericLineSet GenericLines { get; init; } = GenericLineSet.Full;

    /// <summary>The seeds the generic lines are played with; null: <see cref="Seeds"/>.</summary>
    public IReadOnlyList<int>? GenericSeeds { get; init; }

    /// <summary>
    /// The first level the generic lines must lose on. The starter levels teach the line itself,
    /// so a plain dome may win them.
    /// </summary>
    public int GenericLinesFrom { get; init; } = 11;

    /// <summary>
    /// Levels whose generic-line wins are reported but do not fail the level, for a level folder
    /// in the middle of being rebuilt. Empty (the default): every win fails.
    /// </summary>
    public IReadOnlySet<int> GenericReportOnly { get; init; } = new HashSet<int>();

    /// <summary>The generic lines this level is checked with, around its dog.</summary>
    public IReadOnlyList<GenericLine> GenericLinesFor(LevelDefinition level) =>
        level.Level < GenericLinesFrom ? [] : Checking.GenericLines.For(level, GenericLines);

    /// <summary>The stars the hint must keep on this level.</summary>
    public int StarsNeeded(int level) => level <= ThreeStarsUpTo ? 3 : 2;

    /// <summary>The most points the hint may use on this level and keep the stars it needs, by the ink bar's rule.</summary>
    public int MostPoints(int level) => InkRules.MostPointsFor(StarsNeeded(level));
}
