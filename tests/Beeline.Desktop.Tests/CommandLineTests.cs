/*
 * Checks the desktop host's command line from both ends. Some tests start the built executable
 * through DesktopProcess and look at what a user would see: the exit code (0 for help, 2 for a bad
 * option or path, 1 when no window can be opened) and the text on its two output streams. Others
 * call HostOptions.Parse in the test process and compare the options it returns. The last test
 * ties the list of scene names that the command line knows to the scenes really registered with an
 * engine.
 */
using Beeline.Platform.Core;

namespace Beeline.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Help goes to standard output, whereas refusals are looked for on standard error. Only the
    /// presence of each name is checked, so wording and order of the help text may change freely,
    /// but dropping one of these options from it fails here.
    /// </summary>
    [Fact]
    public void Help_lists_every_option_and_exits_zero()
    {
        var result = DesktopProcess.Run("--help");
        Assert.Equal(0, result.ExitCode);
        foreach (var option in new[] { "--help", "--size", "--screenshot", "--frames", "--data-dir", "--seed", "--scene", "--mute", "--level", "--headless", "--script", "--trace",
                     "--ads-fill", "--ads-latency", "--ads-seed", "--ads-no-fill", "--ads-display-fails", "--offline",
                     "--consent-required", "--consent-update-error", "--consent-show-error", "--press",
                     "--review-request", "--review-launch", "--review-latency", "--update-info", "--update-answer", "--update-latency" })
            Assert.Contains(option, result.Output);
    }

    /// <summary>
    /// Each row holds the arguments and a part of the message they must cause. Some rows pin
    /// limits: a warm-up of 0.01 is below 1/60 (about 0.0167), and the latency range 2-1 runs
    /// backwards. Scene names are case-sensitive, so 'demo' is refused though 'Demo' exists. A
    /// switch does not take the next argument as its value, so the 'yes' after --consent-show-error
    /// is read as an option of its own. A choice must be given by name: --firebase-fetch=1 is
    /// refused, also in a headless run.
    /// </summary>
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
    [InlineData(new[] { "--firebase-fetch", "bogus" }, "--firebase-fetch wants one of Succeed, Fail, Never, not 'bogus'")]
    [InlineData(new[] { "--firebase-dependency-latency", "-1" }, "--firebase-dependency-latency wants a number of seconds from 0 to 3600, not '-1'")]
    [InlineData(new[] { "--firebase-fetch-latency", "NaN" }, "--firebase-fetch-latency wants a number of seconds from 0 to 3600, not 'NaN'")]
    [InlineData(new[] { "--adjust-adid-delay", "abc", "--scene", "Demo" }, "--adjust-adid-delay wants a number of seconds from 0 to 3600, not 'abc'")]
    [InlineData(new[] { "--headless", "--script", "s.json", "--trace", "t.json", "--firebase-fetch=1" }, "--firebase-fetch wants one of Succeed, Fail, Never, not '1'")]
    [InlineData(new[] { "--ads-latency", "2-1" }, "--ads-latency wants seconds as A-B")]
    [InlineData(new[] { "--ads-seed" }, "--ads-seed needs a value")]
    [InlineData(new[] { "--consent-required=maybe" }, "--consent-required is a switch")]
    [InlineData(new[] { "--consent-show-error", "yes" }, "unknown option 'yes'")]
    [InlineData(new[] { "--measure", "0" }, "--measure needs a number of frames")]
    [InlineData(new[] { "--measure", "60", "--frames", "5" }, "--measure plays a level in the window")]
    [InlineData(new[] { "--measure", "60", "--scene", "Demo" }, "--measure plays a level in the window")]
    [InlineData(new[] { "--measure", "60", "--measure-screen", "menu" }, "--measure-screen needs one of level, home, levels, shop, win, claim, not 'menu'")]
    [InlineData(new[] { "--measure-screen", "shop" }, "--measure-screen and --measure-warm-up say how --measure draws; they need --measure N")]
    [InlineData(new[] { "--measure-warm-up", "3" }, "--measure-screen and --measure-warm-up say how --measure draws; they need --measure N")]
    [InlineData(new[] { "--measure", "60", "--measure-warm-up", "0.01" }, "--measure-warm-up needs seconds of game time from 1/60 to 60, not '0.01'")]
    [InlineData(new[] { "--measure", "60", "--measure-warm-up", "-1" }, "--measure-warm-up needs seconds of game time from 1/60 to 60, not '-1'")]
    [InlineData(new[] { "--review-launch", "later" }, "--review-launch wants one of Show, Quiet, Fail, not 'later'")]
    [InlineData(new[] { "--update-latency", "-2" }, "--update-latency wants a number of seconds from 0 to 3600, not '-2'")]
    [InlineData(new[] { "--press", "ButtonHint@0" }, "--press needs a button name, optionally with @FRAME")]
    [InlineData(new[] { "--press", "@40" }, "--press needs a button name, optionally with @FRAME")]
    public void A_bad_option_exits_2_with_a_message(string[] args, string message)
    {
        // Run starts the executable without a virtual screen, so these refusals have to come from
        // reading the arguments.
        var result = DesktopProcess.Run(args);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Errors);
        // Besides its own message, each refusal has to point the user to --help.
        Assert.Contains("--help", result.Errors);
    }

    /// <summary>
    /// Each row is a value for DISPLAY and the reason the host must give for it. The empty string
    /// stands for a variable that is not set at all, because the test turns it into null.
    /// </summary>
    public static TheoryData<string, string?> NoDisplay => new()
    {
        { "", "there is no display ($DISPLAY and $WAYLAND_DISPLAY are not set)" },
        // A display that is named but does not answer (no server listens on display 97).
        { ":97", "the X display ':97' does not answer" },
    };

    /// <summary>The window library would crash the process (a segmentation fault) here; the host says why instead.</summary>
    [Theory]
    [MemberData(nameof(NoDisplay))]
    public void Without_a_display_the_window_run_says_how_to_run_under_a_virtual_one(string display, string? problem)
    {
        // A null value makes DesktopProcess remove the variable from the child's environment.
        // WAYLAND_DISPLAY is removed in both cases, since a desktop session running the tests
        // could otherwise offer the child a display after all.
        var result = DesktopProcess.RunWithEnvironment(
            new Dictionary<string, string?> { ["DISPLAY"] = display.Length == 0 ? null : display, ["WAYLAND_DISPLAY"] = null },
            "--frames", "1", "--mute");

        // The code is 1, not 2: the arguments are good, and it is the surroundings that stop the
        // run.
        Assert.Equal(1, result.ExitCode);
        Assert.Contains($"the window cannot be opened: {problem}", result.Errors);
        Assert.Contains("xvfb-run -a ./run.sh", result.Errors);
    }

    /// <summary>
    /// The paths are real ones in a temporary folder, because the mistakes tested here (a file
    /// where a folder belongs, a folder where a file belongs, a missing parent folder) can only be
    /// told by looking at the disk.
    /// </summary>
    [Fact]
    public void Paths_of_the_wrong_kind_exit_2_naming_the_option_before_anything_runs()
    {
        var folder = Directory.CreateTempSubdirectory("beeline-paths-").FullName;
        try
        {
            var file = Path.Combine(folder, "notes.txt");
            File.WriteAllText(file, "keep me");
            // The script is a valid one, so in the cases that use it the only thing wrong is the
            // path under test.
            var script = Path.Combine(folder, "s.json");
            File.WriteAllText(script, """{ "level": 1, "steps": [ { "wait": 0.1 } ] }""");
            var trace = Path.Combine(folder, "t.json");
            (string[] Args, string Message)[] cases =
            [
                (["--headless", "--script", script, "--trace", trace, "--data-dir", file], $"--data-dir '{file}' is a file; it needs a folder"),
                (["--data-dir", file], $"--data-dir '{file}' is a file; it needs a folder"),
                (["--headless", "--script", script, "--trace", folder], $"--trace '{folder}' is a folder; it needs a file name"),
                (["--headless", "--script", script, "--trace", Path.Combine(folder, "missing", "t.json")], "does not exist"),
                (["--headless", "--script", folder, "--trace", trace], $"--script '{folder}' is a folder"),
            ];
            foreach (var (args, message) in cases)
            {
                // The cases share one folder and run one after the other, so anything a refused
                // run left behind would still be there for the checks after the loop.
                var result = DesktopProcess.Run(args);

                Assert.True(result.ExitCode == 2, $"{string.Join(" ", args)}: {result.ExitCode} {result.Errors}");
                Assert.Contains(message, result.Errors);
                // Stack trace lines in .NET begin with three spaces and "at", so this tells a
                // proper message from an unhandled exception.
                Assert.DoesNotContain("   at ", result.Errors);
            }
            // A refused run must leave the disk as it was: the file named as the data folder keeps
            // its text, and no trace is written.
            Assert.Equal("keep me", File.ReadAllText(file));
            Assert.False(File.Exists(trace));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each expected value names just the options that differ from the defaults. Values can follow
    /// a space or an equals sign, the size takes x or X, and a seed may be negative although it
    /// starts with a dash. A screenshot without --frames gets the default frame count, while an
    /// explicit 5 is kept. The ads and consent options in the AdsLab rows are accepted but add
    /// nothing to the expected HostOptions.
    /// </summary>
    public static TheoryData<string[], HostOptions> GoodLines => new()
    {
        { [], new HostOptions() },
        { ["--size", "800x600"], new HostOptions { Width = 800, Height = 600 } },
        { ["--size=800X600", "--seed", "-7"], new HostOptions { Width = 800, Height = 600, Seed = -7 } },
        { ["--screenshot", "a.png"], new HostOptions { ScreenshotPath = "a.png", Frames = HostOptions.DefaultScreenshotFrames } },
        { ["--screenshot", "a.PNG", "--frames", "5"], new HostOptions { ScreenshotPath = "a.PNG", Frames = 5 } },
        { ["--data-dir", "d", "--scene", "Demo", "--mute"], new HostOptions { DataDir = "d", Scene = "Demo", Mute = true } },
        { ["--level", "7"], new HostOptions { Level = 7 } },
        // A measured run keeps its screenshot for its last frame, not after the default frame count.
        { ["--measure", "120", "--level", "3", "--screenshot", "m.png", "--timings"], new HostOptions { MeasureFrames = 120, Level = 3, ScreenshotPath = "m.png", Timings = true } },
        { ["--measure", "30", "--measure-screen", "claim"], new HostOptions { MeasureFrames = 30, MeasureScreen = "claim" } },
        { ["--measure", "30", "--measure-warm-up", "0.5"], new HostOptions { MeasureFrames = 30, MeasureWarmUp = 0.5 } },
        { ["--scene", "ArtGallery.Strip/cat/win"], new HostOptions { Scene = "ArtGallery.Strip/cat/win" } },
        { ["--headless", "--script", "s.json", "--trace", "t.json"], new HostOptions { Headless = true, ScriptPath = "s.json", TracePath = "t.json" } },
        { ["--scene", "AdsLab", "--ads-fill=0.5", "--ads-latency", "0.2-1", "--offline"], new HostOptions { Scene = "AdsLab" } },
        { ["--scene", "AdsLab", "--consent-required", "--consent-update-error=false", "--consent-show-error"], new HostOptions { Scene = "AdsLab" } },
        { ["--scene", "AdsLab", "--inspector"], new HostOptions { Scene = "AdsLab", Inspector = true } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_lines_parse_to_their_options(string[] args, HostOptions expected)
    {
        // Success is told by the null error, so it is checked before the options are compared; a
        // failure then shows the parser's message.
        var parsed = HostOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(expected, parsed);
    }

    [Fact]
    public void Presses_are_kept_in_order_with_their_frames()
    {
        var parsed = HostOptions.Parse(["--press", "ButtonHint@40", "--level", "3", "--press=Close  X", "--review-launch", "quiet"], out var error);
        Assert.Null(error);
        Assert.Equal([new ScheduledPress("ButtonHint", 40), new ScheduledPress("Close  X", ScheduledPress.DefaultFrame)], parsed!.Presses);
    }

    /// <summary>
    /// The parser checks names against SceneCatalog.Names without an engine, so that list can drift
    /// from what RegisterAll registers. A scene added to just one of them fails here. Both sides
    /// are sorted the same way because their order does not matter.
    /// </summary>
    [Fact]
    public void The_scenes_the_command_line_accepts_are_the_scenes_the_window_registers()
    {
        var engine = new Engine();
        SceneCatalog.RegisterAll(engine);
        Assert.Equal(engine.Scenes.Names.Order(StringComparer.Ordinal), SceneCatalog.Names.Order(StringComparer.Ordinal));
    }
}
