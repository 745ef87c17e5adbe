using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.Sandboxes.Ads.LevelPlay;
using PelorinFoundation.Common;
using PelorinFoundation.Config;

namespace PelorinFoundation.Ads.LevelPlay;

/// <summary>
/// The primary network, ironSource LevelPlay: interstitials, rewarded ads, banners and MRECs.
/// It uses the LevelPlay objects (initialisation, the interstitial-ad object, banner-ad objects
/// for the banner and the MREC) beside the older global agent and its event hubs (rewarded
/// video, impression data, the initialisation-completed event, consent, the pause-game option).
/// Rewarded videos are loaded by the SDK by itself; LevelPlay has no app-open and no
/// rewarded-interstitial format here. Every impression's revenue goes to attribution and to
/// the "ad_impression" event.
///
/// Threads: the operations run on the main thread. SDK events arrive on the SDK's thread,
/// where the handlers only set fields and raise events; the banner's delayed reload and the
/// run of the queued interstitial loads go through the main-thread dispatcher.
/// </summary>
public sealed partial class IronSourceAdsMediation : BaseAdsMediation
{
    private readonly ILevelPlaySdk _sdk;
    private readonly IAdjustSdk _adjust;
    private readonly MainThreadHandOff _mainThread = new();

    // Interstitial loads asked for before initialisation; touched on the main thread only.
    private readonly List<Action> _pendingActions = [];

    private bool _isBannerLoaded;
    private bool _isAdaptiveBanner;
    private volatile bool _isBannerShowing;
    private volatile bool _sdkInitialized;
    private volatile bool _initializing;
    private volatile ILevelPlayBannerAd? _bannerAd;
    private ILevelPlayBannerAd? _mrecBannerAd;
    private ILevelPlayInterstitialAd? _interstitialAd;

    /// <summary>Made by the ads controller on the main thread, with the game's LevelPlay.</summary>
    public IronSourceAdsMediation()
    {
        var session = PelorinSession.For(nameof(IronSourceAdsMediation));
        _sdk = session.LevelPlay;
        _adjust = session.Adjust;
    }

    public override bool IsInterstitialAvailable => _interstitialAd is { } ad && ad.IsAdReady();

    public override bool IsRewardedAdsAvailable => _sdk.Agent.IsRewardedVideoAvailable();

    public override bool IsRewardedInterstitialAvailable => false;

    public override string AdPlatform => "ironSource";

    public override bool IsAoaAvailable => false;

    private static PelorinAppSettings Settings => PelorinAppSettingsLoader.AppSettings;

    public override void Init()
    {
        TraceCall();
        var agent = _sdk.Agent;
        agent.SetConsent(true);
        agent.ShouldTrackNetworkState(true);

        var events = _sdk.Events;
        events.OnRewardedVideoAdClosed += _ => InvokeOnRewardedClosed();
        events.OnRewardedVideoAdShowFailed += (_, _) => InvokeOnRewardedDisplayFailed();
        events.OnRewardedVideoAdAvailable += info =>
        {
            _loadedRewardedAdValue = info.Revenue ?? 0;
            _loadedRewardedNetworkName = info.AdNetwork;
            InvokeOnRewardedLoaded(info.AdNetwork);
        };
        events.OnRewardedVideoAdUnavailable += () => _loadedRewardedNetworkName = "none";
        events.OnRewardedVideoAdRewarded += (_, _) =>
        {
            LogRewardedShowSuccessEvent();
            InvokeOnRewardedSuccess();
        };
        events.OnImpressionDataReady += ImpressionDataReadyEvent;
        // The queued loads run on the main thread, where LoadInterstitial adds to the same list:
        // run from the SDK's thread, a load asked for meanwhile could be added after the run
        // and never sent.
        events.OnSdkInitializationCompleted += () => _mainThread.Run(RunPendingActions);

        if (Settings.AdaptiveBannerEnabled) _isAdaptiveBanner = true;
        agent.SetPauseGame(true);

        _sdk.OnInitSuccess += _ =>
        {
            _initializing = false;
            _sdkInitialized = true;
        };
        _sdk.OnInitFailed += _ => _initializing = false;
        InitLevelPlay();
    }

    public override void InitInterstitial()
    {
        TraceCall();
    }

    public override void LoadInterstitial()
    {
        TraceCall();
        if (_sdkInitialized)
        {
            InternalLoadInterstitial();
            return;
        }
        _pendingActions.Add(InternalLoadInterstitial);
        if (!_initializing) InitLevelPlay();
    }

    public override void ShowInterstitial(string placement)
    {
        TraceCall();
        _currentInterPlacement = placement;
        if (_interstitialAd is { } ad)
        {
            ad.ShowAd(placement);
            return;
        }
        // Nothing was ever loaded: report it as a failed show rather than fail on a missing object.
        PDebug.LogWarning("LevelPlay: an interstitial show was asked for before any load");
        InvokeOnInterstitialDisplayFailed();
    }

    public override void InitRewardedAds()
    {
        TraceCall();
    }

    /// <summary>Does nothing: the SDK loads rewarded videos by itself.</summary>
    public override void LoadRewardedAds()
    {
        TraceCall();
    }

    public override void ShowRewardedAds(string placement)
    {
        TraceCall();
        ShowRewardedVideo(placement);
    }

    public override void ShowBanner(BannerPosition position)
    {
        TraceCall();
        ShowBannerAt(position);
    }

    /// <summary>LevelPlay has no collapsible banner: the flag is ignored.</summary>
    public override void ShowBanner(BannerPosition position, bool needReload)
    {
        TraceCall();
        ShowBannerAt(position);
    }

    public override void HideBanner()
    {
        TraceCall();
        _isBannerShowing = false;
        _bannerAd?.HideAd();
    }

    public override void InitAoa()
    {
        TraceCall();
    }

    public override void LoadAoa()
    {
        TraceCall();
    }

    public override void ShowAoa(string placement)
    {
        TraceCall();
    }

    public override void DestroyBanner()
    {
        TraceCall();
        _bannerAd?.DestroyAd();
        _bannerAd = null;
        _isBannerLoaded = false;
    }

    public override void InitRewardedInterstitialAds()
    {
        TraceCall();
    }

    public override void LoadRewardedInterstitial()
    {
        TraceCall();
    }

    /// <summary>Shows a rewarded video instead.</summary>
    public override void ShowRewardedInterstitial(string placement)
    {
        TraceCall();
        ShowRewardedVideo(placement);
    }

    public override void ShowMrec(BannerPosition position)
    {
        TraceCall();
        ShowMrecAt(position);
    }

    /// <summary>LevelPlay cannot place an ad at a point: the MREC goes where the banner is.</summary>
    public override void ShowMrec(Vector2Int position)
    {
        TraceCall();
        ShowMrecAt(_currentBannerPosition);
    }

    public override void HideMrec()
    {
        TraceCall();
        _mrecBannerAd?.HideAd();
    }

    private void ShowRewardedVideo(string placement)
    {
        _currentRewardedPlacement = placement;
        _sdk.Agent.ShowRewardedVideo(placement);
    }

    private void InitLevelPlay()
    {
        _initializing = true;
        _sdk.Init(Settings.AndroidIronSourceDevKey, null, [LevelPlayAdFormat.Rewarded]);
    }

    // Main thread: the queued interstitial loads, in the order they were asked for.
    private void RunPendingActions()
    {
        for (var i = 0; i < _pendingActions.Count; i++) _pendingActions[i]();
        _pendingActions.Clear();
        _sdkInitialized = true;
    }

    private void InternalLoadInterstitial()
    {
        if (_interstitialAd is null)
        {
            var ad = _sdk.CreateInterstitialAd(Settings.IronSourceInterstitialAdUnit);
            ad.OnAdLoaded += info =>
            {
                _loadedInterstitialAdValue = info.Revenue ?? 0;
                _loadedInterstitialNetworkName = info.AdNetwork;
                InvokeOnInterstitialLoaded(info.AdNetwork);
            };
            ad.OnAdLoadFailed += _ =>
            {
                _loadedInterstitialNetworkName = "none";
                InvokeOnInterstitialLoadFailed();
            };
            ad.OnAdDisplayFailed += _ => InvokeOnInterstitialDisplayFailed();
            ad.OnAdClosed += _ => InvokeOnInterstitialClosed();
            _interstitialAd = ad;
        }
        _interstitialAd.LoadAd();
    }
}
