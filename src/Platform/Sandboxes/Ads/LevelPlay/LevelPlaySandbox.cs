namespace Beeline.Platform.Sandboxes.Ads.LevelPlay;

/// <summary>
/// LevelPlay in the sandbox, with the global agent and event hubs. Initialisation answers after
/// the network's "init" latency: it fails offline or without an app key; otherwise it succeeds,
/// raises the initialisation-completed event, and, when rewarded was named, the agent starts
/// loading rewarded videos by itself (again after each show, and every
/// <see cref="RewardedRetrySeconds"/> after a load that did not fill). Every event arrives on the
/// sandbox's callback thread. Any thread.
/// </summary>
public sealed class LevelPlaySandbox : ILevelPlaySdk, IIronSourceAgent, IIronSourceEvents
{
    /// <summary>Real seconds before the agent tries again after a rewarded video that did not fill.</summary>
    public const double RewardedRetrySeconds = 5;

    private readonly Lock _gate = new();
    private readonly AdsSandbox _sandbox;
    private readonly List<string> _calls = [];
    private readonly List<LevelPlaySandboxBannerAd> _banners = [];
    private readonly List<LevelPlaySandboxInterstitialAd> _interstitials = [];
    private volatile bool _initialized;
    private volatile bool _pauseGame;
    private bool _rewardedWanted;
    private bool _rewardedLoading;
    private LevelPlayAdInfo? _rewarded;

    internal LevelPlaySandbox(AdsSandbox sandbox) => _sandbox = sandbox;

    public event Action<LevelPlayConfiguration>? OnInitSuccess;

    public event Action<LevelPlayAdError>? OnInitFailed;

    public event Action<LevelPlayAdInfo>? OnRewardedVideoAdClosed;

    public event Action<LevelPlayAdError, LevelPlayAdInfo>? OnRewardedVideoAdShowFailed;

    public event Action<LevelPlayAdInfo>? OnRewardedVideoAdAvailable;

    public event Action? OnRewardedVideoAdUnavailable;

    public event Action<IronSourcePlacement, LevelPlayAdInfo>? OnRewardedVideoAdRewarded;

    public event Action<IronSourceImpressionData>? OnImpressionDataReady;

    public event Action? OnSdkInitializationCompleted;

    public IIronSourceAgent Agent => this;

    public IIronSourceEvents Events => this;

    public bool IsInitialized => _initialized;

    /// <summary>The agent's settings and every initialisation, as calls in order ("Init", "SetConsent(True)", ...).</summary>
    public IReadOnlyList<string> Calls
    {
        get { lock (_gate) return _calls.ToArray(); }
    }

    /// <summary>Every banner-ad object created (banners and MRECs), in order.</summary>
    public IReadOnlyList<LevelPlaySandboxBannerAd> Banners
    {
        get { lock (_gate) return _banners.ToArray(); }
    }

    /// <summary>Every interstitial-ad object created, in order.</summary>
    public IReadOnlyList<LevelPlaySandboxInterstitialAd> Interstitials
    {
        get { lock (_gate) return _interstitials.ToArray(); }
    }

    internal AdsSandbox Sandbox => _sandbox;

    public void Init(string appKey, string? userId, IReadOnlyList<LevelPlayAdFormat> adFormats)
    {
        ArgumentNullException.ThrowIfNull(adFormats);
        Record($"Init({string.Join(",", adFormats)})");
        var rewarded = adFormats.Contains(LevelPlayAdFormat.Rewarded);
        _sandbox.Post(_sandbox.DrawInitLatency(AdFormatNames.LevelPlay), () =>
        {
            if (_sandbox.Offline || string.IsNullOrEmpty(appKey))
            {
                OnInitFailed?.Invoke(new LevelPlayAdError(LevelPlayAdError.InitFailed,
                    _sandbox.Offline ? "no internet connection (simulated)" : "the app key is empty"));
                return;
            }
            _initialized = true;
            OnInitSuccess?.Invoke(new LevelPlayConfiguration(false));
            OnSdkInitializationCompleted?.Invoke();
            if (rewarded) StartRewarded();
        });
    }

    public ILevelPlayInterstitialAd CreateInterstitialAd(string adUnitId)
    {
        var ad = new LevelPlaySandboxInterstitialAd(this, adUnitId ?? "");
        lock (_gate) _interstitials.Add(ad);
        return ad;
    }

    public ILevelPlayBannerAd CreateBannerAd(string adUnitId, LevelPlayAdSize size, LevelPlayBannerPosition position, string placementName,
        bool displayOnLoad, bool respectSafeArea)
    {
        ArgumentNullException.ThrowIfNull(size);
        var ad = new LevelPlaySandboxBannerAd(this, adUnitId ?? "", size, position, placementName ?? "", displayOnLoad);
        lock (_gate) _banners.Add(ad);
        return ad;
    }

    public LevelPlayAdSize CreateAdaptiveAdSize()
    {
        var width = GetDeviceScreenWidth();
        return new LevelPlayAdSize(width, GetMaximalAdaptiveHeight(width), "ADAPTIVE", IsAdaptive: true);
    }

    public void SetConsent(bool consent) => Record($"SetConsent({consent})");

    public void ShouldTrackNetworkState(bool track) => Record($"ShouldTrackNetworkState({track})");

    public void SetPauseGame(bool pause)
    {
        Record($"SetPauseGame({pause})");
        _pauseGame = pause;
    }

    public bool IsRewardedVideoAvailable()
    {
        lock (_gate) return _rewarded is not null;
    }

    public void ShowRewardedVideo(string placementName)
    {
        placementName ??= "";
        LevelPlayAdInfo? ad;
        lock (_gate)
        {
            ad = _rewarded;
            _rewarded = null;
        }
        if (ad is null)
        {
            var none = new LevelPlayAdInfo("", "rewarded_video", "", "", null);
            _sandbox.Post(0, () => OnRewardedVideoAdShowFailed?.Invoke(new LevelPlayAdError(LevelPlayAdError.ShowFailed, "no rewarded video is available"), none));
            return;
        }
        // The shown video is used up: the agent reports it gone and, once this one ends, loads the next.
        _sandbox.Post(0, () => OnRewardedVideoAdUnavailable?.Invoke());
        _sandbox.ShowFullScreen(new FullScreenShow
        {
            Network = AdFormatNames.LevelPlay,
            Title = "ironSource LevelPlay",
            Format = AdFormat.Rewarded,
            Placement = placementName,
            Rewarded = true,
            HoldsTimeScale = PausesGame,
            Opened = () => Impression(new IronSourceImpressionData("rewarded_video", placementName, ad.AdNetwork, ad.InstanceName, ad.Revenue)),
            RewardEarned = () => OnRewardedVideoAdRewarded?.Invoke(new IronSourcePlacement(placementName, "coins", 1), ad),
            Closed = () =>
            {
                OnRewardedVideoAdClosed?.Invoke(ad);
                LoadRewarded();
            },
            Failed = why =>
            {
                OnRewardedVideoAdShowFailed?.Invoke(new LevelPlayAdError(LevelPlayAdError.ShowFailed, why), ad);
                LoadRewarded();
            },
        });
    }

    /// <summary>Screen pixels over pixels per unit, from the engine's screen.</summary>
    public float GetDeviceScreenWidth()
    {
        var screen = _sandbox.Engine.Screen;
        var perDp = float.IsFinite(screen.Dpi) && screen.Dpi > 0 ? screen.Dpi / 160f : 1f;
        return MathF.Round(screen.Width / perDp);
    }

    /// <summary>About a sixth of the width, from 50 (phones) to 90 (tablets).</summary>
    public float GetMaximalAdaptiveHeight(float width) => Math.Clamp(MathF.Round(width * 0.15625f), 50, 90);

    internal bool PausesGame => _pauseGame;

    /// <summary>Reports an impression as the SDK would, on the callback thread at the next frame. For tests and tools.</summary>
    public void SimulateImpression(IronSourceImpressionData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _sandbox.Post(0, () => Impression(data));
    }

    internal void Impression(IronSourceImpressionData data) => OnImpressionDataReady?.Invoke(data);

    private void StartRewarded()
    {
        lock (_gate) _rewardedWanted = true;
        LoadRewarded();
    }

    // Runs on the callback thread or wherever a show ended; one load at a time.
    private void LoadRewarded()
    {
        lock (_gate)
        {
            if (!_rewardedWanted || _rewardedLoading || _rewarded is not null) return;
            _rewardedLoading = true;
        }
        var draw = _sandbox.DrawLoad(AdFormatNames.LevelPlay, AdFormat.Rewarded);
        _sandbox.Post(draw.Latency, () =>
        {
            if (!draw.Filled)
            {
                lock (_gate) _rewardedLoading = false;
                _sandbox.Post(RewardedRetrySeconds, LoadRewarded);
                return;
            }
            var ad = new LevelPlayAdInfo("rewarded", "rewarded_video", "ironSource", "sandbox-bidding", draw.Value);
            lock (_gate)
            {
                _rewardedLoading = false;
                _rewarded = ad;
            }
            OnRewardedVideoAdAvailable?.Invoke(ad);
        });
    }

    private void Record(string call)
    {
        lock (_gate) _calls.Add(call);
    }
}
