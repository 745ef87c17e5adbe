namespace Beeline.Tools.Playing;

/// <summary>
/// What one play of a level showed: the decision ("win", "lose" or null while undecided), the
/// points the line accepted, the star rating after drawing, whether a line was finished, the
/// moving bodies where the run ended, and the game time of the end.
/// </summary>
public sealed record PlayResult(
    string? Decided,
    int Points,
    int Stars,
    bool LineFinished,
    IReadOnlyList<BodySnapshot> Bodies,
    double EndTime)
{
    public bool Won => Decided == "win";

    public bool Lost => Decided == "lose";
}
