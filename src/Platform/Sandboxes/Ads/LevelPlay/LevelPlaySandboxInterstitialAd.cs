/*
 * Simulates one interstitial ad unit whose state is a single ready ad and a loading flag, both
 * guarded by one lock. LoadAd draws an outcome from the sandbox and posts its completion, which
 * stores the ad and raises the loaded or failed event. ShowAd takes the stored ad and hands it to
 * the sandbox's full-screen display, whose callbacks report the impression, the close or the
 * failure. Each shown ad therefore needs a load of its own.
 */
namespace Beeline.Platform.Sandboxes.Ads.LevelPlay;

/// <summary>
/// An interstitial-ad object of the LevelPlay sandbox. A load fails before LevelPlay is
/// initialised, offline, and when it does not fill; a loaded ad is ready until it is shown.
/// Events arrive on the sandbox's callback thread. Any thread.
/// </summary>
public sealed class LevelPlaySandboxInterstitialAd : ILevelPlayInterstitialAd
{
    /// <summary>
    /// Guards _ready and _loading. Event handlers run outside it, so they may call back into this
    /// object.
    /// </summary>
    private readonly Lock _gate = new();
    private readonly LevelPlaySandbox _network;
    private LevelPlayAdInfo? _ready;
    private bool _loading;

    internal LevelPlaySandboxInterstitialAd(LevelPlaySandbox network, string adUnitId)
    {
        _network = network;
        AdUnitId = adUnitId;
    }

    public event Action<LevelPlayAdInfo>? OnAdLoaded;

    public event Action<LevelPlayAdError>? OnAdLoadFailed;

    public event Action<LevelPlayAdError>? OnAdDisplayFailed;

    public event Action<LevelPlayAdInfo>? OnAdClosed;

    public string AdUnitId { get; }

    /// <summary>Loads asked for so far.</summary>
    public int LoadCount { get; private set; }

    public void LoadAd()
    {
        var sandbox = _network.Sandbox;
        lock (_gate)
        {
            LoadCount++;
            if (_loading)
            {
                // The overlapping call gets its own failure event, while the load already running
                // goes on and reports separately.
                sandbox.Post(0, () => OnAdLoadFailed?.Invoke(new LevelPlayAdError(LevelPlayAdError.NoFill, "a load is already in progress", AdUnitId)));
                return;
            }
            _loading = true;
        }
        // Read at the call, not at completion: initialisation that finishes during the load does
        // not rescue it.
        var initialized = _network.IsInitialized;
        var draw = sandbox.DrawLoad(AdFormatNames.LevelPlay, AdFormat.Interstitial);
        sandbox.Post(initialized ? draw.Latency : 0, () =>
        {
            LevelPlayAdError? error = !initialized ? new(LevelPlayAdError.NotInitialized, "LevelPlay is not initialised", AdUnitId)
                : draw.Offline ? new(LevelPlayAdError.NoInternet, "no internet connection (simulated)", AdUnitId)
                : !draw.Filled ? new(LevelPlayAdError.NoFill, "no fill (simulated)", AdUnitId)
                : null;
            var ad = error is null ? new LevelPlayAdInfo(AdUnitId, "interstitial", "ironSource", "sandbox-bidding", draw.Value) : null;
            lock (_gate)
            {
                // Cleared before the events are raised, so a handler can start the next load at
                // once. A failed load leaves an earlier ready ad in place.
                _loading = false;
                if (ad is not null) _ready = ad;
            }
            if (ad is not null) OnAdLoaded?.Invoke(ad);
            else OnAdLoadFailed?.Invoke(error!);
        });
    }

    public bool IsAdReady()
    {
        lock (_gate) return _ready is not null;
    }

    public void ShowAd(string placementName)
    {
        placementName ??= "";
        var sandbox = _network.Sandbox;
        LevelPlayAdInfo? ad;
        lock (_gate)
        {
            // Taking and clearing in one lock keeps two calls from showing the same ad. It is
            // spent even if the show then fails.
            ad = _ready;
            _ready = null;
        }
        if (ad is null)
        {
            sandbox.Post(0, () => OnAdDisplayFailed?.Invoke(new LevelPlayAdError(LevelPlayAdError.ShowFailed, "no interstitial is ready", AdUnitId)));
            return;
        }
        sandbox.ShowFullScreen(new FullScreenShow
        {
            Network = AdFormatNames.LevelPlay,
            Title = "ironSource LevelPlay",
            Format = AdFormat.Interstitial,
            Placement = placementName,
            HoldsTimeScale = _network.PausesGame,
            Opened = () => _network.Impression(new IronSourceImpressionData("interstitial", placementName, ad.AdNetwork, ad.InstanceName, ad.Revenue)),
            Closed = () => OnAdClosed?.Invoke(ad),
            Failed = why => OnAdDisplayFailed?.Invoke(new LevelPlayAdError(LevelPlayAdError.ShowFailed, why, AdUnitId)),
        });
    }
}
