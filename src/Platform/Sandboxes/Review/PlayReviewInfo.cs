namespace Beeline.Platform.Sandboxes.Review;

/// <summary>
/// The ticket a review-flow request yields: it lets one launch of the review dialog happen.
/// A ticket that was launched once cannot be launched again.
/// </summary>
public sealed class PlayReviewInfo
{
    internal PlayReviewInfo(int number) => Number = number;

    /// <summary>Which request of the run handed it out (1 for the first).</summary>
    public int Number { get; }

    internal bool Launched { get; set; }
}
