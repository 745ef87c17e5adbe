using System.Numerics;
using Beeline.Game;
using Beeline.Game.Drawing;
using Beeline.Game.Ink;
using Beeline.Game.Levels;
using Beeline.Game.Scenarios;
using Beeline.Platform.Core;

namespace Beeline.LevelTool.Playing;

/// <summary>
/// One level loaded in a fresh engine on the manual clock, at 60 frames a second, as a scenario
/// runs it: the game installed with a library of just this level and the play scene loaded on
/// it. The game keeps statics, so only one session may live in a process at a time.
/// </summary>
public sealed class LevelSession : IDisposable
{
    private readonly TraceRecorder _trace;

    /// <param name="width">Screen width in pixels; the camera fits it as the game does.</param>
    public LevelSession(LevelDefinition level, int seed, int width = 1080, int height = 1920)
    {
        // The stored level index cannot be 0, so entry 0 is played under number 1; nothing in a
        // run depends on the number otherwise.
        var number = Math.Max(1, level.Level);
        var library = new LevelLibrary();
        library.Add(CopyAs(level, number));
        Engine = new Engine(new EngineOptions
        {
            Clock = new ManualClock(),
            Seed = seed,
            ScreenWidth = width,
            ScreenHeight = height,
            ScreenDpi = 480,
        });
        BeelineGame.Install(Engine, library);
        _trace = new TraceRecorder(Engine);
        BeelineGame.PlayLevel(Engine, number);
    }

    public Engine Engine { get; }

    /// <summary>"win" or "lose" once decided, else null.</summary>
    public string? Decided => _trace.Decided;

    /// <summary>Feeds the line as a finger would: down on the first point, one move per frame, up.</summary>
    public void Draw(IReadOnlyList<Vector2> line)
    {
        var camera = Engine.MainCamera ?? throw new InvalidOperationException("the play scene has no camera");
        for (var i = 0; i < line.Count; i++)
        {
            var screen = camera.WorldToScreen(line[i]);
            if (i == 0) Engine.Input.FeedPointerDown(screen);
            else Engine.Input.FeedPointerMove(screen);
            Engine.StepFrames(1, ScenarioRunner.FrameSeconds);
        }
        Engine.Input.FeedPointerUp(Engine.Input.Position);
        Engine.StepFrames(1, ScenarioRunner.FrameSeconds);
    }

    /// <summary>
    /// Runs frames for this much game time; with <paramref name="stopOnLoss"/> it stops at a loss,
    /// with <paramref name="stopOnDecision"/> at a win or a loss (the first decision is final).
    /// </summary>
    public void Run(double seconds, bool stopOnLoss = false, bool stopOnDecision = false)
    {
        var end = Engine.Time.Time + seconds;
        while (Engine.Time.Time + 1e-9 < end)
        {
            if (stopOnLoss && Decided == "lose") return;
            if (stopOnDecision && Decided is not null) return;
            Engine.StepFrames(1, ScenarioRunner.FrameSeconds);
        }
    }

    /// <summary>Points accepted by the line (finished or still being drawn).</summary>
    public int LinePoints
    {
        get
        {
            var drawer = Engine.FindAll<LinesDrawer>().FirstOrDefault();
            return drawer?.FinishedLine?.pointsCount ?? drawer?.currentLine?.pointsCount ?? 0;
        }
    }

    public bool LineFinished => Engine.FindAll<LinesDrawer>().FirstOrDefault()?.FinishedLine is not null;

    public int Stars => RV_ProcessingBar.Instance?.GetLevelStar() ?? 0;

    /// <summary>Makes the level's hint line visible (it is hidden from level 3 on).</summary>
    public void ShowHint()
    {
        foreach (var o in Engine.FindAll<Beeline.Platform.Rendering.PolylineRenderer>(includeInactive: true).Select(r => r.GameObject))
            if (o.Name == "Hint") o.SetActive(true);
    }

    public void Dispose() => _trace.Dispose();

    private static LevelDefinition CopyAs(LevelDefinition level, int number)
    {
        if (level.Level == number) return level;
        var copy = LevelParts.Copy(level);
        copy.Level = number;
        return copy;
    }
}
