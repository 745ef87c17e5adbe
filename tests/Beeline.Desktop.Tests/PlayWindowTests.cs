using Beeline.Game.Scenes;
using Beeline.Platform.Core;
using Beeline.Platform.Preferences;
using Beeline.Platform.UI;

namespace Beeline.Desktop.Tests;

/// <summary>The play scene in the real window: the level's label and the ink bar are where the player looks for them.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlayWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 960)] // a 3:4 screen shows more at the sides, the bar stays at the top centre
    public void The_play_scene_shows_its_level_label_and_a_full_ink_bar(int width, int height)
    {
        var png = Path.Combine(_folder, $"play-{width}x{height}.png");
        var result = DesktopProcess.RunInWindow("--level", "1", "--size", $"{width}x{height}", "--screenshot", png, "--frames", "20",
            "--mute", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var image = PngImage.Load(png);
        var scale = Canvas.ScaleFor(width, height);
        var centre = width / 2;

        // The ink bar: 680 canvas units wide, its centre 165 units below the top, 40 left of the middle.
        var barY = (int)((165 + 29) * scale);
        var (r, g, b, _) = LevelPlayScene.InkColor.ToBytes();
        var ink = image[centre - (int)(40 * scale), barY];
        Assert.True(Math.Abs(ink.R - r) < 30 && Math.Abs(ink.G - g) < 30 && Math.Abs(ink.B - b) < 30, $"no ink in the bar: found {ink}");

        // The label "Level 1": dark text in the band above the bar.
        var dark = 0;
        for (var y = (int)(40 * scale); y < (int)(130 * scale); y++)
            for (var x = centre - (int)(200 * scale); x < centre + (int)(200 * scale); x++)
                if (image[x, y].R < 80 && image[x, y].B < 120) dark++;
        Assert.True(dark > 50, "no level label at the top");
    }

    [Fact]
    public void A_level_opened_from_the_command_line_leaves_the_saved_progress_alone()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        const string saved = """{"level":3,"coin":1000,"canShowRate":true,"wasPassMaxLevel":false,"canSfx":true,"canMusic":true,"canVibrate":true}""";
        using (var store = (IDisposable)PreferenceStores.Open(data, new Log())) ((IPreferenceStore)store).SetString("ALLDATA", saved);

        var result = DesktopProcess.RunInWindow("--level", "7", "--frames", "3", "--screenshot", Path.Combine(_folder, "l7.png"), "--mute", "--data-dir", data);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        using var after = (IDisposable)PreferenceStores.Open(data, new Log());
        Assert.Equal(saved, ((IPreferenceStore)after).GetString("ALLDATA"));
    }
}
