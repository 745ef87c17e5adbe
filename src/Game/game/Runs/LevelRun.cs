using System.Numerics;
using Beeline.Game.Bees;
using Beeline.Game.Drawing;
using Beeline.Game.Flow;
using Beeline.Game.Levels;
using Beeline.Game.Scenes;
using Beeline.Platform.Core;

namespace Beeline.Game.Runs;

/// <summary>
/// The one way to play a level headless: a fresh engine on the manual clock at 60 frames a
/// second with the game installed, the play scene open on the level, a line fed through the
/// camera one point per frame as a finger would draw it, game time stepped on, and the
/// <see cref="Outcome"/> read as a value. Tests, LevelTool, the editor's verify and the scenario
/// runner all play through here, so they cannot disagree. Each run has its own engine and game:
/// runs on different threads are independent; one run belongs to the thread that opened it.
/// </summary>
public sealed class LevelRun
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Seconds of game time played after the line is finished: the countdown (6 s) and some more.</summary>
    public const double DefaultWaitSeconds = 7.5;

    private LevelRun(Engine engine, GameSession session)
    {
        Engine = engine;
        Session = session;
    }

    public Engine Engine { get; }

    public GameSession Session { get; }

    /// <summary>
    /// Opens a run of one level given as data. Entry 0 (which the level index never names) is
    /// played under number 1; nothing in a run depends on the number otherwise.
    /// </summary>
    public static LevelRun Open(LevelDefinition level, LevelRunOptions? options = null)
    {
        var number = Math.Max(1, level.Level);
        var library = new LevelLibrary();
        library.Add(level.Level == number ? level : CopyAs(level, number));
        return Open(number, library, options);
    }

    /// <summary>Opens a run of the level in a level file.</summary>
    /// <exception cref="LevelFormatException">The file cannot be read or does not read as a level.</exception>
    public static LevelRun OpenFile(string path, LevelRunOptions? options = null) =>
        Open(LevelFileReader.ReadFile(path), options);

    /// <summary>
    /// Opens a run of level <paramref name="number"/> (null: the stored level index) of
    /// <paramref name="library"/> (null: the level folder beside the executable). The scene is
    /// built; its components start in the first frame stepped (the first frame of a line drawn).
    /// </summary>
    public static LevelRun Open(int? number, LevelLibrary? library, LevelRunOptions? options = null)
    {
        options ??= new LevelRunOptions();
        var engine = new Engine(new EngineOptions
        {
            Clock = new ManualClock(),
            Seed = options.Seed,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            ScreenDpi = options.ScreenDpi,
            DataFolder = options.DataFolder,
            Preferences = options.Preferences,
        });
        options.EngineCreated?.Invoke(engine);
        var session = BeelineGame.Install(engine, library);
        var run = new LevelRun(engine, session);
        options.GameInstalled?.Invoke(run);
        if (options.StartScene is { } scene) engine.LoadSceneNow(scene);
        else if (number is not { } n) engine.LoadSceneNow(LevelPlayScene.Name);
        else if (options.StoreLevelIndex) BeelineGame.PlayLevel(engine, n);
        else BeelineGame.PlayLevelWithoutSaving(engine, n);
        return run;
    }

    /// <summary>Feeds a line as a finger would: down on the first point, one move per frame, up one frame after the last.</summary>
    /// <param name="worldPoints">World coordinates, y up.</param>
    public void Draw(IReadOnlyList<Vector2> worldPoints)
    {
        ArgumentNullException.ThrowIfNull(worldPoints);
        if (worldPoints.Count == 0) return;
        var camera = Engine.MainCamera ?? throw new InvalidOperationException("the play scene has no camera");
        for (var i = 0; i < worldPoints.Count; i++)
        {
            var screen = camera.WorldToScreen(worldPoints[i]);
            if (i == 0) Engine.Input.FeedPointerDown(screen);
            else Engine.Input.FeedPointerMove(screen);
            Engine.StepFrames(1, FrameSeconds);
        }
        Engine.Input.FeedPointerUp(Engine.Input.Position);
        Engine.StepFrames(1, FrameSeconds);
    }

    /// <summary>Runs frames for <paramref name="gameSeconds"/> of game time, or until <paramref name="until"/> says stop.</summary>
    public LevelOutcome Run(double gameSeconds, RunUntil until = RunUntil.TimeIsUp)
    {
        var end = Engine.Time.Time + gameSeconds;
        while (Engine.Time.Time + 1e-9 < end)
        {
            var decided = Session.Outcome.Decided;
            if (until == RunUntil.Lost && decided == LevelDecision.Lose) break;
            if (until == RunUntil.Decided && decided != LevelDecision.None) break;
            Engine.StepFrames(1, FrameSeconds);
        }
        return Outcome;
    }

    /// <summary>The level's outcome now.</summary>
    public LevelOutcome Outcome
    {
        get
        {
            var drawer = Engine.FindAll<LinesDrawer>().FirstOrDefault();
            var line = drawer?.FinishedLine ?? drawer?.currentLine;
            var stars = Session.ProcessingBar?.GetLevelStar() ?? 0;
            var hives = Engine.FindAll<RV_BeeHolder>(includeInactive: true);
            var bees = Engine.FindAll<RV_BeeMovement>(includeInactive: true);
            var outcome = Session.Outcome;
            return new LevelOutcome(
                outcome.Level,
                outcome.Decided,
                outcome.DecidedAt,
                line?.pointsCount ?? 0,
                stars,
                HLX_GameManager.CoinsFor(stars),
                hives.Sum(h => h.Released),
                bees.Count(b => b.Launched && !b.IsDestroyed),
                drawer?.FinishedLine is not null);
        }
    }

    /// <summary>
    /// Plays <paramref name="level"/> with <paramref name="line"/> in a fresh run and returns the
    /// outcome at the end: <paramref name="waitSeconds"/> of game time after the line, or earlier
    /// as <paramref name="until"/> says.
    /// </summary>
    public static LevelOutcome Play(LevelDefinition level, IReadOnlyList<Vector2> line, int seed,
        double waitSeconds = DefaultWaitSeconds, RunUntil until = RunUntil.TimeIsUp)
    {
        var run = Open(level, new LevelRunOptions { Seed = seed });
        run.Draw(line);
        return run.Run(waitSeconds, until);
    }

    private static LevelDefinition CopyAs(LevelDefinition level, int number)
    {
        var copy = LevelParts.Copy(level);
        copy.Level = number;
        return copy;
    }
}
