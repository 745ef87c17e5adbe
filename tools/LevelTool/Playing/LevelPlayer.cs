using System.Numerics;
using Beeline.Game;
using Beeline.Game.Drawing;
using Beeline.Game.Ink;
using Beeline.Game.Levels;
using Beeline.Game.Scenarios;
using Beeline.Platform.Core;

namespace Beeline.LevelTool.Playing;

/// <summary>
/// Plays one level headless on the manual clock, the way a scenario does: the play scene is
/// loaded on the level, the line is drawn one point per frame through the camera (so the line
/// drawer accepts or refuses each point as it would under a finger), the pointer is released
/// and game time runs on. The game keeps statics, so only one play may run in a process at a
/// time; the tool runs plays in parallel in separate worker processes.
/// </summary>
public static class LevelPlayer
{
    /// <summary>Seconds of game time after the line is finished: the countdown (6 s) and some more.</summary>
    public const double DefaultWaitSeconds = 7.5;

    /// <summary>
    /// Plays <paramref name="level"/> with <paramref name="line"/> (world points, one per frame).
    /// With <paramref name="stopOnLoss"/> the run ends at the first loss, whose result cannot change.
    /// </summary>
    public static PlayResult Play(LevelData level, IReadOnlyList<Vector2> line, int seed,
        double waitSeconds = DefaultWaitSeconds, bool stopOnLoss = false)
    {
        // The stored level index cannot be 0, so entry 0 is played under number 1; nothing in a
        // run depends on the number otherwise.
        var number = Math.Max(1, level.Level);
        var library = new LevelLibrary();
        library.Add(CopyAs(level, number));

        var engine = new Engine(new EngineOptions
        {
            Clock = new ManualClock(),
            Seed = seed,
            ScreenWidth = 1080,
            ScreenHeight = 1920,
            ScreenDpi = 480,
        });
        BeelineGame.Install(engine, library);
        using var trace = new TraceRecorder(engine);
        BeelineGame.PlayLevel(engine, number);

        Draw(engine, line);
        var drawer = engine.FindAll<LinesDrawer>().FirstOrDefault();
        var finished = drawer?.FinishedLine;
        var points = finished?.pointsCount ?? drawer?.currentLine?.pointsCount ?? 0;
        var stars = RV_ProcessingBar.Instance?.GetLevelStar() ?? 0;

        var end = engine.Time.Time + waitSeconds;
        while (engine.Time.Time + 1e-9 < end)
        {
            if (stopOnLoss && trace.Decided == "lose") break;
            engine.StepFrames(1, ScenarioRunner.FrameSeconds);
        }
        return new PlayResult(trace.Decided, points, stars, finished is not null, BodySnapshot.Take(engine), engine.Time.Time);
    }

    /// <summary>Feeds the line as a finger would: down on the first point, one move per frame, up.</summary>
    private static void Draw(Engine engine, IReadOnlyList<Vector2> line)
    {
        var camera = engine.MainCamera ?? throw new InvalidOperationException("the play scene has no camera");
        for (var i = 0; i < line.Count; i++)
        {
            var screen = camera.WorldToScreen(line[i]);
            if (i == 0) engine.Input.FeedPointerDown(screen);
            else engine.Input.FeedPointerMove(screen);
            engine.StepFrames(1, ScenarioRunner.FrameSeconds);
        }
        engine.Input.FeedPointerUp(engine.Input.Position);
        engine.StepFrames(1, ScenarioRunner.FrameSeconds);
    }

    private static LevelData CopyAs(LevelData level, int number)
    {
        if (level.Level == number) return level;
        var copy = LevelFileReader.Read(LevelFileWriter.Write(level), $"level{level.Level:000}.json");
        copy.Level = number;
        return copy;
    }
}
