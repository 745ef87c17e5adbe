using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Beeline.Platform.Core;

namespace Beeline.Platform.Sandboxes.Review;

/// <summary>
/// How the store-review sandbox behaves. Built by <see cref="Load"/> from, in rising precedence:
/// the defaults below, the file "review-sandbox.json" in the data folder, and the command line
/// (<c>--review-request succeed|fail</c>, <c>--review-launch show|quiet|fail</c>,
/// <c>--review-latency SECONDS</c>). A file that cannot be used is ignored with a warning.
/// </summary>
public sealed class ReviewSandboxOptions
{
    public const string FileName = "review-sandbox.json";

    public ReviewRequestMode Request { get; set; } = ReviewRequestMode.Succeed;

    public ReviewLaunchMode Launch { get; set; } = ReviewLaunchMode.Show;

    /// <summary>Real seconds the store takes to answer a request, or to bring up its dialog or page.</summary>
    public double LatencySeconds { get; set; } = 0.4;

    /// <summary>A player is at the window: the dialog and the store page wait for a press. Set by the host.</summary>
    public bool Interactive { get; set; }

    /// <summary>Without a player, real seconds the dialog or the store page stays before it closes by itself.</summary>
    public double AutoCloseSeconds { get; set; } = 1.5;

    /// <summary>Reads the options from the data folder's file and the command line.</summary>
    /// <exception cref="FormatException">An option is malformed; the message names it and what it accepts.</exception>
    public static ReviewSandboxOptions Load(string? dataFolder, IReadOnlyList<string> args, Log? log = null)
    {
        var o = new ReviewSandboxOptions();
        if (dataFolder is not null)
        {
            var file = Path.Combine(dataFolder, FileName);
            if (SandboxSettingsFile.Read(file, SandboxSettingsJson.Default.ReviewSandboxOptionsFileShape, FileShape.Check, log, o.DescribeDefaults()) is { } shape) o.Apply(shape);
        }
        if (SandboxCommandLine.Choice<ReviewRequestMode>(args, "--review-request") is { } request) o.Request = request;
        if (SandboxCommandLine.Choice<ReviewLaunchMode>(args, "--review-launch") is { } launch) o.Launch = launch;
        if (SandboxCommandLine.Seconds(args, "--review-latency") is { } latency) o.LatencySeconds = latency;
        return o;
    }

    private void Apply(FileShape shape)
    {
        if (shape.Request is { } r) Request = Enum.Parse<ReviewRequestMode>(r, ignoreCase: true);
        if (shape.Launch is { } l) Launch = Enum.Parse<ReviewLaunchMode>(l, ignoreCase: true);
        if (shape.LatencySeconds is { } s) LatencySeconds = s;
    }

    private string DescribeDefaults() => string.Create(CultureInfo.InvariantCulture,
        $"the review sandbox's defaults (request {Request}, launch {Launch}, after {LatencySeconds} s)");

    internal sealed class FileShape
    {
        public static string? Check(FileShape f) =>
            f.Request is { } r && !SandboxCommandLine.TryName<ReviewRequestMode>(r, out _) ? $"request '{r}' is not one of {SandboxCommandLine.Names<ReviewRequestMode>()}"
            : f.Launch is { } l && !SandboxCommandLine.TryName<ReviewLaunchMode>(l, out _) ? $"launch '{l}' is not one of {SandboxCommandLine.Names<ReviewLaunchMode>()}"
            : f.LatencySeconds is { } s && !SandboxCommandLine.IsSeconds(s) ? $"latencySeconds {s} is not from 0 to {SandboxCommandLine.MaxSeconds}"
            : null;

        public string? Request { get; set; }

        public string? Launch { get; set; }

        public double? LatencySeconds { get; set; }
    }
}
