using Beeline.Platform.Core;
using PelorinFoundation.Common;
using PelorinFoundation.Data;

namespace PelorinFoundation.Config;

/// <summary>
/// The start-up half of the runtime identifiers, as the services bootstrap runs it when it is
/// created: apply the cached identifiers, and when the last successful download is more than an
/// hour old, download fresh ones with a 3-second limit. The bootstrap keeps its own
/// "identifiers are final" flag and passes a setter for it. Main thread.
/// </summary>
public static class RuntimeIdentifierStartup
{
    /// <summary>The download's limit, in game seconds of frame time.</summary>
    public const float DownloadTimeoutSeconds = 3f;

    /// <summary>A download is due when the last success is more than this long ago.</summary>
    public static readonly TimeSpan RefreshAge = TimeSpan.FromHours(1);

    /// <summary>
    /// Applies the cache and decides, on <paramref name="host"/>: when a download is due, starts
    /// <see cref="LoadDynamicData"/> on it and returns the routine; otherwise calls
    /// <paramref name="setRuntimeApiLoaded"/>(true) at once and returns null.
    /// </summary>
    public static Routine? Run(Component host, Action<bool> setRuntimeApiLoaded)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(setRuntimeApiLoaded);
        if (ApplyCacheAndCheckDue()) return host.StartRoutine(LoadDynamicData(setRuntimeApiLoaded));
        setRuntimeApiLoaded(true);
        return null;
    }

    /// <summary>
    /// Reads the time of the last successful download and the local time, applies the cached
    /// identifiers (an unreadable cache counts as none), and answers whether more than one hour
    /// has passed since that success (a missing or unreadable time counts as long ago).
    /// </summary>
    public static bool ApplyCacheAndCheckDue()
    {
        var lastSuccess = PLRData.LastSuccessLoadDynamicID;
        var now = PelorinRuntime.LocalNow;
        PelorinAppSettingsLoader.AppSettings.LoadCachedDynamicID();
        return (now - lastSuccess).TotalHours > RefreshAge.TotalHours;
    }

    /// <summary>
    /// The bootstrap's download routine: marks the identifiers as not final, downloads when the
    /// network is reachable (at most <see cref="DownloadTimeoutSeconds"/>), then marks them final,
    /// whatever the outcome.
    /// </summary>
    public static IEnumerator<object?> LoadDynamicData(Action<bool> setRuntimeApiLoaded)
    {
        ArgumentNullException.ThrowIfNull(setRuntimeApiLoaded);
        setRuntimeApiLoaded(false);
        if (PelorinRuntime.Engine.App.InternetReachability != NetworkReachability.NotReachable)
        {
            var settings = PelorinAppSettingsLoader.AppSettings;
            yield return PelorinAppSettingUtils.LoadAndXorEncodeRuntimeDataCoroutine(
                settings.runtimeUrlAndroid, settings.runtimeCodeAndroid, DownloadTimeoutSeconds);
        }
        setRuntimeApiLoaded(true);
    }
}
