using Beeline.Platform.Core;

namespace Beeline.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Help_lists_every_option_and_exits_zero()
    {
        var result = DesktopProcess.Run("--help");
        Assert.Equal(0, result.ExitCode);
        foreach (var option in new[] { "--help", "--size", "--screenshot", "--frames", "--data-dir", "--seed", "--scene", "--mute", "--level", "--headless", "--script", "--trace",
                     "--ads-fill", "--ads-latency", "--ads-seed", "--ads-no-fill", "--ads-display-fails", "--offline" })
            Assert.Contains(option, result.Output);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--size", "big" }, "--size needs")]
    [InlineData(new[] { "--size", "0x100" }, "--size needs")]
    [InlineData(new[] { "--size" }, "--size needs")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs")]
    [InlineData(new[] { "--seed", "x" }, "--seed needs")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "must end in .png")]
    [InlineData(new[] { "--level", "0" }, "--level needs")]
    [InlineData(new[] { "--scene", "Nope" }, "unknown scene 'Nope'; the scenes are Boot (the default), Loading, LevelMenu, LevelPlay, LevelMaker, Demo, ArtGallery")]
    [InlineData(new[] { "--scene", "demo" }, "unknown scene 'demo'")]
    [InlineData(new[] { "--scene", "ArtGallery.Dog/cat/fly" }, "unknown scene 'ArtGallery.Dog/cat/fly'")]
    [InlineData(new[] { "--headless", "--script", "s.json" }, "--headless needs --script FILE and --trace FILE")]
    [InlineData(new[] { "--trace", "t.json" }, "are for a --headless run")]
    [InlineData(new[] { "--ads-latency", "2-1" }, "--ads-latency wants seconds as A-B")]
    [InlineData(new[] { "--ads-seed" }, "--ads-seed needs a value")]
    public void A_bad_option_exits_2_with_a_message(string[] args, string message)
    {
        var result = DesktopProcess.Run(args);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Errors);
        Assert.Contains("--help", result.Errors);
    }

    public static TheoryData<string[], HostOptions> GoodLines => new()
    {
        { [], new HostOptions() },
        { ["--size", "800x600"], new HostOptions { Width = 800, Height = 600 } },
        { ["--size=800X600", "--seed", "-7"], new HostOptions { Width = 800, Height = 600, Seed = -7 } },
        { ["--screenshot", "a.png"], new HostOptions { ScreenshotPath = "a.png", Frames = HostOptions.DefaultScreenshotFrames } },
        { ["--screenshot", "a.PNG", "--frames", "5"], new HostOptions { ScreenshotPath = "a.PNG", Frames = 5 } },
        { ["--data-dir", "d", "--scene", "Demo", "--mute"], new HostOptions { DataDir = "d", Scene = "Demo", Mute = true } },
        { ["--level", "7"], new HostOptions { Level = 7 } },
        { ["--scene", "ArtGallery.Strip/cat/win"], new HostOptions { Scene = "ArtGallery.Strip/cat/win" } },
        { ["--headless", "--script", "s.json", "--trace", "t.json"], new HostOptions { Headless = true, ScriptPath = "s.json", TracePath = "t.json" } },
        { ["--scene", "AdsLab", "--ads-fill=0.5", "--ads-latency", "0.2-1", "--offline"], new HostOptions { Scene = "AdsLab" } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_lines_parse_to_their_options(string[] args, HostOptions expected)
    {
        var parsed = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(expected, parsed);
    }

    [Fact]
    public void The_scenes_the_command_line_accepts_are_the_scenes_the_window_registers()
    {
        var engine = new Engine();
        SceneCatalog.RegisterAll(engine);
        Assert.Equal(engine.Scenes.Names.Order(StringComparer.Ordinal), SceneCatalog.Names.Order(StringComparer.Ordinal));
    }
}
