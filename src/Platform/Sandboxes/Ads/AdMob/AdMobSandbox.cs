/*
 * Plays AdMob's part on top of AdsSandbox, which supplies the random draws and the delayed
 * callbacks. A load notes its request, draws its outcome and its chaos on the caller's thread,
 * then leaves AdsSandbox to complete it after the drawn latency; only then is an ad object made
 * and listed. Interstitial, rewarded, rewarded-interstitial and app-open loads share one path,
 * native overlays have their own, and banner views are made at once. The lists only record what
 * happened, for reading from outside.
 */
namespace Beeline.Platform.Sandboxes.Ads.AdMob;

/// <summary>
/// AdMob in the sandbox. Initialisation completes after the network's "init" latency (also
/// offline, as AdMob's does); a load completes after a latency drawn from its format's range,
/// with an ad when it fills and with an error otherwise (an empty ad-unit id, no network, or no
/// fill). Completions and ad events arrive on the sandbox's callback thread. Any thread.
/// </summary>
public sealed class AdMobSandbox : IAdMobSdk
{
    /// <summary>
    /// Guards the four lists below. It is held only to add or copy, not while a completion runs, so
    /// a completion may call back into this class from any thread.
    /// </summary>
    private readonly Lock _gate = new();
    private readonly AdsSandbox _sandbox;
    private readonly List<(AdFormat Format, string AdUnitId)> _requests = [];
    private readonly List<AdMobSandboxAd> _ads = [];
    private readonly List<AdMobSandboxBannerView> _views = [];
    private readonly List<AdMobSandboxNativeOverlayAd> _nativeOverlays = [];
    /// <summary>
    /// Volatile because it is written in the posted callback and read without the lock. Loads do
    /// not check it, so they also work before initialisation.
    /// </summary>
    private volatile bool _initialized;

    internal AdMobSandbox(AdsSandbox sandbox) => _sandbox = sandbox;

    /// <summary>Whether an initialisation has completed.</summary>
    public bool IsInitialized => _initialized;

    /// <summary>Every load asked for, in order.</summary>
    public IReadOnlyList<(AdFormat Format, string AdUnitId)> Requests
    {
        // Returns a copy, so a caller can walk it while other threads add requests.
        get { lock (_gate) return _requests.ToArray(); }
    }

    /// <summary>Every ad that loaded, in order.</summary>
    public IReadOnlyList<AdMobSandboxAd> Ads
    {
        // The order is that of completion, not of request: a 2 s load followed at once by a 0.5 s
        // load lists the second ad first.
        get { lock (_gate) return _ads.ToArray(); }
    }

    public void Initialize(Action<AdMobInitializationStatus> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        _sandbox.Post(_sandbox.DrawInitLatency(AdFormatNames.AdMob), () =>
        {
            // Set before the completion runs, so code in it already sees IsInitialized as true.
            _initialized = true;
            completion(new AdMobInitializationStatus(["GADMobileAds"]));
        });
    }

    public void LoadInterstitialAd(string adUnitId, AdMobAdRequest request, Action<IAdMobInterstitialAd?, AdMobAdError?> completion) =>
        Load(AdFormat.Interstitial, adUnitId, request, (ad, error) => completion(ad, error));

    public void LoadRewardedAd(string adUnitId, AdMobAdRequest request, Action<IAdMobRewardedAd?, AdMobAdError?> completion) =>
        Load(AdFormat.Rewarded, adUnitId, request, (ad, error) => completion(ad, error));

    public void LoadRewardedInterstitialAd(string adUnitId, AdMobAdRequest request, Action<IAdMobRewardedInterstitialAd?, AdMobAdError?> completion) =>
        Load(AdFormat.RewardedInterstitial, adUnitId, request, (ad, error) => completion(ad, error));

    public void LoadAppOpenAd(string adUnitId, AdMobAdRequest request, Action<IAdMobAppOpenAd?, AdMobAdError?> completion) =>
        Load(AdFormat.AppOpen, adUnitId, request, (ad, error) => completion(ad, error));

    public IAdMobBannerView CreateBannerView(string adUnitId, AdMobAdSize size, AdMobAdPosition position) => AddView(adUnitId, size, position, null);

    public IAdMobBannerView CreateBannerView(string adUnitId, AdMobAdSize size, int x, int y) => AddView(adUnitId, size, null, (x, y));

    public void LoadNativeOverlayAd(string adUnitId, AdMobAdRequest request, AdMobNativeAdOptions options, Action<IAdMobNativeOverlayAd?, AdMobAdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(completion);
        adUnitId ??= "";
        lock (_gate) _requests.Add((AdFormat.NativeOverlay, adUnitId));
        var draw = _sandbox.DrawLoad(AdFormatNames.AdMob, AdFormat.NativeOverlay);
        var chaos = _sandbox.DrawChaos(AdFormatNames.AdMob, AdFormat.NativeOverlay, "load");
        // Both locals are captured: the first delegate fills one of them and the second passes
        // them on, so a repeated delivery hands over the same ad or error.
        AdMobSandboxNativeOverlayAd? loaded = null;
        AdMobAdError? error = null;
        // An empty id skips the latency and is tested first, so it reports InvalidRequest even
        // when offline or when the draw would have filled.
        _sandbox.Complete(adUnitId.Length == 0 ? 0 : draw.Latency, chaos, () =>
        {
            if (adUnitId.Length == 0) error = new AdMobAdError(AdMobAdError.InvalidRequest, "Invalid request: the ad unit id is empty");
            else if (draw.Offline) error = new AdMobAdError(AdMobAdError.NetworkError, "Network error: the device is offline (simulated)");
            else if (!draw.Filled) error = new AdMobAdError(AdMobAdError.NoFill, "No fill (simulated)");
            else
            {
                loaded = new AdMobSandboxNativeOverlayAd(_sandbox, adUnitId, draw.Value);
                lock (_gate) _nativeOverlays.Add(loaded);
            }
        }, () => completion(loaded, error));
    }

    /// <summary>Every native overlay that filled, in order.</summary>
    public IReadOnlyList<AdMobSandboxNativeOverlayAd> NativeOverlays
    {
        get { lock (_gate) return _nativeOverlays.ToArray(); }
    }

    /// <summary>Every banner view created, in order.</summary>
    public IReadOnlyList<AdMobSandboxBannerView> BannerViews
    {
        get { lock (_gate) return _views.ToArray(); }
    }

    /// <summary>
    /// Exactly one of position and point is set, depending on the overload used. Creating a view
    /// adds nothing to Requests.
    /// </summary>
    private AdMobSandboxBannerView AddView(string adUnitId, AdMobAdSize size, AdMobAdPosition? position, (int, int)? point)
    {
        ArgumentNullException.ThrowIfNull(size);
        var view = new AdMobSandboxBannerView(_sandbox, adUnitId ?? "", size, position, point);
        lock (_gate) _views.Add(view);
        return view;
    }

    /// <summary>
    /// Common path of the four full-screen formats; the completion gets either an ad or an error,
    /// with the other null.
    /// </summary>
    private void Load(AdFormat format, string adUnitId, AdMobAdRequest request, Action<AdMobSandboxAd?, AdMobAdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(completion);
        adUnitId ??= "";
        lock (_gate) _requests.Add((format, adUnitId));
        // Both draws come before the empty-id test, so an invalid request consumes them too.
        var draw = _sandbox.DrawLoad(AdFormatNames.AdMob, format);
        var chaos = _sandbox.DrawChaos(AdFormatNames.AdMob, format, "load");
        if (adUnitId.Length == 0)
        {
            // There is no outcome to prepare here, hence the null first delegate.
            _sandbox.Complete(0, chaos, null, () => completion(null, new AdMobAdError(AdMobAdError.InvalidRequest, "Invalid request: the ad unit id is empty")));
            return;
        }
        AdMobSandboxAd? loaded = null;
        AdMobAdError? error = null;
        _sandbox.Complete(draw.Latency, chaos, () =>
        {
            if (draw.Offline) error = new AdMobAdError(AdMobAdError.NetworkError, "Network error: the device is offline (simulated)");
            else if (!draw.Filled) error = new AdMobAdError(AdMobAdError.NoFill, "No fill (simulated)");
            else
            {
                loaded = new AdMobSandboxAd(_sandbox, format, adUnitId, draw.Value);
                // Listed before the completion runs, so the ad is already in Ads when the caller
                // hears of it.
                lock (_gate) _ads.Add(loaded);
            }
        }, () => completion(loaded, error));
    }
}
