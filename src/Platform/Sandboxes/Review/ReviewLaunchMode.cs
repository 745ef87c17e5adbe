namespace Beeline.Platform.Sandboxes.Review;

/// <summary>How the review sandbox answers a launch.</summary>
public enum ReviewLaunchMode
{
    /// <summary>The review dialog appears in the window; the launch ends when it closes.</summary>
    Show,

    /// <summary>The launch succeeds without a dialog, as the store does once its quota is spent.</summary>
    Quiet,

    /// <summary>The launch ends with an error after the latency.</summary>
    Fail,
}
