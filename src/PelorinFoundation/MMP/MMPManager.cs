using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Adjust;
using PelorinFoundation.Common;
using PelorinFoundation.Config;
using PelorinFoundation.Firebase;

namespace PelorinFoundation.MMP;

/// <summary>
/// The attribution partner, Adjust: starts it with the app token of the settings, tracks event
/// tokens for the ads analytics, fetches the advertising id for the cross-promotion reports, and
/// once Adjust has assigned its device id makes that the Firebase Analytics user id.
/// <see cref="Initialize"/> belongs to the main thread; <see cref="LogEvent"/> and
/// <see cref="GetAdvertisingId"/> may be called from any thread.
/// </summary>
public sealed class MMPManager
{
    /// <summary>Unscaled real seconds between two reads of the Adjust device id.</summary>
    public const float AdidPollSeconds = 0.2f;

    /// <summary>The name of the object that receives Adjust's deep-link callback.</summary>
    public const string DeepLinkReceiverName = "Adjust";

    private readonly IAdjustSdk _sdk;
    private Action<string>? _deferredDeepLinkCallback;

    internal MMPManager(IAdjustSdk sdk) => _sdk = sdk;

    /// <summary>The manager of the game running here, created on first use (from any thread the game started).</summary>
    public static MMPManager Instance => PelorinSession.For($"{nameof(MMPManager)}.{nameof(Instance)}").MMPManager;

    /// <summary>The callback for a deferred deep link, used by the next <see cref="Initialize"/>; nothing sets it in this game.</summary>
    public Action<string>? DeferredDeepLinkCallback
    {
        set => _deferredDeepLinkCallback = value;
    }

    /// <summary>Unix time of the iOS tracking-permission prompt; always 0 on this platform.</summary>
    public long AttRequestedTimestamp { get; private set; }

    /// <summary>Whether the iOS tracking-permission prompt is up; always false on this platform.</summary>
    public bool AttRequesting { get; private set; }

    /// <summary>
    /// Configures and starts Adjust, then starts the device-id watch: a routine on the main
    /// thread that reads the Adjust device id at once and then every 0.2 s of unscaled real
    /// time until there is one, and hands it to <see cref="FirebaseManager.SetFirebaseUserId"/>.
    /// Calling it twice starts Adjust twice and a second watch. Main thread.
    /// </summary>
    public void Initialize()
    {
        var token = PelorinAppSettingsLoader.AppSettings.AdjustToken;
        var config = new AdjustConfig(token, AdjustEnvironment.Production, allowSuppressLogLevel: true)
        {
            LogLevel = AdjustLogLevel.Error,
        };
        if (_deferredDeepLinkCallback is { } callback)
        {
            config.LaunchDeferredDeeplink = true;
            config.SetDeferredDeeplinkDelegate(callback, DeepLinkReceiverName);
        }
        config.SendInBackground = true;
        _sdk.Start(config);
        PLRMainThreadDispatcher.Instance.StartRoutine(SetAdjustUuidAsync());
    }

    /// <summary>Asks Adjust for the Google advertising id; <paramref name="callback"/> runs later on Adjust's thread. Any thread.</summary>
    public void GetAdvertisingId(Action<string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _sdk.GetGoogleAdId(callback);
    }

    /// <summary>Tracks one Adjust event by its token; an empty token tracks nothing. Any thread.</summary>
    public void LogEvent(string eventName)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        _sdk.TrackEvent(new AdjustEvent(eventName));
    }

    private IEnumerator<object?> SetAdjustUuidAsync()
    {
        var adid = _sdk.Adid;
        while (string.IsNullOrEmpty(adid))
        {
            yield return new WaitForSecondsRealtime(AdidPollSeconds);
            adid = _sdk.Adid;
        }
        FirebaseManager.Instance.SetFirebaseUserId(adid);
    }
}
