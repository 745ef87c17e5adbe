using System.Globalization;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Common;

namespace PelorinFoundation.Firebase;

public sealed partial class FirebaseManager
{
    /// <summary>How old fetched values may be before a fetch asks the server again.</summary>
    public static readonly TimeSpan FetchCacheExpiration = TimeSpan.FromMinutes(10);

    // Read and written on the main thread; the set-defaults hand-over takes a copy.
    private readonly Dictionary<string, object> _defaultRemoteConfigValues = new(StringComparer.Ordinal);
    private bool _pendingInitializeFirebaseRemoteConfig;
    private volatile bool _isRemoteConfigReady;
    private bool _isRemoteConfigFetched;
    private bool _isRemoteConfigFetchError;

    /// <summary>Raised on the main thread when a fetch ends: true when its values were activated. Once per fetch.</summary>
    public event Action<bool>? OnRemoteConfigFetchCompleted;

    /// <summary>A fetch succeeded and its values were activated. Main thread.</summary>
    public bool IsRemoteConfigFetched => _isRemoteConfigFetched;

    /// <summary>A fetch failed. Main thread.</summary>
    public bool IsRemoteConfigFetchError => _isRemoteConfigFetchError;

    /// <summary>Whether the defaults have been handed to Remote Config, so reads go there. Any thread.</summary>
    public bool IsRemoteConfigReady => _isRemoteConfigReady;

    /// <summary>
    /// Adds (or replaces) remote-config defaults, then hands all defaults to Remote Config now
    /// when initialised, else right after initialisation; a fetch follows. Values are bool,
    /// int, double or string. Main thread.
    /// </summary>
    public void InitializeFirebaseRemoteConfig(IReadOnlyDictionary<string, object> defaultValues)
    {
        ArgumentNullException.ThrowIfNull(defaultValues);
        foreach (var kv in defaultValues) _defaultRemoteConfigValues[kv.Key] = kv.Value;
        if (_isInitialized) HandDefaultsToRemoteConfig();
        else _pendingInitializeFirebaseRemoteConfig = true;
    }

    /// <summary>
    /// Starts a fetch with a cache expiration of 10 minutes; its end raises
    /// <see cref="OnRemoteConfigFetchCompleted"/> on the main thread. Main thread, or any
    /// thread once <see cref="Initialize"/> has run.
    /// </summary>
    public void FetchRemoteConfig()
    {
        var dispatcher = Dispatcher;
        _sdk.RemoteConfig.FetchAsync(FetchCacheExpiration).ContinueWith(
            t => dispatcher.Enqueue(() => OnFetched(t)),
            TaskScheduler.Default);
    }

    public bool GetRCBoolValue(string key)
    {
        if (_isRemoteConfigReady) return _sdk.RemoteConfig.GetValue(key).BooleanValue;
        return _defaultRemoteConfigValues.TryGetValue(key, out var v) && Convert.ToBoolean(v, CultureInfo.InvariantCulture);
    }

    public long GetRCLongValue(string key)
    {
        if (_isRemoteConfigReady) return _sdk.RemoteConfig.GetValue(key).LongValue;
        return _defaultRemoteConfigValues.TryGetValue(key, out var v) ? Convert.ToInt64(v, CultureInfo.InvariantCulture) : 0;
    }

    public double GetRCDoubleValue(string key)
    {
        if (_isRemoteConfigReady) return _sdk.RemoteConfig.GetValue(key).DoubleValue;
        return _defaultRemoteConfigValues.TryGetValue(key, out var v) ? Convert.ToDouble(v, CultureInfo.InvariantCulture) : 0.0;
    }

    /// <summary>The text value; before Remote Config is ready, null for an unknown key.</summary>
    /// <exception cref="InvalidCastException">Before Remote Config is ready, the key's default is not text.</exception>
    public string? GetRCStringValue(string key)
    {
        if (_isRemoteConfigReady) return _sdk.RemoteConfig.GetValue(key).StringValue;
        return _defaultRemoteConfigValues.TryGetValue(key, out var v) ? (string)v : null;
    }

    private void RegisterServiceDefaults(string appVersion)
    {
        var d = _defaultRemoteConfigValues;
        d[PelorinConstants.RC_COLLAPSIBLE_BANNER_ENABLED] = true;
        d[PelorinConstants.RC_COLLAPSIBLE_BANNER_FALLBACK_ENABLED] = true;
        d[PelorinConstants.RC_COLLAPSIBLE_BANNER_EXPAND_ON_REFRESH_ENABLED] = false;
        d[PelorinConstants.RC_MREC_ENABLED] = true;
        d[PelorinConstants.RC_PLR_COLLAPSIBLE_BANNER_INTERVAL] = 120;
        d[PelorinConstants.RC_PLR_LATEST_VERSION] = appVersion;
        d[PelorinConstants.RC_ENABLE_COLLAPSIBLE_BANNER_FROM_DAY] = 0;
        d[PelorinConstants.RC_COLLAPSIBLE_BANNER_AUTO_REFRESH_INTERVAL] = 60;
        d[PelorinConstants.RC_PLR_NATIVE_ADS_ENABLED] = true;
        d[PelorinConstants.RC_PLR_ADMOB_AOA_ENABLED] = true;
        d[PelorinConstants.RC_PLR_YANDEX_AOA_ENABLED] = false;
        d[PelorinConstants.RC_PLR_ADMOB_BACKUP_ENABLED] = true;
        d[PelorinConstants.RC_PLR_ADMOB_INTERSTITIAL_ECPM] = 100;
        d[PelorinConstants.RC_PLR_ADMOB_REWARDED_ECPM] = 100;
        d[PelorinConstants.RC_PLR_INTERSTITIAL_DELAY_AT_FIRST_OPEN_IN_SECONDS] = 60;
        d[PelorinConstants.RC_PLR_INTERSTITIAL_INTERVAL_IN_SECONDS] = 15;
        d[PelorinConstants.RC_PLR_NATIVE_OVERLAY_REFRESH_INTERVAL] = 60;
    }

    // Main thread.
    private void HandDefaultsToRemoteConfig()
    {
        _ = Dispatcher; // taken here, on the main thread, for the fetch that follows on Firebase's thread
        var copy = new Dictionary<string, object>(_defaultRemoteConfigValues, StringComparer.Ordinal);
        _sdk.RemoteConfig.SetDefaultsAsync(copy).ContinueWith(_ =>
        {
            // On the thread that completed the hand-over, as Firebase delivers it.
            _isRemoteConfigReady = true;
            FetchRemoteConfig();
        }, TaskScheduler.Default);
    }

    // Main thread, in the dispatcher's frame step.
    private void OnFetched(Task fetch)
    {
        _ = fetch.Exception; // observed here; the status below says what happened
        if (fetch.IsCompleted && _sdk.RemoteConfig.Info.LastFetchStatus == LastFetchStatus.Success)
        {
            var dispatcher = Dispatcher;
            _sdk.RemoteConfig.ActivateAsync().ContinueWith(_ => dispatcher.Enqueue(() =>
            {
                _isRemoteConfigFetched = true;
                OnRemoteConfigFetchCompleted?.Invoke(true);
                PDebug.LogFormat("Remote data loaded and ready for use. Last fetch time {0}.", _sdk.RemoteConfig.Info.FetchTime);
            }), TaskScheduler.Default);
            return;
        }
        if (!fetch.IsCompleted) PDebug.LogError("Firebase Remote Config Retrieval hasn't finished.");
        _isRemoteConfigFetchError = true;
        OnRemoteConfigFetchCompleted?.Invoke(false);
    }
}
