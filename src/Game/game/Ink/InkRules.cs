namespace Beeline.Game.Ink;

/// <summary>
/// The ink of one line and the stars it keeps: every accepted point of the line uses one unit of
/// the <see cref="Capacity"/>; the level keeps 3 stars while more than
/// <see cref="ThreeStarsAbove"/> of the ink is left, 2 while more than
/// <see cref="TwoStarsAbove"/> is left, then 1. The ink bar plays by these, and the level tool
/// takes its star limits from them.
/// </summary>
public static class InkRules
{
    /// <summary>Units of ink of one line; one unit per accepted point.</summary>
    public const int Capacity = 350;

    /// <summary>Share of the ink that must be left, and more, for 3 stars.</summary>
    public const float ThreeStarsAbove = 0.66f;

    /// <summary>Share of the ink that must be left, and more, for 2 stars.</summary>
    public const float TwoStarsAbove = 0.29f;

    /// <summary>The stars for this share of the ink left (0 to 1).</summary>
    public static int StarsFor(float inkLeft) => inkLeft > ThreeStarsAbove ? 3 : inkLeft > TwoStarsAbove ? 2 : 1;

    /// <summary>The share of the ink left once a line has used this many points, in single precision as the ink bar reckons it.</summary>
    public static float InkLeftAfter(int points) => (Capacity - points) / (float)Capacity;

    /// <summary>
    /// The most points a line may use and still keep this many stars; any number keeps 1, as the
    /// ink bar stops counting once the ink runs out.
    /// </summary>
    public static int MostPointsFor(int stars)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stars, 3);
        for (var points = 0; points < Capacity; points++)
            if (StarsFor(InkLeftAfter(points + 1)) < stars) return points;
        return int.MaxValue;
    }
}
