using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Beeline.Game;
using Beeline.Game.Countdown;
using Beeline.Game.Ink;
using Beeline.Game.Scenes;
using Beeline.Game.Screens;
using Beeline.Game.Shell;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using Beeline.Platform.UI;

namespace Beeline.Desktop;

/// <summary>
/// <c>--measure N</c>: plays a level on a frame clock (1/60 s a frame, whatever the window's
/// speed), draws a long wavy line of a full bar of ink over the dog without showing those
/// frames, lets the hives empty, then draws warm-up frames (<see cref="WarmUpSeconds"/> of game
/// time, long enough that the runtime has finished optimising the frame's code, as in a player's
/// steady state seconds into a level) and N measured frames and prints
/// what they cost: the process's CPU time per frame across all its threads (the graphics
/// driver's rasteriser threads included), wall time per frame, the triangles of the last frame
/// and the resident memory. With <c>--measure-screen</c> it measures one of the screens around
/// the levels instead (see <see cref="Screens"/>), reached as a player would with presses on
/// its buttons. The frames are the same on every run, so screenshots of the last one can be
/// compared between builds. Main thread only.
/// </summary>
internal sealed class FrameCostRun(int measuredFrames, string screen = FrameCostRun.LevelScreen, double? warmUpSeconds = null)
{
    public const string LevelScreen = "level";

    /// <summary>
    /// What can be measured: a level with its line and bees, the home menu, the level menu with
    /// its previews, the shop, the win screen as it pops in, and the claim's coin flight after
    /// a doubled reward.
    /// </summary>
    public static readonly string[] Screens = [LevelScreen, "home", "levels", "shop", "win", "claim"];

    /// <summary>The level with the most pieces and bees on screen.</summary>
    public const int BusiestLevel = 10;

    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Game time between the line's release and the first drawn frame: every hive has emptied by then.</summary>
    private const double SettleSeconds = 2.0;

    /// <summary>
    /// Drawn frames before the measured ones on a level: three seconds, by which the runtime has
    /// compiled the frame's code at its best (after half a second it is still at it).
    /// </summary>
    public const double LevelWarmUpSeconds = 3;

    /// <summary>
    /// On a screen around the levels only half a second: what is measured there (a panel popping
    /// in, coins flying) lasts only about a second.
    /// </summary>
    public const double ScreenWarmUpSeconds = 0.5;

    private readonly int _warmUpFrames = (int)Math.Round((warmUpSeconds ?? (screen == LevelScreen ? LevelWarmUpSeconds : ScreenWarmUpSeconds)) / FrameSeconds);

    private readonly Stopwatch _wall = new();
    private TimeSpan _cpuAtStart;
    private TimeSpan _mainCpuAtStart;
    private int _drawn;

    public ManualClock Clock { get; } = new();

    /// <summary>True while the frames drawn are the measured ones (after the warm-up).</summary>
    public bool Measuring => _drawn >= _warmUpFrames;

    /// <summary>Game time drawn before the measured frames.</summary>
    public double WarmUpSeconds => _warmUpFrames * FrameSeconds;

    /// <summary>Opens the measured screen (a level: <paramref name="level"/>) and brings it to its first measured state, stepping the engine without drawing.</summary>
    public void Open(Engine engine, int? level)
    {
        switch (screen)
        {
            case LevelScreen:
                BeelineGame.PlayLevelWithoutSaving(engine, level ?? BusiestLevel);
                Prepare(engine);
                break;
            case "win" or "claim":
                BeelineGame.AddScreens(engine);
                BeelineGame.PlayLevelWithoutSaving(engine, level ?? 1);
                Step(engine);
                var hint = GameSession.Of(engine).Levels.Get(level ?? 1)?.Hint.Points ?? throw new InvalidOperationException("the level has no hint line");
                DrawLine(engine, Spaced(hint));
                StepUntil(engine, () => Shown(engine, HLX_FreeMess.PanelWin), 15, "the win screen");
                if (screen == "claim")
                {
                    Settle(engine, 1);
                    // As if the player watched the ad for twice the coins: the claim panel opens.
                    engine.FindAll<RV_MyWinPanel>().Single().WatchAdsX2CoinFinished(true);
                    Settle(engine, 0.3);
                    Click(engine, "ButtonClaim");
                }
                break;
            default:
                engine.LoadSceneNow(ShellScenes.LevelMenu);
                Settle(engine, 2);
                if (screen == "levels") Click(engine, "ButtonLevels");
                else if (screen == "shop") Click(engine, "ButtonShop");
                if (screen != "home") Settle(engine, 1);
                break;
        }
    }

    /// <summary>Draws the line and lets the bees out, stepping the engine without drawing.</summary>
    private void Prepare(Engine engine)
    {
        Step(engine);
        DrawLine(engine, LongLine(InkRules.Capacity));
        Settle(engine, SettleSeconds);
        // The level is won when its countdown ends, and the bees stop. Drawn frames that would
        // run past it hold the countdown where it is, so the bees keep at the line throughout.
        if ((_warmUpFrames + measuredFrames) * FrameSeconds > TimeProtectControl.Seconds - SettleSeconds - 0.5)
            foreach (var countdown in engine.FindAll<TimeProtectControl>()) countdown.StopAllRoutines();
    }

    /// <summary>Feeds a line one point a frame, as a finger draws it; the finger leaves before the next frame.</summary>
    private void DrawLine(Engine engine, List<Vector2> points)
    {
        var camera = engine.MainCamera ?? throw new InvalidOperationException("the level has no camera");
        engine.Input.FeedPointerDown(camera.WorldToScreen(points[0]));
        Step(engine);
        foreach (var p in points.Skip(1))
        {
            engine.Input.FeedPointerMove(camera.WorldToScreen(p));
            Step(engine);
        }
        engine.Input.FeedPointerUp(camera.WorldToScreen(points[^1]));
    }

    private void Settle(Engine engine, double seconds)
    {
        for (var i = 0; i < (int)(seconds / FrameSeconds); i++) Step(engine);
    }

    private void StepUntil(Engine engine, Func<bool> done, double maxSeconds, string what)
    {
        for (var i = 0; i < (int)(maxSeconds / FrameSeconds) && !done(); i++) Step(engine);
        if (!done()) throw new InvalidOperationException($"{what} did not come within {maxSeconds} s");
    }

    /// <summary>Presses and releases the pointer on the middle of the button of that name.</summary>
    private void Click(Engine engine, string name)
    {
        var button = engine.FindAll<Button>().FirstOrDefault(b => b.GameObject.Name == name && b.Interactable)
            ?? throw new InvalidOperationException($"no button {name} to press");
        var rect = button.GetComponent<RectTransform>()!.GetScreenRect();
        var middle = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        engine.Input.FeedPointerDown(middle);
        Step(engine);
        engine.Input.FeedPointerUp(middle);
        Step(engine);
    }

    private static bool Shown(Engine engine, string panel) => GameSession.Of(engine).FreeMess?.IsPanelShown(panel) == true;

    /// <summary>The corners of a line with points 0.1 apart between them, as a finger passes.</summary>
    private static List<Vector2> Spaced(IReadOnlyList<Vector2> corners)
    {
        var points = new List<Vector2> { corners[0] };
        for (var i = 1; i < corners.Count; i++)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(corners[i - 1], corners[i]) / 0.1f));
            for (var k = 1; k <= steps; k++) points.Add(Vector2.Lerp(corners[i - 1], corners[i], (float)k / steps));
        }
        return points;
    }

    /// <summary>Moves the frame clock on before the window's next frame.</summary>
    public void BeforeFrame() => Clock.Advance(FrameSeconds);

    /// <summary>Counts a drawn frame; true once the last measured frame has been drawn.</summary>
    public bool AfterFrame()
    {
        _drawn++;
        if (_drawn == _warmUpFrames)
        {
            _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            _mainCpuAtStart = ThreadCpu();
            _wall.Restart();
        }
        return _drawn >= _warmUpFrames + measuredFrames;
    }

    /// <summary>The figures of the measured frames, one "name: value" a line.</summary>
    public string Report(DrawList lastFrame, int trianglesSent, float redrawnShare, bool copiedChangedPartsOnly, int width, int height)
    {
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart;
        var wall = _wall.Elapsed;
        var main = ThreadCpu() - _mainCpuAtStart;
        var ic = CultureInfo.InvariantCulture;
        return string.Join('\n',
            string.Format(ic, "screen: {0}", screen),
            string.Format(ic, "window: {0}x{1}", width, height),
            string.Format(ic, "rasteriser threads ({0}): {1}", RasteriserThreads.Variable, RasteriserThreads.Describe()),
            string.Format(ic, "frames measured: {0}", measuredFrames),
            string.Format(ic, "warm-up (s of game time): {0:0.##}", WarmUpSeconds),
            string.Format(ic, "cpu per frame (ms, all threads): {0:0.00}", cpu.TotalMilliseconds / measuredFrames),
            string.Format(ic, "wall per frame (ms): {0:0.00}", wall.TotalMilliseconds / measuredFrames),
            string.Format(ic, "main thread cpu per frame (ms): {0:0.00}", main.TotalMilliseconds / measuredFrames),
            string.Format(ic, "triangles in the last frame: {0}", lastFrame.TriangleCount),
            string.Format(ic, "triangles sent to the driver in the last frame: {0}", trianglesSent),
            string.Format(ic, "share of the window redrawn in the last frame: {0:0.00}", redrawnShare),
            string.Format(ic, "the window kept its last frame (only the changed parts copied onto it): {0}", copiedChangedPartsOnly ? "yes" : "no"),
            string.Format(ic, "resident memory (MB): {0:0.0}", ResidentBytes() / (1024.0 * 1024.0)),
            string.Format(ic, "managed heap (MB, committed / in use): {0:0.0} / {1:0.0}",
                GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0), GC.GetTotalMemory(false) / (1024.0 * 1024.0)));
    }

    /// <summary>
    /// The calling thread's CPU time (user and system) as the kernel counts it, in clock ticks of
    /// 1/100 s; zero where there is no /proc.
    /// </summary>
    private static TimeSpan ThreadCpu()
    {
        try
        {
            var stat = File.ReadAllText("/proc/thread-self/stat");
            // The fields after the command's name (which may hold spaces) in parentheses.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            return TimeSpan.FromMilliseconds(ticks * 10);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return TimeSpan.Zero;
        }
    }

    /// <summary>The process's resident set as the kernel reports it, or its working set elsewhere.</summary>
    public static long ResidentBytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                var kb = line["VmRSS:".Length..].Trim().Split(' ')[0];
                return long.Parse(kb, CultureInfo.InvariantCulture) * 1024;
            }
        }
        catch (IOException)
        {
        }
        return Process.GetCurrentProcess().WorkingSet64;
    }

    private void Step(Engine engine)
    {
        Clock.Advance(FrameSeconds);
        engine.Step();
    }

    /// <summary>A wavy roof over the dog, <paramref name="count"/> points 0.1 apart.</summary>
    private static List<Vector2> LongLine(int count)
    {
        var points = new List<Vector2>(count);
        for (var i = 0; i < count; i++)
        {
            var x = -4.6f + 9.2f * i / (count - 1);
            points.Add(new Vector2(x, -2.6f + 0.6f * MathF.Sin(i * 0.35f) - 0.08f * x * x));
        }
        return points;
    }
}
