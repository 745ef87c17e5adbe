using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Beeline.Platform.Core;

namespace Beeline.Platform.Sandboxes.Adjust;

/// <summary>
/// How the Adjust sandbox behaves. Built by <see cref="Load"/> from, in rising precedence: the
/// defaults below, the file "adjust-sandbox.json" in the data folder, and the command line
/// (<c>--adjust-adid-delay SECONDS</c>, <c>--adjust-offline</c>, <c>--adjust-no-adid</c>). A file that
/// cannot be used is ignored with a warning.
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

    /// <summary>
    /// Reads the options from the data folder's file and the command line. A file that cannot be
    /// used (not JSON, an unknown field, a wrong type, a delay out of range) is ignored as a
    /// whole, with one warning to <paramref name="log"/>.
    /// </summary>
    /// <exception cref="FormatException">An option is malformed; the message names it and what it accepts.</exception>
    public static AdjustSandboxOptions Load(string? dataFolder, IReadOnlyList<string> args, Log? log = null)
    {
        var o = new AdjustSandboxOptions { DataFolder = dataFolder };
        if (dataFolder is not null)
        {
            var file = Path.Combine(dataFolder, FileName);
            if (SandboxSettingsFile.Read(file, SandboxSettingsJson.Default.AdjustSandboxOptionsFileShape, FileShape.Check, log, o.DescribeDefaults()) is { } shape) o.Apply(shape);
        }
        if (SandboxCommandLine.Seconds(args, "--adjust-adid-delay") is { } d) o.AdidDelaySeconds = d;
        if (SandboxCommandLine.Flag(args, "--adjust-offline")) o.Offline = true;
        if (SandboxCommandLine.Flag(args, "--adjust-no-adid")) o.NoAdid = true;
        return o;
    }

    private void Apply(FileShape shape)
    {
        if (shape.AdidDelaySeconds is { } d) AdidDelaySeconds = d;
        if (shape.Offline is { } off) Offline = off;
        if (shape.NoAdid is { } no) NoAdid = no;
        if (shape.Adid is { } id) Adid = id;
        if (shape.AdvertisingId is { } gaid) AdvertisingId = gaid;
    }

    private string DescribeDefaults() => string.Create(CultureInfo.InvariantCulture,
        $"the Adjust sandbox's defaults (device id after {AdidDelaySeconds} s, online)");

    internal sealed class FileShape
    {
        public static string? Check(FileShape f) =>
            f.AdidDelaySeconds is { } d && !SandboxCommandLine.IsSeconds(d) ? $"adidDelaySeconds {d} is not from 0 to {SandboxCommandLine.MaxSeconds}" : null;

        public double? AdidDelaySeconds { get; set; }

        public bool? Offline { get; set; }

        public bool? NoAdid { get; set; }

        public string? Adid { get; set; }

        public string? AdvertisingId { get; set; }
    }
}
