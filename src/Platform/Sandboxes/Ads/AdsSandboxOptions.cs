using System.Globalization;
using System.Text.Json;

namespace Beeline.Platform.Sandboxes.Ads;

/// <summary>
/// How the ad-network sandboxes behave. Built from, in rising precedence: the defaults (most
/// loads fill after about a second), the file "ads-sandbox.json" in the data folder, a scenario
/// script's "sandbox" object (<see cref="ApplyJson"/>), and the command line (<see cref="ApplyFlags"/>:
/// <c>--ads-fill P</c>, <c>--ads-latency A-B</c>, <c>--ads-seed N</c>, <c>--ads-no-fill</c>,
/// <c>--ads-display-fails</c>, <c>--offline</c>). Times are real seconds on the engine's clock;
/// values are US dollars per impression. Built on the main thread, then read from any thread.
/// </summary>
public sealed partial class AdsSandboxOptions
{
    public const string FileName = "ads-sandbox.json";

    public const double DefaultFill = 0.9;
    public const double DefaultLatencyMin = 0.6;
    public const double DefaultLatencyMax = 1.4;
    public const double DefaultInitLatencyMin = 0.2;
    public const double DefaultInitLatencyMax = 0.5;

    private static readonly string[] s_topKeys = ["seed", "offline", "networks", "chaos", "consent", "fullscreenSeconds", "autoClose", "closeButtonSeconds"];
    private static readonly string[] s_formatKeys = ["fill", "latency", "value", "displayFails"];

    private readonly Dictionary<(string Network, AdFormat Format), FormatPatch> _formats = [];
    private readonly Dictionary<string, (double Min, double Max)> _init = new(StringComparer.Ordinal);

    /// <summary>Seeds every network's and format's draws (fill, latency), so a headless run repeats exactly.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Simulates a device without network: initialisations and loads of every network fail.</summary>
    public bool Offline { get; set; }

    /// <summary>How long a full-screen ad plays, in real seconds; a rewarded ad grants its reward at the end.</summary>
    public double FullscreenSeconds { get; set; } = 5;

    /// <summary>Without a player (tests, headless runs), a full-screen ad closes by itself at its end; otherwise it stays open until closed.</summary>
    public bool AutoClose { get; set; } = true;

    /// <summary>Real seconds before a full-screen ad offers its close button in the window.</summary>
    public double CloseButtonSeconds { get; set; } = 2;

    /// <summary>A player is at the window: full-screen ads wait for the close button instead of closing by themselves. Set by the host.</summary>
    public bool Interactive { get; set; }

    public AdsChaosOptions Chaos { get; set; } = new();

    public AdsConsentOptions Consent { get; set; } = new();

    /// <summary>From <c>--ads-fill</c> or <c>--ads-no-fill</c>: the fill of every network and format.</summary>
    public double? FillOverride { get; set; }

    /// <summary>From <c>--ads-latency</c>: the load latency of every network and format.</summary>
    public (double Min, double Max)? LatencyOverride { get; set; }

    /// <summary>From <c>--ads-display-fails</c>: every show fails to display.</summary>
    public bool DisplayFailsOverride { get; set; }

    /// <summary>How <paramref name="network"/> serves <paramref name="format"/>, with every layer applied.</summary>
    public AdFormatOptions Format(string network, AdFormat format)
    {
        _formats.TryGetValue((network, format), out var patch);
        var (min, max) = LatencyOverride ?? (patch?.Latency ?? (DefaultLatencyMin, DefaultLatencyMax));
        return new AdFormatOptions(
            FillOverride ?? patch?.Fill ?? DefaultFill,
            min,
            max,
            patch?.Value ?? DefaultValue(network, format),
            DisplayFailsOverride || (patch?.DisplayFails ?? false));
    }

    /// <summary>Real seconds an initialisation of <paramref name="network"/> takes: shortest and longest.</summary>
    public (double Min, double Max) InitLatency(string network) =>
        _init.TryGetValue(network, out var r) ? r : (DefaultInitLatencyMin, DefaultInitLatencyMax);

    /// <summary>Changes how one network serves one format; null leaves a field as it is. For tests and tools.</summary>
    public AdsSandboxOptions Set(string network, AdFormat format, double? fill = null, (double Min, double Max)? latency = null,
        double? value = null, bool? displayFails = null)
    {
        var key = (Known(network), format);
        var old = _formats.GetValueOrDefault(key) ?? new FormatPatch(null, null, null, null);
        _formats[key] = new FormatPatch(fill ?? old.Fill, latency ?? old.Latency, value ?? old.Value, displayFails ?? old.DisplayFails);
        return this;
    }

    /// <summary>Sets the initialisation latency of one network. For tests and tools.</summary>
    public AdsSandboxOptions SetInit(string network, double min, double max)
    {
        _init[Known(network)] = (min, max);
        return this;
    }

    /// <summary>Every load of every network and format completes after exactly that many seconds; initialisations too. For tests.</summary>
    public AdsSandboxOptions WithLatency(double seconds)
    {
        LatencyOverride = (seconds, seconds);
        foreach (var n in AdFormatNames.Networks) _init[n] = (seconds, seconds);
        return this;
    }

    /// <summary>The built-in value of one impression, in US dollars: full-screen formats pay more than banners.</summary>
    public static double DefaultValue(string network, AdFormat format) => (network, format) switch
    {
        (AdFormatNames.LevelPlay, AdFormat.Interstitial) => 0.012,
        (AdFormatNames.LevelPlay, AdFormat.Rewarded) => 0.02,
        (AdFormatNames.AdMob, AdFormat.Interstitial) => 0.009,
        (AdFormatNames.AdMob, AdFormat.Rewarded) => 0.016,
        (AdFormatNames.AdMob, AdFormat.RewardedInterstitial) => 0.014,
        (AdFormatNames.AdMob, AdFormat.AppOpen) => 0.007,
        (AdFormatNames.Yandex, AdFormat.AppOpen) => 0.0061,
        (_, AdFormat.Mrec) => 0.002,
        (_, AdFormat.NativeOverlay) => 0.0015,
        (_, AdFormat.Banner) => 0.0008,
        _ => 0.005,
    };

    /// <summary>
    /// Reads the options: the data folder's file, then the command line. A file that cannot be
    /// read or does not have the shape is one warning, and the file's values are all ignored.
    /// </summary>
    /// <exception cref="FormatException">A command-line option is malformed; the message names it.</exception>
    public static AdsSandboxOptions Load(string? dataFolder, IReadOnlyList<string> args, Core.Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var o = new AdsSandboxOptions();
        if (dataFolder is not null)
        {
            var file = Path.Combine(dataFolder, FileName);
            if (File.Exists(file))
            {
                try
                {
                    o.ApplyJson(File.ReadAllText(file));
                }
                catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
                {
                    log.Warning($"ads sandbox: {file} is not used ({e.Message}); the ad networks run with their defaults");
                }
            }
        }
        o.ApplyFlags(args);
        return o;
    }

    /// <summary>
    /// Lays a JSON object of the configuration's shape over these options. Every field is
    /// optional; nothing changes unless the whole object is valid.
    /// </summary>
    /// <exception cref="FormatException">The text is not such an object; the message says where.</exception>
    public void ApplyJson(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"not JSON: {e.Message}", e);
        }
        using (doc) ApplyJson(doc.RootElement);
    }

    /// <inheritdoc cref="ApplyJson(string)"/>
    public void ApplyJson(JsonElement root)
    {
        // Everything is read into a staging copy first, so a mistake anywhere changes nothing.
        var staged = Clone();
        staged.Read(root);
        CopyFrom(staged);
    }

    /// <summary>Applies the command-line options.</summary>
    /// <exception cref="FormatException">An option's value is malformed; the message names the option.</exception>
    public void ApplyFlags(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (SandboxCommandLine.Value(args, "--ads-fill") is { } fill) FillOverride = ParseFill(fill);
        if (SandboxCommandLine.Value(args, "--ads-latency") is { } latency) LatencyOverride = ParseLatency(latency);
        if (SandboxCommandLine.Value(args, "--ads-seed") is { } seed) Seed = ParseSeed(seed);
        if (SandboxCommandLine.Flag(args, "--ads-no-fill")) FillOverride = 0;
        if (SandboxCommandLine.Flag(args, "--ads-display-fails")) DisplayFailsOverride = true;
        if (SandboxCommandLine.Flag(args, "--offline")) Offline = true;
    }

    /// <summary>What is wrong with the ad options of a command line, or null when they are fine. For the host's option check.</summary>
    public static string? CheckFlags(IReadOnlyList<string> args)
    {
        try
        {
            new AdsSandboxOptions().ApplyFlags(args);
            return null;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }

    /// <exception cref="FormatException">Not a number from 0 to 1.</exception>
    public static double ParseFill(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var p) && p is >= 0 and <= 1
            ? p
            : throw new FormatException($"--ads-fill wants a fill rate from 0 to 1 (for example 0.5), not '{text}'");

    /// <summary>"A-B" or a single "A", in seconds.</summary>
    /// <exception cref="FormatException">Not one or two numbers of seconds, the first no larger than the second.</exception>
    public static (double Min, double Max) ParseLatency(string text)
    {
        var parts = text.Split('-');
        if (parts.Length is 1 or 2 &&
            double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var a) &&
            double.TryParse(parts[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var b) &&
            double.IsFinite(a) && double.IsFinite(b) && a >= 0 && b >= a)
        {
            return (a, b);
        }
        throw new FormatException($"--ads-latency wants seconds as A-B with 0 <= A <= B (for example 0.5-1.5), not '{text}'");
    }

    /// <exception cref="FormatException">Not a whole number.</exception>
    public static int ParseSeed(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s)
            ? s
            : throw new FormatException($"--ads-seed wants a whole number, not '{text}'");

    private static string Known(string network) =>
        AdFormatNames.Network(network) ?? throw new ArgumentException($"unknown ad network '{network}'", nameof(network));

    private AdsSandboxOptions Clone()
    {
        var c = new AdsSandboxOptions();
        c.CopyFrom(this);
        return c;
    }

    private void CopyFrom(AdsSandboxOptions o)
    {
        Seed = o.Seed;
        Offline = o.Offline;
        FullscreenSeconds = o.FullscreenSeconds;
        AutoClose = o.AutoClose;
        CloseButtonSeconds = o.CloseButtonSeconds;
        Interactive = o.Interactive;
        Chaos = o.Chaos;
        Consent = o.Consent;
        FillOverride = o.FillOverride;
        LatencyOverride = o.LatencyOverride;
        DisplayFailsOverride = o.DisplayFailsOverride;
        if (ReferenceEquals(o, this)) return;
        _formats.Clear();
        foreach (var (k, v) in o._formats) _formats[k] = v;
        _init.Clear();
        foreach (var (k, v) in o._init) _init[k] = v;
    }

    private sealed record FormatPatch(double? Fill, (double Min, double Max)? Latency, double? Value, bool? DisplayFails);
}
