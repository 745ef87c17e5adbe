namespace Beeline.Platform.Sandboxes.Review;

/// <summary>The store's in-app review, as the game reaches it: it makes review clients.</summary>
public interface IReviewSdk
{
    IReviewManager CreateReviewManager();
}
