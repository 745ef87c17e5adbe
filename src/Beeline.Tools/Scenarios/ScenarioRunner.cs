using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Beeline.Game.Countdown;
using Beeline.Game.Dog;
using Beeline.Game.Drawing;
using Beeline.Game.Flow;
using Beeline.Game.Ink;
using Beeline.Game.Levels;
using Beeline.Game.Runs;
using Beeline.Game.Scenes;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using PelorinFoundation.Common;

namespace Beeline.Tools.Scenarios;

/// <summary>
/// Runs the game without a window on the manual clock at 60 frames a second, following a
/// script, and returns the trace. The same script, seed and levels give the same trace.
/// </summary>
public sealed class ScenarioRunner
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Longest real time a game-time wait may take while the game is frozen, in seconds.</summary>
    private const double FrozenWaitCap = 600;

    private const long MaxRunFrames = (long)(ScenarioScript.MaxRunSeconds / FrameSeconds) + 600;

    /// <summary>Real time the ad networks' callbacks of one frame may take on their thread.</summary>
    private static readonly TimeSpan s_callbackCap = TimeSpan.FromSeconds(30);

    private readonly ScenarioScript _script;
    private readonly string? _dataFolder;
    private readonly LevelLibrary? _levels;

    public ScenarioRunner(ScenarioScript script, string? dataFolder = null, LevelLibrary? levels = null)
    {
        _script = script;
        _dataFolder = dataFolder;
        _levels = levels;
    }

    /// <summary>
    /// Called with the new engine before the game is installed (the executable binds the services
    /// here, with the script's "sandbox" through <see cref="ScenarioScript.ApplySandbox"/>). When
    /// it binds nothing, the runner binds the services with their sandboxes itself.
    /// </summary>
    public Action<Engine>? EngineCreated { get; init; }

    /// <summary>The engine of the last run, for tests that look further.</summary>
    public Engine? Engine { get; private set; }

    /// <summary>Runs the script; any failure on the way, expected or not, ends the run as a <see cref="ScenarioException"/> naming what was being done.</summary>
    /// <exception cref="ScenarioException">A step cannot be carried out, or the game failed while running the script.</exception>
    public JsonObject Run()
    {
        var doing = "starting the game";
        try
        {
            return Run(what => doing = what);
        }
        catch (Exception e) when (e is not ScenarioException)
        {
            throw new ScenarioException($"{doing}: the game failed: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}", e);
        }
    }

    private JsonObject Run(Action<string> doing)
    {
        TraceRecorder? trace = null;
        var run = LevelRun.Open(_script.Level, _levels, new LevelRunOptions
        {
            Seed = _script.Seed,
            ScreenWidth = _script.ScreenWidth,
            ScreenHeight = _script.ScreenHeight,
            ScreenDpi = _script.ScreenDpi,
            DataFolder = _dataFolder,
            // A script's level becomes the stored level index, as its format says.
            StoreLevelIndex = true,
            StartScene = _script.Start switch { "boot" => ShellScenes.Boot, "menu" => ShellScenes.LevelMenu, _ => null },
            EngineCreated = engine =>
            {
                Engine = engine;
                ApplyPrefs(engine);
                EngineCreated?.Invoke(engine);
                if (engine.Sessions.Find<PelorinSession>() is null)
                    PelorinRuntime.BindWithSandboxes(engine, [], configureAds: _script.ApplySandbox);
            },
            GameInstalled = r => trace = new TraceRecorder(r.Session),
        });
        using (trace)
        {
            // One frame so the level has started (its components ran their start) before the first step.
            Frame(run.Engine);
            foreach (var step in _script.Steps)
            {
                doing(step.Describe());
                RunStep(run.Engine, trace!, step);
            }
            doing("making the trace");
            return new JsonObject
            {
                ["events"] = trace!.Events,
                ["prefs"] = Prefs(run.Engine),
                ["level"] = LevelState(run),
            };
        }
    }

    private void ApplyPrefs(Engine engine)
    {
        // Each value was checked to fit its type when the script was read.
        foreach (var (key, value) in _script.Prefs)
        {
            switch (value)
            {
                case int i: engine.Preferences.SetInt(key, i); break;
                case float f: engine.Preferences.SetFloat(key, f); break;
                default: engine.Preferences.SetString(key, (string)value); break;
            }
        }
    }

    private static void RunStep(Engine engine, TraceRecorder trace, ScenarioStep step)
    {
        // The values were checked against their limits when the script was read; the same
        // methods read them here.
        var what = step.Describe();
        switch (step.Kind)
        {
            case "wait":
                WaitGameTime(engine, ScenarioScript.Seconds(step.Value, what));
                break;
            case "waitRealtime":
                var frames = (int)Math.Ceiling(ScenarioScript.Seconds(step.Value, what) / FrameSeconds - 1e-9);
                for (var i = 0; i < frames; i++) Frame(engine);
                break;
            case "draw":
                Draw(engine, ScenarioScript.DrawPoints(step.Value, what), what);
                break;
            case "press":
                engine.Input.FeedPointerDown(ScenarioScript.ScreenPoint(step.Value, what, engine.Screen.Width, engine.Screen.Height));
                Frame(engine);
                break;
            case "move":
                engine.Input.FeedPointerMove(ScenarioScript.ScreenPoint(step.Value, what, engine.Screen.Width, engine.Screen.Height));
                Frame(engine);
                break;
            case "release":
                engine.Input.FeedPointerUp(engine.Input.Position);
                Frame(engine);
                break;
            case "click":
                Click(engine, ScenarioScript.ButtonName(step.Value, what), what);
                break;
            case "key":
                var keyName = step.Value is JsonValue kv && kv.TryGetValue<string>(out var ks) ? ks : null;
                if (!Enum.TryParse<Key>(keyName, ignoreCase: false, out var key) || key == Key.None || !Enum.IsDefined(key))
                    throw new ScenarioException($"{what}: \"{keyName}\" is not a key (for example \"Escape\", \"Enter\", \"A\", \"F9\")");
                engine.Input.FeedKeyDown(key);
                Frame(engine);
                engine.Input.FeedKeyUp(key);
                Frame(engine);
                break;
            case "offline":
                if (step.Value is not JsonValue ov || !ov.TryGetValue<bool>(out var offline))
                    throw new ScenarioException($"{what}: needs true or false");
                if (engine.Sessions.Find<PelorinSession>() is { } services) services.SetOffline(offline);
                else engine.App.InternetReachability = offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;
                break;
            case "trigger":
                HLX_GlobalGameEvents.TriggerMyEvent(ScenarioScript.Trigger(step.Value, what));
                break;
            case "timeScale":
                engine.Time.TimeScale = ScenarioScript.TimeScale(step.Value, what);
                break;
            case "pause":
                engine.SetApplicationPaused(ScenarioScript.Flag(step.Value, what));
                break;
            case "ad":
                AdSteps.Run(engine, step);
                break;
            case "dump":
                trace.Add("dump", new JsonObject { ["what"] = "ui", ["elements"] = DumpUi(engine) });
                break;
        }
    }

    /// <summary>
    /// One frame, then a wait until the ad networks' callbacks it released have run on their
    /// thread: what they hand to the main thread then runs in the next frame, every time, so a
    /// run with ads replays exactly.
    /// </summary>
    private static void Frame(Engine engine)
    {
        // Waits at a crawling time scale and long drawings add frames the waits' sum does not count.
        if (engine.Time.FrameCount >= MaxRunFrames)
            throw new ScenarioException(string.Create(CultureInfo.InvariantCulture,
                $"the script has run {MaxRunFrames:N0} frames, {ScenarioScript.MaxRunSeconds:0} seconds at 60 a second, the most a script may run"));
        engine.StepFrames(1, FrameSeconds);
        if (engine.Sessions.Find<PelorinSession>() is { } services && !services.Ads.WaitIdle(s_callbackCap))
            throw new ScenarioException("the ad networks' callbacks did not finish");
    }

    private static void WaitGameTime(Engine engine, double seconds)
    {
        var end = engine.Time.Time + seconds;
        var realStart = engine.Time.UnscaledTime;
        while (engine.Time.Time + 1e-9 < end)
        {
            var real = engine.Time.UnscaledTime - realStart + 1e-9;
            // A frozen game still runs its frames; the wait then lasts as long in real time.
            if (engine.Time.TimeScale == 0 && real >= Math.Min(seconds, FrozenWaitCap)) return;
            // A crawling one (a time scale near 0) would stretch the wait without end.
            if (real >= ScenarioScript.MaxWaitSeconds) return;
            Frame(engine);
        }
    }

    private static void Draw(Engine engine, List<Vector2> points, string what)
    {
        var camera = engine.MainCamera ?? throw new ScenarioException($"{what}: the scene has no camera");
        for (var i = 0; i < points.Count; i++)
        {
            var screen = camera.WorldToScreen(points[i]);
            if (i == 0) engine.Input.FeedPointerDown(screen);
            else engine.Input.FeedPointerMove(screen);
            Frame(engine);
        }
        engine.Input.FeedPointerUp(engine.Input.Position);
        Frame(engine);
    }

    private static void Click(Engine engine, string name, string what)
    {
        var button = engine.FindAll<Button>().FirstOrDefault(b => b.GameObject.Name == name)
            ?? throw new ScenarioException($"{what}: no visible button named \"{name}\"");
        if (!button.Interactable) throw new ScenarioException($"{what}: the button \"{name}\" cannot be clicked now");
        var rect = button.GetComponent<RectTransform>()?.GetScreenRect()
            ?? throw new ScenarioException($"{what}: the button \"{name}\" has no rectangle");
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        engine.Input.FeedPointerDown(centre);
        Frame(engine);
        engine.Input.FeedPointerUp(centre);
        Frame(engine);
    }

    private static JsonArray DumpUi(Engine engine)
    {
        var list = new JsonArray();
        foreach (var b in engine.FindAll<Button>())
            if (b.Interactable) list.Add(b.GameObject.Name);
        return list;
    }

    private static JsonObject Prefs(Engine engine)
    {
        var o = new JsonObject();
        foreach (var (k, v) in engine.Preferences.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            o[k] = v switch
            {
                int i => i,
                float f when float.IsFinite(f) => Math.Round(f, 6),
                // JSON has no infinity: a value stored by some earlier run is shown as text.
                float f => f.ToString(CultureInfo.InvariantCulture),
                _ => Convert.ToString(v, CultureInfo.InvariantCulture),
            };
        }
        return o;
    }

    private static JsonObject LevelState(LevelRun run)
    {
        var engine = run.Engine;
        var outcome = run.Outcome;
        var dog = engine.FindAll<RV_DogPlayer>().FirstOrDefault();
        return new JsonObject
        {
            ["number"] = outcome.Level == 0 ? null : outcome.Level,
            ["points"] = outcome.Points,
            ["stars"] = run.Session.ProcessingBar?.GetLevelStar(),
            ["countdown"] = engine.FindAll<TimeProtectControl>(includeInactive: true).FirstOrDefault()?.timeCountDown,
            ["beesReleased"] = outcome.BeesReleased,
            ["beesAlive"] = outcome.BeesAlive,
            ["dogAnimation"] = dog?.anim?.CurrentAnimation,
            ["dogSkin"] = dog?.anim?.SkinName,
            ["decided"] = outcome.DecidedText,
        };
    }
}
