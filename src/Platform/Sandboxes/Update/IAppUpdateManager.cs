namespace Beeline.Platform.Sandboxes.Update;

/// <summary>An update client: asks whether an update is available and starts one.</summary>
public interface IAppUpdateManager
{
    /// <summary>Asks the store about updates; ends with what it says, or with an error.</summary>
    PlayAsyncOperation<AppUpdateInfo, AppUpdateErrorCode> GetAppUpdateInfo();

    /// <summary>
    /// Starts an update. An immediate update takes the app over: the update dialog covers it and,
    /// once installed, the app restarts, so the operation ends only when the update did not
    /// happen (the player cancelled it, or it failed), always with an error.
    /// </summary>
    PlayAsyncOperation<VoidResult, AppUpdateErrorCode> StartUpdate(AppUpdateInfo info, AppUpdateOptions options);
}
