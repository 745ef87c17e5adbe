namespace Beeline.Platform.Sandboxes.Review;

/// <summary>A review client: asks for a review-flow ticket and launches the review dialog with it.</summary>
public interface IReviewManager
{
    /// <summary>Asks the store for a ticket; ends with it, or with <see cref="ReviewErrorCode.ErrorRequestingFlow"/>.</summary>
    PlayAsyncOperation<PlayReviewInfo, ReviewErrorCode> RequestReviewFlow();

    /// <summary>
    /// Shows the review dialog with a ticket. It ends once the dialog is gone, successfully
    /// whether or not the player rated (the store never tells), or with an error when the dialog
    /// could not be shown; a ticket launched before also ends with an error.
    /// </summary>
    PlayAsyncOperation<VoidResult, ReviewErrorCode> LaunchReviewFlow(PlayReviewInfo info);
}
