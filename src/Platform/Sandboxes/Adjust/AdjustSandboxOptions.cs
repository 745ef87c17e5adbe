using System.Text.Json;
using System.Text.Json.Serialization;

namespace Beeline.Platform.Sandboxes.Adjust;

/// <summary>
/// How the Adjust sandbox behaves. Built by <see cref="Load"/> from, in rising precedence: the
/// defaults below, the file "adjust-sandbox.json" in the data folder, and the command line
/// (<c>--adjust-adid-delay SECONDS</c>, <c>--adjust-offline</c>, <c>--adjust-no-adid</c>).
/// </summary>
public sealed class AdjustSandboxOptions
{
    public const string FileName = "adjust-sandbox.json";
    public const string EventLogFileName = "adjust-events.jsonl";

    /// <summary>The data folder the event log is written to; null for none.</summary>
    public string? DataFolder { get; set; }

    /// <summary>Seconds of the engine's clock (unscaled) after the start before the device id is assigned.</summary>
    public double AdidDelaySeconds { get; set; } = 1.0;

    /// <summary>Simulates a device without network: no device id is assigned while set.</summary>
    public bool Offline { get; set; }

    /// <summary>Simulates an Adjust that never assigns a device id.</summary>
    public bool NoAdid { get; set; }

    /// <summary>The device id to assign; a fresh random one when null.</summary>
    public string? Adid { get; set; }

    /// <summary>The Google advertising id to answer; a fresh random one when null.</summary>
    public string? AdvertisingId { get; set; }

    /// <summary>Reads the options from the data folder's file and the command line.</summary>
    /// <exception cref="FormatException">The file or an option is malformed; the message names it.</exception>
    public static AdjustSandboxOptions Load(string? dataFolder, IReadOnlyList<string> args)
    {
        var o = new AdjustSandboxOptions { DataFolder = dataFolder };
        if (dataFolder is not null)
        {
            var file = Path.Combine(dataFolder, FileName);
            if (File.Exists(file)) o.ApplyFile(file);
        }
        if (SandboxCommandLine.Seconds(args, "--adjust-adid-delay") is { } d) o.AdidDelaySeconds = d;
        if (SandboxCommandLine.Flag(args, "--adjust-offline")) o.Offline = true;
        if (SandboxCommandLine.Flag(args, "--adjust-no-adid")) o.NoAdid = true;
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
        if (shape.AdidDelaySeconds is { } d) AdidDelaySeconds = Math.Max(0, d);
        if (shape.Offline is { } off) Offline = off;
        if (shape.NoAdid is { } no) NoAdid = no;
        if (shape.Adid is { } id) Adid = id;
        if (shape.AdvertisingId is { } gaid) AdvertisingId = gaid;
    }

    private sealed class FileShape
    {
        public static readonly JsonSerializerOptions Json = new()
        {
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        };

        public double? AdidDelaySeconds { get; set; }

        public bool? Offline { get; set; }

        public bool? NoAdid { get; set; }

        public string? Adid { get; set; }

        public string? AdvertisingId { get; set; }
    }
}
