namespace Beeline.Platform.Sandboxes.Update;

/// <summary>The errors of the store's update flow.</summary>
public enum AppUpdateErrorCode
{
    NoError = 0,
    ErrorUnknown = 1,
    ErrorApiNotAvailable = 2,
    ErrorUpdateUnavailable = 3,
    ErrorUserCanceled = 4,
    ErrorUpdateFailed = 5,
}
