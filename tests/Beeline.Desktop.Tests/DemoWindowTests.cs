/*
 * Runs the real executable in a virtual X screen and judges it from outside: by the pixels of a
 * screenshot it saves, or by the click count it reports after xdotool has worked the mouse.
 * Expected places and colours come from the demo's own constants and from the same scene built
 * without a window, so a change of layout there moves the checks along with it. The helpers at the
 * end compare colours with a tolerance and measure how much of an area has a given colour.
 */
using System.Numerics;
using Beeline.Desktop.Demo;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using EngineColor = Beeline.Platform.Core.Color;

namespace Beeline.Desktop.Tests;

/// <summary>Window tests share one collection so only one Xvfb display is started at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    /// <summary>
    /// The definition and the test classes share this constant, because a class with a different
    /// name would fall outside the collection and could run in parallel with it.
    /// </summary>
    public const string Name = "window";
}

/// <summary>Opens the real window under Xvfb, lets the demo run, and checks the screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(540, 960)] // the default portrait window
    [InlineData(960, 540)] // any aspect works
    public void The_demo_shows_sky_ground_title_and_button(int width, int height)
    {
        var png = Path.Combine(_folder, $"demo-{width}x{height}.png");
        var result = DesktopProcess.RunInWindow("--scene", DemoScene.Name, "--size", $"{width}x{height}", "--screenshot", png, "--frames", "30",
            "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var image = PngImage.Load(png);
        Assert.Equal((width, height), (image.Width, image.Height));

        Assert.True(DistinctColours(image) > 50, "the screenshot is nearly blank");
        // The sample points are fractions of the window, so they suit both shapes: at 540 x 960
        // they are pixels (16, 19) and (16, 940), near the left edge.
        AssertNear(DemoPalette.Sky, image[(int)(width * 0.03), (int)(height * 0.02)], "sky at the top");
        AssertNear(DemoPalette.Soil, image[(int)(width * 0.03), (int)(height * 0.98)], "ground at the bottom");

        var scale = Canvas.ScaleFor(width, height);
        var canvasWidth = width / scale;
        // The title is placed from the middle of the canvas's top edge, so half its width is taken
        // off to get the left side. Its Y offset is negated because ScreenRect measures downwards.
        var title = ScreenRect(scale, new Vector2(canvasWidth / 2 + DemoScene.TitleOffset.X - DemoScene.TitleSize.X / 2, -DemoScene.TitleOffset.Y), DemoScene.TitleSize);
        // Letters fill just a part of their rectangle, hence a low share. The strip checked next,
        // the top 2% of the window (19 rows of 960), must have none of that colour, which shows
        // that the match is not met by the background.
        Assert.True(Share(image, title, DemoPalette.Ink) > 0.03, "no title text where the title belongs");
        Assert.True(Share(image, (0, 0, width, (int)(height * 0.02)), DemoPalette.Ink) == 0, "title-coloured pixels in the empty sky");
    }

    [Fact]
    public void Clicks_shorter_than_a_frame_reach_the_button()
    {
        DesktopProcess.Require("xdotool", "xdotool");
        // The size must match the --size given below, or the pointer would miss the button.
        var (x, y) = DemoButtonCentre(540, 960);
        // mousedown and mouseup back to back reach the X server before the next frame, every time.
        var driver = $"""
            w=$(xdotool search --sync --name '^Beeline$' | head -1)
            sleep 1.5
            xdotool mousemove --window "$w" {x} {y}
            sleep 0.3
            for i in 1 2 3; do xdotool mousedown 1 mouseup 1; sleep 0.3; done
            """;
        // The run has to outlast the driver, whose sleeps add up to 2.7 seconds; 300 frames take 5
        // seconds at 60 frames a second.
        var result = DesktopProcess.RunInWindowDriven(driver, "--scene", DemoScene.Name, "--size", "540x960", "--frames", "300", "--mute",
            "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains("demo: 3 clicks", result.Errors);
    }

    /// <summary>Where the demo's counting button is in a window of that size, from the scene built headless.</summary>
    private static (int X, int Y) DemoButtonCentre(int width, int height)
    {
        // One frame is stepped before the button's rectangle is read. The centre is then cut to
        // whole pixels for xdotool.
        var engine = new Engine(new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
        engine.LoadSceneNow(DemoScene.Name);
        engine.StepFrames(1);
        var centre = engine.FindAll<Button>().Single().GetComponent<RectTransform>()!.GetScreenRect().Center;
        return ((int)centre.X, (int)centre.Y);
    }

    /// <summary>Screen pixels of a canvas rect given by its top-left corner measured from the canvas's top.</summary>
    private static (int X, int Y, int W, int H) ScreenRect(float scale, Vector2 topLeftFromTop, Vector2 size) =>
        ((int)(topLeftFromTop.X * scale), (int)(topLeftFromTop.Y * scale), (int)(size.X * scale), (int)(size.Y * scale));

    /// <summary>
    /// Gives the part of the rectangle's pixels, from 0 to 1, that lie within 24 of the colour in
    /// each channel. An empty rectangle gives 0, since the divisor is at least 1.
    /// </summary>
    private static double Share(PngImage image, (int X, int Y, int W, int H) r, EngineColor colour)
    {
        var hits = 0;
        for (var y = r.Y; y < r.Y + r.H; y++)
            for (var x = r.X; x < r.X + r.W; x++)
                if (Near(colour, image[x, y], 24)) hits++;
        return hits / (double)Math.Max(1, r.W * r.H);
    }

    /// <summary>
    /// Looks at every third pixel in both directions, which is 180 x 320 samples at 540 x 960. Red,
    /// green and blue are packed into one number so that the set counts each colour once; alpha is
    /// left out.
    /// </summary>
    private static int DistinctColours(PngImage image)
    {
        var set = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 3)
            for (var x = 0; x < image.Width; x += 3)
            {
                var (r, g, b, _) = image[x, y];
                set.Add((r << 16) | (g << 8) | b);
            }
        return set.Count;
    }

    /// <summary>
    /// Each channel must pass by itself and the limit is included: with a tolerance of 8, 100
    /// matches 108 but not 109. Alpha is not compared.
    /// </summary>
    private static bool Near(EngineColor expected, (byte R, byte G, byte B, byte A) actual, int tolerance)
    {
        var (r, g, b, _) = expected.ToBytes();
        return Math.Abs(r - actual.R) <= tolerance && Math.Abs(g - actual.G) <= tolerance && Math.Abs(b - actual.B) <= tolerance;
    }

    private static void AssertNear(EngineColor expected, (byte R, byte G, byte B, byte A) actual, string what) =>
        Assert.True(Near(expected, actual, 8), $"{what}: expected {expected.ToBytes()}, found {actual}");
}
