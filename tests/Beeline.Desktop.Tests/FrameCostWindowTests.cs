using System.Globalization;

namespace Beeline.Desktop.Tests;

/// <summary>
/// <c>--measure</c> in the real window: the busiest level with its line and bees, drawn over the
/// still backdrop, and the figures a maintainer reads.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FrameCostWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-measure-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_measured_run_reports_its_figures_and_draws_the_moving_line_over_the_backdrop_where_it_is()
    {
        var png = Path.Combine(_folder, "measured.png");
        var result = DesktopProcess.RunInWindow("--measure", "3", "--screenshot", png, "--mute", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var figures = result.Output.Split('\n')
            .Select(l => l.Split(": ", 2))
            .Where(p => p.Length == 2)
            .ToDictionary(p => p[0].Trim(), p => p[1].Trim());
        foreach (var name in new[] { "cpu per frame (ms, all threads)", "wall per frame (ms)", "resident memory (MB)" })
            Assert.True(double.Parse(figures[name], CultureInfo.InvariantCulture) > 0, name);
        Assert.Equal("540x960", figures["window"]);
        // The sky, ground and hives came from the backdrop: fewer triangles went to the driver than the frame holds.
        Assert.True(int.Parse(figures["triangles sent to the driver in the last frame"], CultureInfo.InvariantCulture) <
                    int.Parse(figures["triangles in the last frame"], CultureInfo.InvariantCulture), result.Output);

        // The drawn line (dark blue) arches over the dog near the ground, not in the sky above
        // (where a tile laid upside down would put it), and the sky is still there.
        var image = PngImage.Load(png);
        Assert.True(LinePixels(image, 620, 780) > 2000, "the line is missing from the ground band");
        Assert.Equal(0, LinePixels(image, 180, 340));
        var sky = image[270, 500];
        Assert.True(sky.B > 200 && sky.R < sky.B, $"no sky: {sky}");
    }

    [Theory]
    [InlineData(null, "540x960", "4")] // the game's own choice for its default window
    [InlineData(null, "1080x1920", "16")]
    [InlineData("3", "540x960", "3")] // the player's setting stands
    public void The_rasteriser_thread_count_is_chosen_by_the_window_size_unless_the_player_set_it(string? given, string size, string expected)
    {
        if (given is null) expected = Math.Min(int.Parse(expected, CultureInfo.InvariantCulture), Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture);
        var result = DesktopProcess.RunInWindow(new Dictionary<string, string?> { ["LP_NUM_THREADS"] = given },
            "--measure", "1", "--measure-warm-up", "0.1", "--size", size, "--mute", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains($"rasteriser threads (LP_NUM_THREADS): {expected}\n", result.Output.ReplaceLineEndings("\n"));
    }

    [Theory]
    [InlineData("levels")]
    [InlineData("claim")] // through a won level, its win screen and the doubled reward
    public void A_screen_around_the_levels_is_reached_through_its_buttons_and_measured(string screen)
    {
        var result = DesktopProcess.RunInWindow("--measure", "2", "--measure-screen", screen, "--mute", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains($"screen: {screen}\n", result.Output.ReplaceLineEndings("\n"));
        Assert.Contains("cpu per frame (ms, all threads): ", result.Output);
    }

    private static int LinePixels(PngImage image, int top, int bottom)
    {
        var n = 0;
        for (var y = top; y < bottom; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image[x, y];
                if (r < 90 && g < 100 && b > 70 && b > r + 20) n++;
            }
        return n;
    }
}
