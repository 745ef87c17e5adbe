using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Game.Scenes;
using Beeline.Game.Shell;
using Beeline.Game.Tests.Play;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using Beeline.Tools.Scenarios;

namespace Beeline.Game.Tests.Shell;

/// <summary>
/// The whole game with the screens around the levels, on the manual clock at 60 frames a second:
/// from boot, or straight into the home menu or a level with the screen root already built. It
/// records the panels shown and hidden and the coin balances, and presses buttons as a player
/// would (pointer down and up on the button's centre).
/// </summary>
internal sealed class ShellRig
{
    public const double Frame = 1.0 / 60.0;

    /// <param name="levels">The levels to play; by default quiet levels 1 to 152 (each won by waiting).</param>
    /// <param name="setup">Runs before the first scene loads (preferences, services).</param>
    public ShellRig(string start = ShellScenes.Boot, LevelLibrary? levels = null, Action<Engine>? setup = null, int? level = null)
    {
        Engine = new Engine(new EngineOptions { Clock = new ManualClock() });
        Session = BeelineGame.Install(Engine, levels ?? QuietLevels(152));
        Session.PanelChanged += (name, shown) => Panels.Add((name, shown, Engine.Time.UnscaledTime));
        Session.CoinsChanged += Coins.Add;
        Trace = new TraceRecorder(Session);
        setup?.Invoke(Engine);
        if (level is { } n)
        {
            BeelineGame.AddScreens(Engine);
            BeelineGame.PlayLevel(Engine, n);
        }
        else Engine.LoadSceneNow(start);
        Step();
    }

    public Engine Engine { get; }

    public GameSession Session { get; }

    /// <summary>Hub events, sounds, vibrations, scene loads and log lines, as a scenario trace has them.</summary>
    public TraceRecorder Trace { get; }

    public List<string> Names(string kind) =>
        Trace.Events.Where(e => (string)e!["kind"]! == kind).Select(e => (string)e!["name"]!).ToList();

    public HLX_FreeMess Shell => Session.FreeMess ?? throw new InvalidOperationException("no screen root");

    /// <summary>Every panel shown (true) or hidden (false), with the real time it happened.</summary>
    public List<(string Name, bool Shown, double RealTime)> Panels { get; } = [];

    /// <summary>The balance after each change of "coinCount".</summary>
    public List<int> Coins { get; } = [];

    public string Scene => Engine.ActiveScene.Name;

    public static LevelLibrary QuietLevels(int count)
    {
        var library = new LevelLibrary();
        for (var i = 0; i <= count; i++) library.Add(TestLevels.Quiet(i));
        return library;
    }

    public void Step(int frames = 1) => Engine.StepFrames(frames, Frame);

    public void Seconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame - 1e-9));

    public bool IsShown(string panel) => Shell.IsPanelShown(panel);

    public List<string> Shown(string panel) => Panels.Where(p => p.Name == panel).Select(p => p.Shown ? "shown" : "hidden").ToList();

    public Button? FindButton(string name) => Engine.FindAll<Button>().FirstOrDefault(b => b.GameObject.Name == name);

    /// <summary>Presses and releases the pointer on the centre of the visible button of that name (two frames).</summary>
    public void Click(string name)
    {
        var button = FindButton(name) ?? throw new InvalidOperationException($"no visible button named {name}");
        Assert.True(button.Interactable, $"{name} cannot be pressed now");
        var rect = button.GetComponent<RectTransform>()!.GetScreenRect();
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        Engine.Input.FeedPointerDown(centre);
        Step();
        Engine.Input.FeedPointerUp(centre);
        Step();
    }

    /// <summary>Presses and releases a key (two frames).</summary>
    public void Key(Platform.Core.Key key)
    {
        Engine.Input.FeedKeyDown(key);
        Step();
        Engine.Input.FeedKeyUp(key);
        Step();
    }

    /// <summary>Steps until the scene of that name is loaded and its first frame ran; fails after <paramref name="maxSeconds"/>.</summary>
    public void WaitForScene(string scene, double maxSeconds = 15)
    {
        var frames = (int)(maxSeconds / Frame);
        for (var i = 0; i < frames && Scene != scene; i++) Step();
        Assert.Equal(scene, Scene);
        Step(2);
    }

    public void StepUntil(Func<bool> condition, double maxSeconds = 15, string what = "the condition")
    {
        var frames = (int)(maxSeconds / Frame);
        for (var i = 0; i < frames && !condition(); i++) Step();
        Assert.True(condition(), $"{what} did not happen within {maxSeconds} s");
    }

    /// <summary>A short line at the left, clear of the dog and of the level's buttons: it only starts the countdown.</summary>
    public void DrawTokenLine()
    {
        var camera = Engine.MainCamera!;
        Vector2[] points = [new(-4.6f, 4f), new(-4.4f, 4f), new(-4.2f, 4f)];
        Engine.Input.FeedPointerDown(camera.WorldToScreen(points[0]));
        Step();
        foreach (var p in points.Skip(1))
        {
            Engine.Input.FeedPointerMove(camera.WorldToScreen(p));
            Step();
        }
        Engine.Input.FeedPointerUp(Engine.Input.Position);
        Step();
    }

    /// <summary>From the home menu: Play, through the curtain, until the level has started and the curtain is gone.</summary>
    public void PlayFromMenu()
    {
        Click("ButtonPlay");
        WaitForScene(LevelPlayScene.Name);
        StepUntil(() => !IsShown(HLX_FreeMess.PanelLoading), 2, "the curtain to go");
    }

    /// <summary>Steps until level <paramref name="level"/> plays and the curtain over it has gone.</summary>
    public void WaitForLevel(int level)
    {
        StepUntil(() => Session.Outcome.Level == level && Engine.FindAll<Game.Flow.HLX_GameManager>().Count == 1, 5, $"level {level}");
        StepUntil(() => !IsShown(HLX_FreeMess.PanelLoading), 2, "the curtain to go");
    }

    /// <summary>Draws, waits out the countdown and the win delay: the win screen is up.</summary>
    public void WinLevel()
    {
        DrawTokenLine();
        StepUntil(() => IsShown(HLX_FreeMess.PanelWin), 12, "the win screen");
    }
}
