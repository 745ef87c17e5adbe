namespace Beeline.Platform.Sandboxes.Review;

/// <summary>The errors of the store's review flow, as its plugin numbers them.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    PlayStoreNotFound = 1,
    ErrorRequestingFlow = 2,
    ErrorLaunchingFlow = 3,
}
