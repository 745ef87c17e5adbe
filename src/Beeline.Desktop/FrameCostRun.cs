using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Beeline.Game.Ink;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Desktop;

/// <summary>
/// <c>--measure N</c>: plays a level on a frame clock (1/60 s a frame, whatever the window's
/// speed), draws a long wavy line of a full bar of ink over the dog without showing those
/// frames, lets the hives empty, then draws warm-up frames and N measured frames and prints
/// what they cost: the process's CPU time per frame across all its threads (the graphics
/// driver's rasteriser threads included), wall time per frame, the triangles of the last frame
/// and the resident memory. The frames are the same on every run, so screenshots of the last
/// one can be compared between builds. Main thread only.
/// </summary>
internal sealed class FrameCostRun(int measuredFrames)
{
    /// <summary>The level with the most pieces and bees on screen.</summary>
    public const int BusiestLevel = 10;

    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Game time between the line's release and the first drawn frame: every hive has emptied by then.</summary>
    private const double SettleSeconds = 2.0;

    private const int WarmUpFrames = 30;

    private readonly Stopwatch _wall = new();
    private TimeSpan _cpuAtStart;
    private int _drawn;

    public ManualClock Clock { get; } = new();

    /// <summary>True while the frames drawn are the measured ones (after the warm-up).</summary>
    public bool Measuring => _drawn >= WarmUpFrames;

    /// <summary>Draws the line and lets the bees out, stepping the engine without drawing.</summary>
    public void Prepare(Engine engine)
    {
        Step(engine);
        var camera = engine.MainCamera ?? throw new InvalidOperationException("the level has no camera");
        var points = LongLine(InkRules.Capacity);
        engine.Input.FeedPointerDown(camera.WorldToScreen(points[0]));
        Step(engine);
        foreach (var p in points.Skip(1))
        {
            engine.Input.FeedPointerMove(camera.WorldToScreen(p));
            Step(engine);
        }
        engine.Input.FeedPointerUp(camera.WorldToScreen(points[^1]));
        for (var i = 0; i < (int)(SettleSeconds / FrameSeconds); i++) Step(engine);
    }

    /// <summary>Moves the frame clock on before the window's next frame.</summary>
    public void BeforeFrame() => Clock.Advance(FrameSeconds);

    /// <summary>Counts a drawn frame; true once the last measured frame has been drawn.</summary>
    public bool AfterFrame()
    {
        _drawn++;
        if (_drawn == WarmUpFrames)
        {
            _cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            _wall.Restart();
        }
        return _drawn >= WarmUpFrames + measuredFrames;
    }

    /// <summary>The figures of the measured frames, one "name: value" a line.</summary>
    public string Report(DrawList lastFrame, int trianglesSent, int width, int height)
    {
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - _cpuAtStart;
        var wall = _wall.Elapsed;
        var ic = CultureInfo.InvariantCulture;
        return string.Join('\n',
            string.Format(ic, "window: {0}x{1}", width, height),
            string.Format(ic, "frames measured: {0}", measuredFrames),
            string.Format(ic, "cpu per frame (ms, all threads): {0:0.00}", cpu.TotalMilliseconds / measuredFrames),
            string.Format(ic, "wall per frame (ms): {0:0.00}", wall.TotalMilliseconds / measuredFrames),
            string.Format(ic, "triangles in the last frame: {0}", lastFrame.TriangleCount),
            string.Format(ic, "triangles sent to the driver in the last frame: {0}", trianglesSent),
            string.Format(ic, "resident memory (MB): {0:0.0}", ResidentBytes() / (1024.0 * 1024.0)));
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
