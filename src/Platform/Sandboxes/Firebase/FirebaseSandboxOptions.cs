using System.Text.Json;
using System.Text.Json.Serialization;

namespace Beeline.Platform.Sandboxes.Firebase;

/// <summary>
/// How the Firebase sandbox behaves. Built by <see cref="Load"/> from, in rising precedence:
/// the defaults below, the file "firebase-sandbox.json" in the data folder, and the command line
/// (<c>--firebase-dependency STATUS</c>, <c>--firebase-dependency-latency SECONDS</c>,
/// <c>--firebase-fetch succeed|fail|never</c>, <c>--firebase-fetch-latency SECONDS</c>,
/// <c>--remote-config FILE</c>). Latencies are real seconds.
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

    /// <summary>Reads the options from the data folder's file and the command line.</summary>
    /// <exception cref="FormatException">The file or an option is malformed; the message names it.</exception>
    public static FirebaseSandboxOptions Load(string? dataFolder, IReadOnlyList<string> args)
    {
        var o = new FirebaseSandboxOptions { DataFolder = dataFolder };
        if (dataFolder is not null)
        {
            var file = Path.Combine(dataFolder, FileName);
            if (File.Exists(file)) o.ApplyFile(file);
        }
        if (SandboxCommandLine.Value(args, "--firebase-dependency") is { } dep) o.DependencyStatus = ParseEnum<DependencyStatus>(dep, "--firebase-dependency");
        if (SandboxCommandLine.Seconds(args, "--firebase-dependency-latency") is { } dl) o.DependencyLatencySeconds = dl;
        if (SandboxCommandLine.Value(args, "--firebase-fetch") is { } fetch) o.Fetch = ParseEnum<FetchMode>(fetch, "--firebase-fetch");
        if (SandboxCommandLine.Seconds(args, "--firebase-fetch-latency") is { } fl) o.FetchLatencySeconds = fl;
        if (SandboxCommandLine.Value(args, "--remote-config") is { } rc) o.RemoteConfigFile = rc;
        return o;
    }

    private void ApplyFile(string file)
    {
        FileShape shape;
        try
        {
            shape = JsonSerializer.Deserialize<FileShape>(File.ReadAllText(file), FileShape.Json) ?? new FileShape();
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            throw new FormatException($"{file}: {e.Message}", e);
        }
        if (shape.DependencyStatus is { } d) DependencyStatus = d;
        if (shape.DependencyLatencySeconds is { } dl) DependencyLatencySeconds = Math.Max(0, dl);
        if (shape.Fetch is { } f) Fetch = f;
        if (shape.FetchLatencySeconds is { } fl) FetchLatencySeconds = Math.Max(0, fl);
        if (shape.RemoteConfigFile is { } rc) RemoteConfigFile = Path.IsPathRooted(rc) ? rc : Path.Combine(Path.GetDirectoryName(file)!, rc);
        if (shape.MessagingToken is { } t) MessagingToken = t;
    }

    private static T ParseEnum<T>(string text, string option) where T : struct, Enum =>
        Enum.TryParse<T>(text, ignoreCase: true, out var v) && Enum.IsDefined(v)
            ? v
            : throw new FormatException($"{option} wants one of {string.Join(", ", Enum.GetNames<T>())}, not '{text}'");

    private sealed class FileShape
    {
        public static readonly JsonSerializerOptions Json = new()
        {
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            Converters = { new JsonStringEnumConverter() },
        };

        public DependencyStatus? DependencyStatus { get; set; }

        public double? DependencyLatencySeconds { get; set; }

        public FetchMode? Fetch { get; set; }

        public double? FetchLatencySeconds { get; set; }

        public string? RemoteConfigFile { get; set; }

        public string? MessagingToken { get; set; }
    }
}
