/*
 * Checks how the sandbox options are put together from defaults, a JSON file in a folder and
 * command-line flags, with the later source winning. Each test writes its own file into a
 * temporary folder, calls Load and compares the result and the collected log lines. The two
 * sources treat errors differently: a bad file costs one warning and leaves the defaults, while a
 * bad flag throws.
 */
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Ads;

namespace Beeline.Platform.Tests.Sandboxes.Ads;

public sealed class AdsSandboxOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each has its own folder and no file leaks
    /// into the next.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-ads-").FullName;
    private readonly Log _log = new();
    /// <summary>
    /// Filled by the sink attached in the constructor, so it holds every line a Load call logs.
    /// </summary>
    private readonly List<LogEntry> _lines = [];

    public AdsSandboxOptionsTests() => _log.AddSink(_lines.Add);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_file_shapes_each_network_and_format_and_the_command_line_has_the_last_word()
    {
        File.WriteAllText(Path.Combine(_folder, AdsSandboxOptions.FileName), """
            {
              // comments and trailing commas are fine
              "seed": 7,
              "networks": {
                "ironSource": { "init": [0.2, 0.4],
                                "interstitial": { "fill": 0.3, "latency": [0.5, 1.5], "value": 0.02 },
                                "rewarded": { "displayFails": true } },
                "admob": { "appOpen": { "fill": 0 } },
              },
              "chaos": { "late": 0.1 },
              "consent": { "required": true },
              "fullscreenSeconds": 3,
              "autoClose": false
            }
            """);

        var fromFile = AdsSandboxOptions.Load(_folder, [], _log);
        // An empty log shows that the comment and the trailing comma in the text were accepted,
        // not merely survived with a warning.
        Assert.Empty(_lines);
        Assert.Equal(7, fromFile.Seed);
        // In order: fill, shortest and longest latency, value, display failure. The last is not in
        // the file for this format and stays false, although its neighbour "rewarded" sets it.
        Assert.Equal(new AdFormatOptions(0.3, 0.5, 1.5, 0.02, false), fromFile.Format("ironSource", AdFormat.Interstitial));
        Assert.True(fromFile.Format("ironSource", AdFormat.Rewarded).DisplayFails);
        Assert.Equal(0, fromFile.Format("admob", AdFormat.AppOpen).Fill);
        // A network the file leaves out keeps its defaults.
        Assert.Equal(AdsSandboxOptions.DefaultFill, fromFile.Format("yandex", AdFormat.AppOpen).Fill);
        Assert.Equal((0.2, 0.4), fromFile.InitLatency("ironSource"));
        Assert.Equal(0.1, fromFile.Chaos.Late);
        Assert.True(fromFile.Consent.Required);
        Assert.Equal(3, fromFile.FullscreenSeconds);
        Assert.False(fromFile.AutoClose);

        // Uses both spellings, a value as the next argument and one after an equals sign.
        var withFlags = AdsSandboxOptions.Load(_folder, ["--ads-fill", "0.8", "--ads-latency=0.1-0.2", "--ads-seed", "9", "--ads-display-fails", "--offline"], _log);
        // Flags replace only what they name: fill, latency and display failure change, while 0.02
        // still comes from the file.
        Assert.Equal(new AdFormatOptions(0.8, 0.1, 0.2, 0.02, true), withFlags.Format("ironSource", AdFormat.Interstitial));
        // The flag applies to all networks and formats, so it even lifts the 0 that the file sets
        // here.
        Assert.Equal(0.8, withFlags.Format("admob", AdFormat.AppOpen).Fill);
        Assert.Equal(9, withFlags.Seed);
        Assert.True(withFlags.Offline);
        Assert.Equal(0, AdsSandboxOptions.Load(_folder, ["--ads-no-fill"], _log).Format("yandex", AdFormat.AppOpen).Fill);
    }

    /// <summary>
    /// In turn: broken syntax, a fill above 1, an unknown network, an unknown format, a latency
    /// range in reverse, an unknown top-level key, and a root that is not an object.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "seed": 7, "networks": { "ironSource": { "interstitial": { "fill": 2 } } } }""")]
    [InlineData("""{ "seed": 7, "networks": { "unity": { } } }""")]
    [InlineData("""{ "seed": 7, "networks": { "admob": { "splash": { } } } }""")]
    [InlineData("""{ "seed": 7, "networks": { "admob": { "rewarded": { "latency": [2, 1] } } } }""")]
    [InlineData("""{ "seed": 7, "fullscreen": 5 }""")]
    [InlineData("""[ 1, 2 ]""")]
    public void A_bad_file_is_one_warning_and_none_of_it_applies(string text)
    {
        File.WriteAllText(Path.Combine(_folder, AdsSandboxOptions.FileName), text);

        var o = AdsSandboxOptions.Load(_folder, [], _log);

        var warning = Assert.Single(_lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(AdsSandboxOptions.FileName, warning.Text, StringComparison.Ordinal);
        // Five of the cases hold a valid seed of 7 ahead of the mistake. Getting 1 shows that the
        // file is dropped whole and not applied up to the error.
        Assert.Equal(1, o.Seed);
        Assert.Equal(new AdFormatOptions(AdsSandboxOptions.DefaultFill, AdsSandboxOptions.DefaultLatencyMin, AdsSandboxOptions.DefaultLatencyMax,
            AdsSandboxOptions.DefaultValue("admob", AdFormat.Rewarded), false), o.Format("admob", AdFormat.Rewarded));
    }

    /// <summary>
    /// Covers values out of range, not numeric, reversed or negative, and a fraction where a whole
    /// number is needed.
    /// </summary>
    [Theory]
    [InlineData("--ads-fill", "1.5")]
    [InlineData("--ads-fill", "half")]
    [InlineData("--ads-latency", "2-1")]
    [InlineData("--ads-latency", "-1")]
    [InlineData("--ads-latency", "fast")]
    [InlineData("--ads-seed", "1.5")]
    public void A_bad_option_value_is_refused_with_a_message_naming_it(string option, string value)
    {
        // CheckFlags returns the message without throwing, and null when all is well, so flags can
        // be checked ahead of Load.
        var message = AdsSandboxOptions.CheckFlags([option, value]);

        Assert.NotNull(message);
        Assert.StartsWith(option, message, StringComparison.Ordinal);
        Assert.Contains(value, message, StringComparison.Ordinal);
        // The null folder leaves the flag as the only possible cause of the exception.
        Assert.Throws<FormatException>(() => AdsSandboxOptions.Load(null, [option, value], _log));
        // The accepted counterparts: a single number is a valid latency, and a seed may be
        // negative.
        Assert.Null(AdsSandboxOptions.CheckFlags(["--ads-fill", "0.25", "--ads-latency", "0.5", "--ads-seed", "-3"]));
    }
}
