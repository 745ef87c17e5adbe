using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Game.Runs;

namespace Beeline.Tools.Playing;

/// <summary>
/// Plays one level headless through the game's one way of running a level (<see cref="LevelRun"/>):
/// the line is drawn one point per frame through the camera (so the line drawer accepts or
/// refuses each point as it would under a finger), the pointer is released and game time runs
/// on. Each play has its own engine and game, so plays may run on several threads at once.
/// </summary>
public static class LevelPlayer
{
    /// <summary>Seconds of game time after the line is finished: the countdown (6 s) and some more.</summary>
    public const double DefaultWaitSeconds = LevelRun.DefaultWaitSeconds;

    /// <summary>
    /// Plays <paramref name="level"/> with <paramref name="line"/> (world points, one per frame).
    /// With <paramref name="stopOnLoss"/> the run ends at the first loss, with
    /// <paramref name="stopOnDecision"/> at the first decision; neither can change afterwards.
    /// </summary>
    public static PlayResult Play(LevelDefinition level, IReadOnlyList<Vector2> line, int seed,
        double waitSeconds = DefaultWaitSeconds, bool stopOnLoss = false, bool stopOnDecision = false)
    {
        var run = LevelRun.Open(level, new LevelRunOptions { Seed = seed });
        run.Draw(line);
        var drawn = run.Outcome;
        var until = stopOnDecision ? RunUntil.Decided : stopOnLoss ? RunUntil.Lost : RunUntil.TimeIsUp;
        var end = run.Run(waitSeconds, until);
        return new PlayResult(end.DecidedText, drawn.Points, drawn.Stars, drawn.LineFinished, BodySnapshot.Take(run.Engine), run.Engine.Time.Time);
    }
}
