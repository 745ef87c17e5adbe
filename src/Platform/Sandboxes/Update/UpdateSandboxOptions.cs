using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Beeline.Platform.Core;

namespace Beeline.Platform.Sandboxes.Update;

/// <summary>
/// How the in-app update sandbox behaves. Built by <see cref="Load"/> from, in rising precedence:
/// the defaults below, the file "update-sandbox.json" in the data folder, and the command line
/// (<c>--update-info available|notavailable|fail</c>, <c>--update-answer cancel|update</c>,
/// <c>--update-latency SECONDS</c>). A file that cannot be used is ignored with a warning.
/// </summary>
public sealed class UpdateSandboxOptions
{
    public const string FileName = "update-sandbox.json";

    public UpdateInfoMode Info { get; set; } = UpdateInfoMode.Available;

    /// <summary>The version the store offers, as the dialog names it.</summary>
    public string AvailableVersion { get; set; } = "the newest version";

    /// <summary>Real seconds the store takes to answer, or to bring up the update dialog.</summary>
    public double LatencySeconds { get; set; } = 0.4;

    /// <summary>What the dialog does by itself without a player.</summary>
    public UpdateAnswer Answer { get; set; } = UpdateAnswer.Cancel;

    /// <summary>A player is at the window: the dialog waits for a press. Set by the host.</summary>
    public bool Interactive { get; set; }

    /// <summary>Without a player, real seconds the dialog stays before it answers by itself.</summary>
    public double AutoCloseSeconds { get; set; } = 1.5;

    /// <summary>Real seconds the download of an accepted update takes before the app closes.</summary>
    public double DownloadSeconds { get; set; } = 2;

    /// <summary>Reads the options from the data folder's file and the command line.</summary>
    /// <exception cref="FormatException">An option is malformed; the message names it and what it accepts.</exception>
    public static UpdateSandboxOptions Load(string? dataFolder, IReadOnlyList<string> args, Log? log = null)
    {
        var o = new UpdateSandboxOptions();
        if (dataFolder is not null)
        {
            var file = Path.Combine(dataFolder, FileName);
            if (SandboxSettingsFile.Read(file, SandboxSettingsJson.Default.UpdateSandboxOptionsFileShape, FileShape.Check, log, o.DescribeDefaults()) is { } shape) o.Apply(shape);
        }
        if (SandboxCommandLine.Choice<UpdateInfoMode>(args, "--update-info") is { } info) o.Info = info;
        if (SandboxCommandLine.Choice<UpdateAnswer>(args, "--update-answer") is { } answer) o.Answer = answer;
        if (SandboxCommandLine.Seconds(args, "--update-latency") is { } latency) o.LatencySeconds = latency;
        return o;
    }

    private void Apply(FileShape shape)
    {
        if (shape.Info is { } i) Info = Enum.Parse<UpdateInfoMode>(i, ignoreCase: true);
        if (shape.Answer is { } a) Answer = Enum.Parse<UpdateAnswer>(a, ignoreCase: true);
        if (shape.LatencySeconds is { } s) LatencySeconds = s;
        if (shape.AvailableVersion is { } v) AvailableVersion = v;
    }

    private string DescribeDefaults() => string.Create(CultureInfo.InvariantCulture,
        $"the update sandbox's defaults (update {Info} after {LatencySeconds} s, the dialog answers {Answer} without a player)");

    internal sealed class FileShape
    {
        public static string? Check(FileShape f) =>
            f.Info is { } i && !SandboxCommandLine.TryName<UpdateInfoMode>(i, out _) ? $"info '{i}' is not one of {SandboxCommandLine.Names<UpdateInfoMode>()}"
            : f.Answer is { } a && !SandboxCommandLine.TryName<UpdateAnswer>(a, out _) ? $"answer '{a}' is not one of {SandboxCommandLine.Names<UpdateAnswer>()}"
            : f.LatencySeconds is { } s && !SandboxCommandLine.IsSeconds(s) ? $"latencySeconds {s} is not from 0 to {SandboxCommandLine.MaxSeconds}"
            : null;

        public string? Info { get; set; }

        public string? Answer { get; set; }

        public double? LatencySeconds { get; set; }

        public string? AvailableVersion { get; set; }
    }
}
