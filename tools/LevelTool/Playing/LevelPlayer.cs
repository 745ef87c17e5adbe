using System.Numerics;
using Beeline.Game.Levels;

namespace Beeline.LevelTool.Playing;

/// <summary>
/// Plays one level headless on the manual clock, the way a scenario does: the line is drawn
/// one point per frame through the camera (so the line drawer accepts or refuses each point as
/// it would under a finger), the pointer is released and game time runs on. One play at a time
/// per process; the tool runs plays in parallel in separate worker processes.
/// </summary>
public static class LevelPlayer
{
    /// <summary>Seconds of game time after the line is finished: the countdown (6 s) and some more.</summary>
    public const double DefaultWaitSeconds = 7.5;

    /// <summary>
    /// Plays <paramref name="level"/> with <paramref name="line"/> (world points, one per frame).
    /// With <paramref name="stopOnLoss"/> the run ends at the first loss, with
    /// <paramref name="stopOnDecision"/> at the first decision; neither can change afterwards.
    /// </summary>
    public static PlayResult Play(LevelDefinition level, IReadOnlyList<Vector2> line, int seed,
        double waitSeconds = DefaultWaitSeconds, bool stopOnLoss = false, bool stopOnDecision = false)
    {
        using var session = new LevelSession(level, seed);
        session.Draw(line);
        var points = session.LinePoints;
        var stars = session.Stars;
        var finished = session.LineFinished;
        session.Run(waitSeconds, stopOnLoss, stopOnDecision);
        return new PlayResult(session.Decided, points, stars, finished, BodySnapshot.Take(session.Engine), session.Engine.Time.Time);
    }
}
