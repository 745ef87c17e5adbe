using Beeline.Game.Flow;

namespace Beeline.Game.Runs;

/// <summary>
/// What a play of a level showed at one moment: whether and when it was decided, the level
/// played, the ink the line took (accepted points) and the stars it keeps, the coins a win with
/// those stars gives, and the bees released so far and still flying.
/// </summary>
public sealed record LevelOutcome(
    int Level,
    LevelDecision Decided,
    double? DecidedAt,
    int Points,
    int Stars,
    int Coins,
    int BeesReleased,
    int BeesAlive,
    bool LineFinished)
{
    public bool Won => Decided == LevelDecision.Win;

    public bool Lost => Decided == LevelDecision.Lose;

    /// <summary>"win", "lose" or null, as traces and reports write it.</summary>
    public string? DecidedText => Decided switch
    {
        LevelDecision.Win => "win",
        LevelDecision.Lose => "lose",
        _ => null,
    };
}
