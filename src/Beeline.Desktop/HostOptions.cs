/*
 * Turns the command line into an immutable record and rejects bad input before a window opens or a
 * scenario runs. Parse walks the arguments once, replacing the record with a changed copy for each
 * option, then checks the combinations, which can only be judged when all options are known. It
 * stops at the first mistake and returns null with a message. PathProblem is a separate step for
 * the caller, since it asks the file system while the checks on the options' own values do not.
 * Options of the service sandboxes are recognised here but not stored.
 */
using System.Globalization;
using Beeline.Platform.Sandboxes;
using Beeline.Platform.Sandboxes.Ads;

namespace Beeline.Desktop;

/// <summary>The command line of the desktop executable, parsed and checked.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>
    /// Filled in at the end of Parse, and only when a screenshot is asked for with neither --frames
    /// nor --measure.
    /// </summary>
    public const int DefaultScreenshotFrames = 30;
    /// <summary>
    /// The largest width or height --size accepts; the error message quotes it too.
    /// </summary>
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// Setting this does not end the parsing, so a mistake elsewhere on the command line still
    /// makes Parse return null.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>
    /// Parse sets Width and Height together from --size, each from 1 to MaxWindowSide.
    /// </summary>
    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Where to save a PNG of the window after <see cref="Frames"/> frames.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Run this many frames, then exit; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Null when --data-dir is absent. PathProblem rejects a path that is an existing file, but a
    /// missing folder is accepted.
    /// </summary>
    public string? DataDir { get; init; }

    /// <summary>
    /// Negative seeds are allowed.
    /// </summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// Null when --scene is absent; otherwise a name that SceneCatalog knew at parse time.
    /// </summary>
    public string? Scene { get; init; }

    public bool Mute { get; init; }

    /// <summary>Opens the mediation inspector at start (F1 toggles it in any case).</summary>
    public bool Inspector { get; init; }

    /// <summary>Opens the play scene directly on this level.</summary>
    public int? Level { get; init; }

    /// <summary>Buttons to press by name at a frame, in order (screenshots of what a press opens).</summary>
    public IReadOnlyList<ScheduledPress> Presses { get; init; } = [];

    /// <summary>Runs a scenario without a window (with <see cref="ScriptPath"/> and <see cref="TracePath"/>).</summary>
    public bool Headless { get; init; }

    /// <summary>
    /// In a record returned by Parse, this and TracePath are both set when Headless is true and
    /// both null when it is false; HeadlessRun depends on that.
    /// </summary>
    public string? ScriptPath { get; init; }

    public string? TracePath { get; init; }

    /// <summary>A folder of level files to play instead of the shipped ones.</summary>
    public string? LevelsDir { get; init; }

    /// <summary>Draw this many frames of a busy level on a frame clock and print their cost (see <see cref="FrameCostRun"/>).</summary>
    public int? MeasureFrames { get; init; }

    /// <summary>What <see cref="MeasureFrames"/> measures: a level or one of the screens around the levels (<see cref="FrameCostRun.Screens"/>).</summary>
    public string MeasureScreen { get; init; } = FrameCostRun.LevelScreen;

    /// <summary>Seconds of game time drawn before the measured frames; none: the run's own (<see cref="FrameCostRun"/>).</summary>
    public double? MeasureWarmUp { get; init; }

    /// <summary>Print when the first frame was drawn, counted from the process's start.</summary>
    public bool Timings { get; init; }

    /// <summary>Options of the service sandboxes that take a value; the services read them from the command line themselves.</summary>
    public static readonly string[] ServiceValueOptions =
        ["--firebase-dependency", "--firebase-dependency-latency", "--firebase-fetch", "--firebase-fetch-latency", "--remote-config", "--adjust-adid-delay",
         "--ads-fill", "--ads-latency", "--ads-seed", "--review-request", "--review-launch", "--review-latency",
         "--update-info", "--update-answer", "--update-latency"];

    /// <summary>Flags of the service sandboxes.</summary>
    public static readonly string[] ServiceFlags = ["--adjust-offline", "--adjust-no-adid", "--ads-no-fill", "--ads-display-fails", "--offline",
         "--consent-required", "--consent-update-error", "--consent-show-error"];

    /// <summary>
    /// The text is a raw string without interpolation, so the defaults and limits in it are typed
    /// by hand. Changing a constant such as DefaultWidth or DefaultScreenshotFrames, or adding an
    /// option to the switch or to the service lists, means editing this text as well.
    /// </summary>
    public static string Usage => """
        Beeline: draw one line, keep the dog safe from the bees.

        Usage: Beeline.Desktop [options]

        Options:
          --help               Show this help and exit.
          --size WxH           Window size in pixels (default 540x960, portrait). The window can be resized.
          --screenshot FILE    Save a PNG of the window to FILE after --frames frames (or the last
                               --measure frame), then exit.
          --frames N           Run N frames, then exit (default 30 with --screenshot).
          --data-dir DIR       Folder for saved data (default $XDG_DATA_HOME/Beeline, or ~/.local/share/Beeline).
          --seed N             Seed of the game's random source (default 1).
          --scene NAME         Scene to start in (default: Boot, the loading screen and then the home menu;
                               also LevelMenu, LevelPlay, Demo, ArtGallery, LevelMaker, AdsLab, CrossPromoLab).
          --mute               Do not open the audio device; play silently.
          --inspector          Open the mediation inspector at start (F1 toggles it).
          --level N            Open the play scene directly on level N.
          --press NAME[@F]     Press the button NAME at frame F (default 30), as a click would; may be given
                               more than once (with --screenshot, to show what a press opens).
          --headless           Run without a window on the manual clock (with --script and --trace).
          --script FILE        The scenario to run headless (JSON; see docs/scenarios.md).
          --trace FILE         Where the headless run writes its JSON trace.
          --levels DIR         Play the level files of DIR instead of the shipped ones.
          --measure N          Draw N frames of a busy level (default level 10) with a full line drawn and the
                               bees out, on a frame clock, and print their CPU and wall time and the memory.
          --measure-screen S   What --measure draws: level (the default), home, levels (the level menu), shop,
                               win (the win screen popping in) or claim (the coins flying after a doubled reward).
          --measure-warm-up S  Seconds of game time drawn before the measured frames (default 3 on a level, by
                               when the runtime has finished optimising; 0.5 on the other screens).
          --timings            Print how long after the process started the first frame was drawn.

        Service sandboxes (see the services package):
          --firebase-dependency STATUS     Available (default) or an error status of the dependency check.
          --firebase-dependency-latency S  Seconds before the dependency check answers.
          --firebase-fetch MODE            Succeed (default), Fail or Never for the remote-configuration fetch.
          --firebase-fetch-latency S       Seconds a fetch takes.
          --remote-config FILE             Remote configuration values (default remote-config.json in the data folder).
          --adjust-adid-delay S            Seconds before the attribution device id is assigned.
          --adjust-offline                 Simulate no network for attribution (no device id).
          --adjust-no-adid                 Never assign the attribution device id.

        Store sandboxes (see docs/store-sandbox.md; also review-sandbox.json and update-sandbox.json in the data folder):
          --review-request MODE            Succeed (default) or Fail: the review-flow ticket request.
          --review-launch MODE             Show (default: the review dialog in the window), Quiet (no dialog) or Fail.
          --review-latency S               Seconds the store takes to answer or to bring up its dialog or page.
          --update-info MODE               Available (default), NotAvailable or Fail: what the store says of updates
                                           when "plr_latest_version" names a newer version than the app's.
          --update-answer MODE             Cancel (default) or Update: what the update dialog does without a player.
          --update-latency S               Seconds the store takes to answer or to bring up the update dialog.

        Ad-network sandboxes (see docs/ad-sandbox.md; also ads-sandbox.json in the data folder):
          --ads-fill P                     Share of ad loads that fill, 0 to 1, on every network and format.
          --ads-latency A-B                Seconds an ad load takes, spread between A and B.
          --ads-seed N                     Seed of the networks' fills and latencies (default 1).
          --ads-no-fill                    No ad load fills.
          --ads-display-fails              Every ad show fails to display.
          --offline                        The ad networks see no network: initialisations and loads fail.
          --consent-required               The consent platform asks for consent: its form appears in the window.
          --consent-update-error           The consent platform fails to update the consent information.
          --consent-show-error             The consent platform fails to show its form.

        Keys in the window: Escape goes back (closes the top panel, leaves a level for the home menu,
        asks before quitting on the home menu); F11 toggles full screen; F9 takes the simulated network
        away and brings it back (the no-internet notice, the ad networks, attribution).

        Environment: without a graphics card the window is drawn by Mesa's software rasteriser; unless
        LP_NUM_THREADS is set, the game sets it to 4 threads for each 540x960 pixels of the window as it
        opens (at most one per processor), which holds 60 frames a second with less CPU time than the
        driver's one thread per processor. Set LP_NUM_THREADS yourself to choose another count.

        Exit codes: 0 done, 1 the window or the screenshot failed, or another copy runs on the data folder, 2 bad options or a bad scenario.
        """;

    /// <summary>Parses the arguments; on a mistake returns null and a message saying what is wrong.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // Each option below replaces this record with a copy. When an option is repeated the last
        // value therefore wins, except for --press, which collects its values.
        var o = new HostOptions();
        // Value() also moves i forward when it takes the next argument, so one pass can consume
        // two arguments.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            // Splits "--size=540x960" into the option "--size" and the inline value "540x960".
            // Only the first equals sign counts, so "--data-dir=a=b" names the folder "a=b".
            // Requiring eq > 2 means there must be a name after the dashes; "--=x" stays whole and
            // ends up as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Gives the value of the current option, or null when there is none. An inline value
            // wins, even an empty one; otherwise the next argument is taken and skipped by the
            // loop. It must be called at most once per option, or it could swallow a further
            // argument.
            string? Value()
            {
                if (inline is not null) return inline;
                // An argument that starts with two dashes counts as the next option, so
                // "--screenshot --mute" reports a missing file name. A single dash is let through,
                // which is how "--seed -5" works. A value that itself begins with two dashes can
                // be given in the inline form.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--mute":
                    o = o with { Mute = true };
                    break;
                case "--inspector":
                    o = o with { Inspector = true };
                    break;
                case "--size":
                {
                    var v = Value();
                    // A missing value arrives as null and fails in TryParseSize, so it gets the
                    // same message as a malformed size.
                    if (!TryParseSize(v, out var w, out var h))
                    {
                        error = $"--size needs WIDTHxHEIGHT in pixels, each 1 to {MaxWindowSide} (for example 540x960), not '{v}'";
                        return null;
                    }
                    o = o with { Width = w, Height = h };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }
                    // Checked without regard to case, so "shot.PNG" passes.
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot saves PNG files; the name must end in .png, not '{v}'";
                        return null;
                    }
                    o = o with { ScreenshotPath = v };
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    // NumberStyles.None admits digits only: "+5", "-5", " 5" and "1,000" are
                    // refused, as are a missing value and a number too large for an int. The
                    // separate test is there for zero. --level and --measure follow the same rule.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{v}'";
                        return null;
                    }
                    o = o with { Frames = n };
                    break;
                }
                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }
                    o = o with { DataDir = v };
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    // Unlike the counts, a seed may carry a sign, and zero is valid.
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number, not '{v}'";
                        return null;
                    }
                    o = o with { Seed = seed };
                    break;
                }
                case "--scene":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "--scene needs a scene name";
                        return null;
                    }
                    // The name is looked up here so that a misspelt scene ends with a message
                    // rather than after the window has opened.
                    if (!SceneCatalog.IsKnown(v))
                    {
                        error = SceneCatalog.UnknownScene(v);
                        return null;
                    }
                    o = o with { Scene = v };
                    break;
                }
                case "--press":
                {
                    var v = Value();
                    if (ScheduledPress.Parse(v) is not { } press)
                    {
                        error = $"--press needs a button name, optionally with @FRAME (a frame of at least 1), not '{v}'";
                        return null;
                    }
                    // Builds a new list with the press at its end, which keeps the order of the
                    // command line and leaves the earlier record's list unchanged.
                    o = o with { Presses = [.. o.Presses, press] };
                    break;
                }
                case "--level":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        error = $"--level needs a level number of at least 1, not '{v}'";
                        return null;
                    }
                    o = o with { Level = n };
                    break;
                }
                case "--measure":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        error = $"--measure needs a number of frames of at least 1, not '{v}'";
                        return null;
                    }
                    o = o with { MeasureFrames = n };
                    break;
                }
                case "--measure-screen":
                {
                    var v = Value();
                    // The names must match exactly, including case.
                    if (v is null || Array.IndexOf(FrameCostRun.Screens, v) < 0)
                    {
                        error = $"--measure-screen needs one of {string.Join(", ", FrameCostRun.Screens)}, not '{v}'";
                        return null;
                    }
                    o = o with { MeasureScreen = v };
                    break;
                }
                case "--measure-warm-up":
                {
                    var v = Value();
                    // The style allows digits and a decimal point but no sign or exponent, and the
                    // invariant culture makes that point a dot on any system. The lower bound is
                    // one frame at 60 frames a second: 0.01 gives 0.6 and is refused, 0.5 gives 30
                    // and passes. The upper bound is 60 seconds.
                    if (!double.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) ||
                        seconds * 60 < 1 || seconds > 60)
                    {
                        error = $"--measure-warm-up needs seconds of game time from 1/60 to 60, not '{v}'";
                        return null;
                    }
                    o = o with { MeasureWarmUp = seconds };
                    break;
                }
                case "--timings":
                    o = o with { Timings = true };
                    break;
                case "--levels":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "--levels needs a folder of level files";
                        return null;
                    }
                    o = o with { LevelsDir = v };
                    break;
                }
                // The value is read and dropped, because the services take it from the arguments
                // themselves. The call is still needed: without it, the 0.5 of "--ads-fill 0.5"
                // would be met as the next argument and reported as an unknown option. The inline
                // form matches too, since the name was cut off before the switch.
                case var service when Array.IndexOf(ServiceValueOptions, service) >= 0:
                    if (Value() is null)
                    {
                        error = $"{service} needs a value";
                        return null;
                    }
                    break;
                // Accepted so that it does not fall through to the unknown-option case; there is
                // nothing to store.
                case var flag when Array.IndexOf(ServiceFlags, flag) >= 0:
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                // Both options need the same check, so they share a case, and the name in arg
                // decides which path is set.
                case "--script" or "--trace":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = $"{arg} needs a file name";
                        return null;
                    }
                    o = arg == "--script" ? o with { ScriptPath = v } : o with { TracePath = v };
                    break;
                }
                default:
                    // Quotes the argument as typed, including any "=value" that was cut from arg.
                    // A stray word without dashes ends here as well.
                    error = $"unknown option '{args[i]}'";
                    return null;
            }
        }
        // The combinations are tested after the loop because options may come in any order:
        // --script may stand before --headless.
        if (o.Headless && (o.ScriptPath is null || o.TracePath is null))
        {
            error = "--headless needs --script FILE and --trace FILE";
            return null;
        }
        // Together with the test above, this makes the two paths present exactly when the run is
        // headless.
        if (!o.Headless && (o.ScriptPath is not null || o.TracePath is not null))
        {
            error = "--script and --trace are for a --headless run";
            return null;
        }
        // --level is not in this list, so it may be combined with --measure.
        if (o.MeasureFrames is not null && (o.Headless || o.Scene is not null || o.Frames is not null))
        {
            error = "--measure plays a level in the window; it does not go with --headless, --scene or --frames";
            return null;
        }
        // The screen has a default rather than null, so it counts as given when it differs from
        // that default; the warm-up counts when it is not null.
        if (o.MeasureFrames is null && (o.MeasureScreen != FrameCostRun.LevelScreen || o.MeasureWarmUp is not null))
        {
            error = "--measure-screen and --measure-warm-up say how --measure draws; they need --measure N";
            return null;
        }
        // The check gets the raw arguments, since the loop kept nothing of the service options,
        // and returns a message or null.
        if (AdsSandboxOptions.CheckFlags(args) is { } adsError)
        {
            error = adsError;
            return null;
        }
        // "--screenshot a.png" alone ends up with 30 frames, while adding "--frames 5" keeps 5.
        // With --measure, Frames stays null, because there the picture is taken after the last
        // measured frame.
        if (o.ScreenshotPath is not null && o.Frames is null && o.MeasureFrames is null) o = o with { Frames = DefaultScreenshotFrames };
        // The sandboxes know what their options accept; ask them now, before anything opens.
        if (SandboxCommandLine.Problem(args) is { } sandboxProblem)
        {
            error = sandboxProblem;
            return null;
        }
        return o;
    }

    /// <summary>
    /// What is wrong with the paths the options name, as the file system has them now, or null:
    /// a data folder that is a file, a trace that is a folder or whose folder does not exist.
    /// Checked before anything runs, so a bad path costs no run and touches no stored data.
    /// </summary>
    public string? PathProblem()
    {
        // File.Exists is false for a folder and for a path that does not exist, so only an
        // existing file is reported.
        if (DataDir is { } data && File.Exists(data))
            return $"--data-dir '{data}' is a file; it needs a folder (it is made when missing)";
        if (TracePath is { } trace)
        {
            // Tested before the parent folder, because an existing folder has a valid parent and
            // would pass the next test.
            if (Directory.Exists(trace)) return $"--trace '{trace}' is a folder; it needs a file name";
            // Making the path absolute first lets a bare name such as "trace.json" be checked
            // against the current folder; GetDirectoryName alone would return an empty string for
            // it.
            var folder = Path.GetDirectoryName(Path.GetFullPath(trace));
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
                return $"--trace '{trace}': the folder '{folder}' does not exist";
        }
        // A script that does not exist is not reported here; HeadlessRun meets that when it reads
        // the file and returns 2.
        if (ScriptPath is { } script && Directory.Exists(script)) return $"--script '{script}' is a folder; it needs a file";
        return null;
    }

    /// <summary>
    /// Accepts two whole numbers joined by an x of either case, so "540X960" works, while "540",
    /// "540x" and "1x2x3" fail. After a failure the out values may be partly filled and should not
    /// be used.
    /// </summary>
    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // Both are assigned up front because the chain of conditions below can stop before either
        // TryParse has run.
        width = height = 0;
        if (text is null) return false;
        var parts = text.ToLowerInvariant().Split('x');
        // The count of parts has to come first, since it guards the access to parts[1]. The range
        // test comes last, when both numbers have been parsed; it refuses 0 and anything above
        // MaxWindowSide.
        return parts.Length == 2 &&
               int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width) &&
               int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
               width is >= 1 and <= MaxWindowSide && height is >= 1 and <= MaxWindowSide;
    }
}
