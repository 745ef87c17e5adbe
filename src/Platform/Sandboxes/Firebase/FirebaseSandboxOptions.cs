using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Beeline.Platform.Core;

namespace Beeline.Platform.Sandboxes.Firebase;

/// <summary>
/// How the Firebase sandbox behaves. Built by <see cref="Load"/> from, in rising precedence:
/// the defaults below, the file "firebase-sandbox.json" in the data folder, and the command line
/// (<c>--firebase-dependency STATUS</c>, <c>--firebase-dependency-latency SECONDS</c>,
/// <c>--firebase-fetch succeed|fail|never</c>, <c>--firebase-fetch-latency SECONDS</c>,
/// <c>--remote-config FILE</c>). Latencies are real seconds, 0 to
/// <see cref="SandboxCommandLine.MaxSeconds"/>. A file that cannot be used is ignored with a warning.
/// </summary>
public sealed class FirebaseSandboxOptions
{
    public const string FileName = "firebase-sandbox.json";
    public const string RemoteConfigFileName = "remote-config.json";
    public const string AnalyticsLogFileName = "firebase-analytics.jsonl";

    /// <summary>The data folder the sandbox reads its remote values from and writes its logs to; null for none.</summary>
    public string? DataFolder { get; set; }

    public DependencyStatus DependencyStatus { get; set; } = DependencyStatus.Available;

    /// <summary>Real seconds before the dependency check answers.</summary>
    public double DependencyLatencySeconds { get; set; } = 0.2;

    public FetchMode Fetch { get; set; } = FetchMode.Succeed;

    /// <summary>Real seconds before a fetch ends.</summary>
    public double FetchLatencySeconds { get; set; } = 0.3;

    /// <summary>The remote values, a JSON object of key → value; "remote-config.json" in the data folder when not set.</summary>
    public string? RemoteConfigFile { get; set; }

    /// <summary>The registration token Cloud Messaging hands out.</summary>
    public string MessagingToken { get; set; } = "sandbox-fcm-registration-token";

    /// <summary>The remote-config file in force: the one set, else the data folder's, else none.</summary>
    public string? EffectiveRemoteConfigFile =>
        RemoteConfigFile ?? (DataFolder is null ? null : Path.Combine(DataFolder, RemoteConfigFileName));

    /// <summary>
    /// Reads the options from the data folder's file and the command line. A file that cannot be
    /// used (not JSON, an unknown field, a wrong type, a latency out of range) is ignored as a
    /// whole, with one warning to <paramref name="log"/>.
    /// </summary>
    /// <exception cref="FormatException">An option is malformed; the message names it and what it accepts.</exception>
    public static FirebaseSandboxOptions Load(string? dataFolder, IReadOnlyList<string> args, Log? log = null)
    {
        var o = new FirebaseSandboxOptions { DataFolder = dataFolder };
        if (dataFolder is not null)
        {
            var file = Path.Combine(dataFolder, FileName);
            if (SandboxSettingsFile.Read(file, SandboxSettingsJson.Default.FirebaseSandboxOptionsFileShape, FileShape.Check, log, o.DescribeDefaults()) is { } shape) o.Apply(shape, file);
        }
        if (SandboxCommandLine.Choice<DependencyStatus>(args, "--firebase-dependency") is { } dep) o.DependencyStatus = dep;
        if (SandboxCommandLine.Seconds(args, "--firebase-dependency-latency") is { } dl) o.DependencyLatencySeconds = dl;
        if (SandboxCommandLine.Choice<FetchMode>(args, "--firebase-fetch") is { } fetch) o.Fetch = fetch;
        if (SandboxCommandLine.Seconds(args, "--firebase-fetch-latency") is { } fl) o.FetchLatencySeconds = fl;
        if (SandboxCommandLine.Value(args, "--remote-config") is { } rc) o.RemoteConfigFile = rc;
        return o;
    }

    private void Apply(FileShape shape, string file)
    {
        if (shape.DependencyStatus is { } d) DependencyStatus = Enum.Parse<DependencyStatus>(d, ignoreCase: true);
        if (shape.DependencyLatencySeconds is { } dl) DependencyLatencySeconds = dl;
        if (shape.Fetch is { } f) Fetch = Enum.Parse<FetchMode>(f, ignoreCase: true);
        if (shape.FetchLatencySeconds is { } fl) FetchLatencySeconds = fl;
        if (shape.RemoteConfigFile is { } rc) RemoteConfigFile = Path.IsPathRooted(rc) ? rc : Path.Combine(Path.GetDirectoryName(file)!, rc);
        if (shape.MessagingToken is { } t) MessagingToken = t;
    }

    private string DescribeDefaults() => string.Create(CultureInfo.InvariantCulture,
        $"the Firebase sandbox's defaults (dependency check {DependencyStatus} after {DependencyLatencySeconds} s, fetch {Fetch} after {FetchLatencySeconds} s, remote values from {RemoteConfigFileName})");

    internal sealed class FileShape
    {
        // The two choices are read as text and matched to the names, so a number or a
        // combination ("Succeed, Fail") is refused rather than taken as some other value.
        public static string? Check(FileShape f) =>
            f.DependencyStatus is { } d && !SandboxCommandLine.TryName<DependencyStatus>(d, out _) ? $"dependencyStatus '{d}' is not one of {SandboxCommandLine.Names<DependencyStatus>()}"
            : f.Fetch is { } m && !SandboxCommandLine.TryName<FetchMode>(m, out _) ? $"fetch '{m}' is not one of {SandboxCommandLine.Names<FetchMode>()}"
            : f.DependencyLatencySeconds is { } dl && !SandboxCommandLine.IsSeconds(dl) ? $"dependencyLatencySeconds {dl} is not from 0 to {SandboxCommandLine.MaxSeconds}"
            : f.FetchLatencySeconds is { } fl && !SandboxCommandLine.IsSeconds(fl) ? $"fetchLatencySeconds {fl} is not from 0 to {SandboxCommandLine.MaxSeconds}"
            : null;

        public string? DependencyStatus { get; set; }

        public double? DependencyLatencySeconds { get; set; }

        public string? Fetch { get; set; }

        public double? FetchLatencySeconds { get; set; }

        public string? RemoteConfigFile { get; set; }

        public string? MessagingToken { get; set; }
    }
}
