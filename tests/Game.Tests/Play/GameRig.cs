using System.Numerics;
using System.Text.Json.Nodes;
using Beeline.Game.Flow;
using Beeline.Game.Levels;
using Beeline.Game.Runs;
using Beeline.Platform.Core;
using Beeline.Platform.Physics;
using Beeline.Tools.Scenarios;

namespace Beeline.Game.Tests.Play;

/// <summary>
/// A fresh engine with the game installed and one small level playing, on the manual clock at
/// 60 frames a second. It records what a peer sees (hub events, sounds, vibrations, log lines)
/// and offers the few moves the tests need: draw in world coordinates, step, drop bodies in.
/// </summary>
internal sealed class GameRig : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private readonly TraceRecorder _trace;

    /// <param name="setup">Runs after the game is installed and before the level starts (preferences, a fake shell).</param>
    public GameRig(LevelDefinition level, int seed = 1, int width = 1080, int height = 1920, Action<Engine>? setup = null)
    {
        TraceRecorder? trace = null;
        Run = LevelRun.Open(level.Level, Fixture.Library(level), new LevelRunOptions
        {
            Seed = seed,
            ScreenWidth = width,
            ScreenHeight = height,
            StoreLevelIndex = true,
            GameInstalled = run =>
            {
                run.Session.GameLogListener = GameLog.Add;
                setup?.Invoke(run.Engine);
                trace = new TraceRecorder(run.Session);
            },
        });
        _trace = trace!;
        Engine.StepFrames(1);
    }

    public LevelRun Run { get; }

    public Engine Engine => Run.Engine;

    /// <summary>Messages of the game's quiet diagnostics channel.</summary>
    public List<string> GameLog { get; } = [];

    public JsonArray Events => _trace.Events;

    public string? Decided => Run.Outcome.DecidedText;

    public double Time => Engine.Time.Time;

    public double RealTime => Engine.Time.UnscaledTime;

    public T One<T>() where T : class => Assert.Single(Engine.FindAll<T>(includeInactive: true));

    /// <summary>Names of the events of one kind ("hub", "sound"), in order.</summary>
    public List<string> Names(string kind) =>
        Events.Where(e => (string)e!["kind"]! == kind).Select(e => (string)e!["name"]!).ToList();

    public int Count(string kind, string name) => Names(kind).Count(n => n == name);

    /// <summary>Game time of each hub event of that name.</summary>
    public List<double> TimesOf(string hubName) =>
        Events.Where(e => (string)e!["kind"]! == "hub" && (string)e["name"]! == hubName).Select(e => (double)e!["time"]!).ToList();

    public List<int> Vibrations() =>
        Events.Where(e => (string)e!["kind"]! == "vibrate").Select(e => (int)e!["ms"]!).ToList();

    public List<string> LogLines() =>
        Events.Where(e => (string)e!["kind"]! == "log").Select(e => (string)e!["text"]!).ToList();

    /// <summary>Called after every frame the rig steps (tests that watch a value change).</summary>
    public Action? AfterFrame { get; set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.StepFrames(1, Frame);
            AfterFrame?.Invoke();
        }
    }

    /// <summary>Steps whole frames covering this many seconds of real time.</summary>
    public void Seconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame - 1e-9));

    /// <summary>Steps frame by frame until the condition holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void StepUntil(Func<bool> condition, double maxSeconds = 10, string what = "the condition")
    {
        var frames = (int)(maxSeconds / Frame);
        for (var i = 0; i < frames && !condition(); i++) Step();
        Assert.True(condition(), $"{what} did not happen within {maxSeconds} s");
    }

    public Vector2 ToScreen(Vector2 world) => Engine.MainCamera!.WorldToScreen(world);

    /// <summary>Pointer down at the first point, one point per frame, up after the last (one more frame).</summary>
    public void Draw(params Vector2[] world)
    {
        Press(world[0]);
        foreach (var p in world.Skip(1)) Move(p);
        Release();
    }

    public void Press(Vector2 world) => PressScreen(ToScreen(world));

    public void Move(Vector2 world) => MoveScreen(ToScreen(world));

    public void PressScreen(Vector2 screen)
    {
        Engine.Input.FeedPointerDown(screen);
        Step();
    }

    public void MoveScreen(Vector2 screen)
    {
        Engine.Input.FeedPointerMove(screen);
        Step();
    }

    public void Release()
    {
        Engine.Input.FeedPointerUp(Engine.Input.Position);
        Step();
    }

    /// <summary>A short line near the top left, far from a dog on the ground: it only starts the level.</summary>
    public void DrawTokenLine() => Draw(new(-4.8f, 6.8f), new(-4.6f, 6.8f), new(-4.4f, 6.8f));

    /// <summary>
    /// Adds a body of the test's own: a circle (or a box when <paramref name="box"/> is given) with
    /// a dynamic rigid body unless <paramref name="rigid"/> is false.
    /// </summary>
    public GameObject AddBody(string name, Vector2 position, string tag = GameObject.Untagged, int layer = 0,
        float radius = 0.3f, Vector2? box = null, bool rigid = true, float gravityScale = 1, Vector2 velocity = default, bool trigger = false)
    {
        var o = Engine.CreateObject(name);
        o.Tag = tag;
        o.Layer = layer;
        o.Transform.Position = position;
        if (rigid)
        {
            var rb = o.AddComponent(new Rigidbody { BodyType = BodyType.Dynamic, GravityScale = gravityScale, FreezeRotation = true });
            rb.Velocity = velocity;
        }
        o.AddComponent<Collider>(box is { } size ? new BoxCollider { Size = size, IsTrigger = trigger } : new CircleCollider { Radius = radius, IsTrigger = trigger });
        return o;
    }

    public void Dispose()
    {
        _trace.Dispose();
        Run.Session.GameLogListener = null;
    }
}
