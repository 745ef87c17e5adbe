/*
 * Checks the ads lab end to end by running the desktop program in a real window, clicking a button
 * through xdotool and inspecting the screenshot it leaves. The click position comes from a
 * headless engine that builds the same scene at the same size. Success is judged by how much of
 * the picture has the ad backdrop's colour.
 */
using Beeline.Desktop.AdsLab;
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.UI;
using PelorinFoundation.Common;

namespace Beeline.Desktop.Tests;

/// <summary>The ads lab in the real window: a click shows a sandbox ad drawn over the scene.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdsLabWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance per test, so each run starts with an empty folder for its
    /// screenshot and data.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-adslab-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Show_rewarded_covers_the_window_with_the_levelplay_ad()
    {
        DesktopProcess.Require("xdotool", "xdotool");
        var (x, y) = ButtonCentre("Show rewarded");
        var png = Path.Combine(_folder, "rewarded.png");
        // The rewarded video loads by itself within a second or two; the click comes after it.
        var driver = $"""
            w=$(xdotool search --sync --name '^Beeline$' | head -1)
            sleep 3
            xdotool mousemove --window "$w" {x} {y}
            sleep 0.3
            xdotool mousedown 1 mouseup 1
            """;
        // The size must match the headless engine in ButtonCentre, or the click lands elsewhere.
        var result = DesktopProcess.RunInWindowDriven(driver, "--scene", AdsLabScene.Name, "--size", "540x960", "--frames", "420", "--mute",
            "--ads-fill", "1", "--screenshot", png, "--data-dir", Path.Combine(_folder, "data"));

        // Checked before the image loads, so a failed run reports its own errors.
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var image = PngImage.Load(png);
        var (r, g, b, _) = AdsSandboxOverlay.Backdrop.ToBytes();
        var covered = 0;
        for (var py = 0; py < image.Height; py += 8)
            for (var px = 0; px < image.Width; px += 8)
            {
                // Every eighth pixel each way is sampled, with 6 levels of tolerance per channel.
                var p = image[px, py];
                if (Math.Abs(p.R - r) <= 6 && Math.Abs(p.G - g) <= 6 && Math.Abs(p.B - b) <= 6) covered++;
            }
        // For 540 × 960 this gives 121 × 68 = 8228, so at least 4115 samples must match.
        var samples = (image.Height / 8 + 1) * (image.Width / 8 + 1);
        Assert.True(covered > samples / 2, $"the ad's backdrop covers {covered} of {samples} samples");
    }

    /// <summary>Where a lab button is in a 540 × 960 window, from the scene built headless.</summary>
    private static (int X, int Y) ButtonCentre(string name)
    {
        var engine = new Engine(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960 });
        PelorinRuntime.BindWithSandboxes(engine, []);
        engine.Scenes.Register(AdsLabScene.Name, AdsLabScene.Build);
        engine.LoadSceneNow(AdsLabScene.Name);
        engine.StepFrames(1);
        // First throws when no button has that name, failing the test before a window opens.
        var centre = engine.FindAll<Button>().First(b => b.Name == name).GetComponent<RectTransform>()!.GetScreenRect().Center;
        return ((int)centre.X, (int)centre.Y);
    }
}
