using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Update;
using PelorinFoundation.Common;
using PelorinFoundation.Data;
using PelorinFoundation.Firebase;

namespace PelorinFoundation.Store;

/// <summary>
/// Offers an immediate update from the store when the remote configuration names a newer app
/// version ("plr_latest_version", by default the app's own). When created it waits for the
/// remote-configuration fetch to end, compares the two versions as dotted integers and, if the
/// app is older, asks the store whether an update is available. When it starts, and on
/// <see cref="StartUpdate"/>, it waits for that check, runs the update if there is one, and raises
/// <see cref="OnAppNotUpdated"/> when the app goes on without updating. A version text that is not
/// a dotted version means no update, said once in a warning. Main thread.
/// </summary>
public sealed class InAppUpdateController : Component
{
    public const string UpdateReturnedError = "There's an error while self update app";

    private IAppUpdateManager? _appUpdateManager;
    private AppUpdateInfo? _appUpdateInfoResult;
    private bool _loading;
    private bool _isUpdateAvailable;

    /// <summary>The latest update controller created in the game running here, or null.</summary>
    public static InAppUpdateController? Instance => PelorinSession.For($"{nameof(InAppUpdateController)}.{nameof(Instance)}").UpdateController;

    /// <summary>Raised, on the main thread, each time the app goes on without updating.</summary>
    public event Action? OnAppNotUpdated;

    /// <summary>Whether the update check is running.</summary>
    public bool Loading => _loading;

    /// <summary>Whether the check found an update the store can install.</summary>
    public bool IsUpdateAvailable => _isUpdateAvailable;

    /// <summary>Runs the update step again: the update if one is available, else <see cref="OnAppNotUpdated"/>.</summary>
    public void StartUpdate() => StartRoutine(UpdateStep());

    protected override void OnCreated()
    {
        var session = PelorinSession.For(nameof(InAppUpdateController));
        session.UpdateController = this;
        _appUpdateManager = session.Update.CreateAppUpdateManager();
        _loading = true;
        StartRoutine(Check(_appUpdateManager));
    }

    protected override void OnStart() => StartRoutine(UpdateStep());

    protected override void OnDestroyed()
    {
        var session = PelorinSession.Current;
        if (session?.UpdateController == this) session.UpdateController = null;
    }

    private IEnumerator<object?> Check(IAppUpdateManager manager)
    {
        var firebase = FirebaseManager.Instance;
        while (!firebase.IsRemoteConfigFetched && !firebase.IsRemoteConfigFetchError) yield return null;
        if (IsAppOlder(Engine.App.Version, PLRData.LatestVersion))
        {
            var info = manager.GetAppUpdateInfo();
            while (!info.IsDone) yield return null;
            if (info.IsSuccessful && info.GetResult() is { } result)
            {
                _appUpdateInfoResult = result;
                _isUpdateAvailable = result.UpdateAvailability == UpdateAvailability.UpdateAvailable;
            }
            else PDebug.LogWarning($"The app update information could not be read ({info.Error}).");
        }
        _loading = false;
    }

    /// <summary>
    /// Whether <paramref name="app"/> is lower than <paramref name="latest"/>; false, with one
    /// warning naming what could not be read, when either is not a dotted version.
    /// </summary>
    public static bool IsAppOlder(string? app, string? latest)
    {
        var appRead = DottedVersion.TryParse(app, out var appVersion);
        var latestRead = DottedVersion.TryParse(latest, out var latestVersion);
        if (appRead && latestRead) return appVersion < latestVersion;
        var unread = !appRead && !latestRead ? $"the app's version '{app}' and the latest version '{latest}' are"
            : !appRead ? $"the app's version '{app}' is" : $"the latest version '{latest}' is";
        PDebug.LogWarning($"No update is offered: {unread} not a dotted version (like 1.4 or 1.4.2).");
        return false;
    }

    private IEnumerator<object?> UpdateStep()
    {
        while (_loading) yield return null;
        if (_isUpdateAvailable && _appUpdateInfoResult is { } info && _appUpdateManager is { } manager)
        {
            var update = manager.StartUpdate(info, AppUpdateOptions.ImmediateAppUpdateOptions(allowAssetPackDeletion: false));
            while (!update.IsDone) yield return null;
            // An immediate update that returns did not take the app over.
            PDebug.LogError($"{UpdateReturnedError} ({update.Error})");
        }
        OnAppNotUpdated?.Invoke();
    }
}
