namespace Beeline.Platform.Sandboxes.Review;

/// <summary>How the review sandbox answers a ticket request.</summary>
public enum ReviewRequestMode
{
    /// <summary>A ticket after the latency.</summary>
    Succeed,

    /// <summary>An error after the latency.</summary>
    Fail,
}
