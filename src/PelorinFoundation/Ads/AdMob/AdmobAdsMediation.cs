using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.Sandboxes.Ads.AdMob;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Analytics;
using PelorinFoundation.Common;
using PelorinFoundation.Config;
using PelorinFoundation.Data;

namespace PelorinFoundation.Ads.AdMob;

/// <summary>
/// Google Mobile Ads (AdMob): the backup network for interstitials and rewarded ads, the only
/// source of rewarded interstitials, and one of the two app-open sources. A loaded ad is valued
/// from the remote eCPM settings (per thousand impressions, so divided by 1000) in the unit the
/// primary network reports. Every paid event goes to attribution and to "ad_impression".
/// Banners, MRECs and the native overlay are not served yet: those operations do nothing.
///
/// Threads: the operations run on the main thread, and so do the loads queued before the SDK
/// finished initialising. Load completions and ad events arrive on the SDK's thread, where the
/// handlers only set fields and raise events; the four app-open events are raised on the main
/// thread, since the controller's app-open handlers act where they are called.
/// </summary>
public sealed class AdmobAdsMediation : BaseAdsMediation, INativeOverlayMediation
{
    private readonly IAdMobSdk _sdk;
    private readonly IAdjustSdk _adjust;
    private readonly MainThreadHandOff _mainThread = new();

    // Loads asked for before initialisation finished; touched on the main thread only.
    private readonly List<Action> pendingActions = [];

    private volatile IAdMobInterstitialAd? interstitialAd;
    private volatile IAdMobRewardedAd? rewardedAd;
    private volatile IAdMobRewardedInterstitialAd? rewardedInterstitialAd;
    private volatile IAdMobAppOpenAd? _appOpenAd;
    private bool _isInitialized;

    /// <summary>Made by the ads controller on the main thread, with the game's AdMob.</summary>
    public AdmobAdsMediation()
    {
        var session = PelorinSession.For(nameof(AdmobAdsMediation));
        _sdk = session.AdMob;
        _adjust = session.Adjust;
    }

    public override bool IsInterstitialAvailable => interstitialAd is not null;

    public override bool IsRewardedAdsAvailable => rewardedAd is not null;

    public override bool IsRewardedInterstitialAvailable => rewardedInterstitialAd is not null;

    public override string AdPlatform => "admob";

    public override bool IsAoaAvailable => _appOpenAd is not null;

    private static PelorinAppSettings Settings => PelorinAppSettingsLoader.AppSettings;

    private static string AOAAdUnitId => Settings.AdmobAOAAdUnitId;

    private static string RewardedInterstitialAdUnitId => Settings.AdmobRewardedInterstitialAdUnitId;

    public override void Init()
    {
        TraceCall();
        _sdk.Initialize(_ => _mainThread.Run(InitAdsFormats));
    }

    public override void InitInterstitial()
    {
        TraceCall();
    }

    public override void InitRewardedAds()
    {
        TraceCall();
    }

    public override void InitRewardedInterstitialAds()
    {
        TraceCall();
    }

    public override void InitAoa()
    {
        TraceCall();
    }

    public override void LoadInterstitial()
    {
        TraceCall();
        RunWhenInitialized(DoLoadingInterstitial);
    }

    public override void LoadRewardedAds()
    {
        TraceCall();
        RunWhenInitialized(DoLoadingRewardedAds);
    }

    public override void LoadAoa()
    {
        TraceCall();
        RunWhenInitialized(InternalLoadAoa);
    }

    /// <summary>Goes out at once, without waiting for initialisation.</summary>
    public override void LoadRewardedInterstitial()
    {
        TraceCall();
        DestroyRewardedInterstitial();
        _sdk.LoadRewardedInterstitialAd(RewardedInterstitialAdUnitId, new AdMobAdRequest(), RewardedInterstitialAdLoadCallback);
    }

    public override void ShowInterstitial(string placement)
    {
        TraceCall();
        _currentInterPlacement = placement;
        if (interstitialAd is { } ad) ad.Show();
        else NothingToShow("an interstitial", InvokeOnInterstitialDisplayFailed);
    }

    public override void ShowRewardedAds(string placement)
    {
        TraceCall();
        _currentRewardedPlacement = placement;
        if (rewardedAd is { } ad) ad.Show(RewardedAd_OnUserEarnedReward);
        else NothingToShow("a rewarded ad", InvokeOnRewardedDisplayFailed);
    }

    public override void ShowRewardedInterstitial(string placement)
    {
        TraceCall();
        _currentRewardedInterPlacement = placement;
        if (rewardedInterstitialAd is { } ad) ad.Show(RewardedInterstitialEarnRewardCallback);
        else NothingToShow("a rewarded interstitial", InvokeOnRewardedInterstitialDisplayFailed);
    }

    public override void ShowAoa(string placement)
    {
        TraceCall();
        _currentAoaPlacement = placement;
        if (_appOpenAd is { } ad) ad.Show();
        else NothingToShow("an app-open ad", () => _mainThread.Run(InvokeOnAoaDisplayFailed));
    }

    // Banners, MRECs and the native overlay come with the AdMob banner work; until then they do nothing.

    public override void ShowBanner(BannerPosition position)
    {
        TraceCall();
    }

    public override void ShowBanner(BannerPosition position, bool needReload)
    {
        TraceCall();
    }

    public override void HideBanner()
    {
        TraceCall();
    }

    public override void DestroyBanner()
    {
        TraceCall();
    }

    public override void ShowMrec(BannerPosition position)
    {
        TraceCall();
    }

    public override void ShowMrec(Vector2Int position)
    {
        TraceCall();
    }

    public override void HideMrec()
    {
        TraceCall();
    }

    public void HideNativeOverlay()
    {
        TraceCall();
    }

    public void ShowNativeOverlay(BannerPosition position, NativeOverlaySize size, Color ctaBackgroundColor, Color ctaTextColor)
    {
        TraceCall();
    }

    // Initialisation -----------------------------------------------------------------------

    private void RunWhenInitialized(Action load)
    {
        if (_isInitialized) load();
        else pendingActions.Add(load);
    }

    // Main thread (handed over from the SDK's completion): the loads asked for so far run once
    // each, in order; the count is read again each step, so one added meanwhile also runs.
    private void InitAdsFormats()
    {
        _isInitialized = true;
        for (var i = 0; i < pendingActions.Count; i++) pendingActions[i]();
        pendingActions.Clear();
    }

    // Interstitial -------------------------------------------------------------------------

    private void DoLoadingInterstitial()
    {
        var unit = Settings.AdmobInterstitialAdUnitId;
        if (string.IsNullOrEmpty(unit))
        {
            InvokeOnInterstitialLoadFailed();
            return;
        }
        _sdk.LoadInterstitialAd(unit, new AdMobAdRequest(), OnLoadInterstitialAdCallback);
    }

    private void OnLoadInterstitialAdCallback(IAdMobInterstitialAd? ad, AdMobAdError? error)
    {
        if (ad is null || error is not null)
        {
            _loadedInterstitialNetworkName = "none";
            InvokeOnInterstitialLoadFailed();
            return;
        }
        ad.OnAdFullScreenContentClosed += InterstitialAd_OnAdClosed;
        ad.OnAdFullScreenContentFailed += InterstitialAd_OnAdFailedToShow;
        ad.OnAdPaid += Ad_OnInterPaidEvent;
        ad.OnAdImpressionRecorded += InterstitialAd_OnAdImpressionRecorded;
        interstitialAd = ad;
        _loadedInterstitialAdValue = PLRData.AdmobInterstitialEcpm / 1000.0;
        // "none" means nothing is loaded; the will-show events name this network.
        _loadedInterstitialNetworkName = "admob";
        InvokeOnInterstitialLoaded("admob");
    }

    private void InterstitialAd_OnAdClosed()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
        InvokeOnInterstitialClosed();
    }

    private void InterstitialAd_OnAdFailedToShow(AdMobAdError error)
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
        InvokeOnInterstitialDisplayFailed();
    }

    private void InterstitialAd_OnAdImpressionRecorded() => LogInterShowSuccessEvent();

    // Rewarded -----------------------------------------------------------------------------

    private void DoLoadingRewardedAds()
    {
        var unit = Settings.AdmobRewardedAdUnitId;
        rewardedAd?.Destroy();
        rewardedAd = null;
        if (string.IsNullOrEmpty(unit))
        {
            InvokeOnRewardedLoadFailed();
            return;
        }
        _sdk.LoadRewardedAd(unit, new AdMobAdRequest(), OnLoadRewardedAdCallback);
    }

    private void OnLoadRewardedAdCallback(IAdMobRewardedAd? ad, AdMobAdError? error)
    {
        if (ad is null || error is not null)
        {
            _loadedRewardedNetworkName = "none";
            InvokeOnRewardedLoadFailed();
            return;
        }
        ad.OnAdFullScreenContentClosed += RewardedAd_OnAdClosed;
        ad.OnAdFullScreenContentFailed += RewardedAd_OnAdFailedToShow;
        ad.OnAdPaid += Ad_OnRewardedPaidEvent;
        ad.OnAdImpressionRecorded += RewardedAd_OnAdImpressionRecorded;
        rewardedAd = ad;
        _loadedRewardedAdValue = PLRData.AdmobRewardedEcpm / 1000f;
        _loadedRewardedNetworkName = "admob";
        InvokeOnRewardedLoaded("admob");
    }

    private void RewardedAd_OnAdClosed()
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
        InvokeOnRewardedClosed();
    }

    private void RewardedAd_OnAdFailedToShow(AdMobAdError error)
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
        InvokeOnRewardedDisplayFailed();
    }

    private void RewardedAd_OnUserEarnedReward(AdMobReward reward) => InvokeOnRewardedSuccess();

    private void RewardedAd_OnAdImpressionRecorded() => LogRewardedShowSuccessEvent();

    // Rewarded interstitial ----------------------------------------------------------------

    private void RewardedInterstitialAdLoadCallback(IAdMobRewardedInterstitialAd? ad, AdMobAdError? error)
    {
        if (ad is null || error is not null)
        {
            InvokeOnRewardedInterstitialLoadFailed();
            return;
        }
        ad.OnAdFullScreenContentFailed += RewardedInterstitialAdDisplayFailed;
        ad.OnAdFullScreenContentClosed += RewardedInterstitialAdClosed;
        ad.OnAdPaid += Ad_OnRewardedInterPaidEvent;
        ad.OnAdImpressionRecorded += RewardedInterstitialAd_OnAdImpressionRecorded;
        rewardedInterstitialAd = ad;
        InvokeOnRewardedInterstitialLoaded();
    }

    private void RewardedInterstitialAdClosed()
    {
        if (rewardedInterstitialAd is { } ad)
        {
            ad.OnAdFullScreenContentFailed -= RewardedInterstitialAdDisplayFailed;
            ad.OnAdFullScreenContentClosed -= RewardedInterstitialAdClosed;
            ad.OnAdImpressionRecorded -= RewardedInterstitialAd_OnAdImpressionRecorded;
        }
        InvokeOnRewardedInterstitialClosed();
        DestroyRewardedInterstitial();
    }

    private void RewardedInterstitialAdDisplayFailed(AdMobAdError error)
    {
        InvokeOnRewardedInterstitialDisplayFailed();
        DestroyRewardedInterstitial();
    }

    private void DestroyRewardedInterstitial()
    {
        rewardedInterstitialAd?.Destroy();
        rewardedInterstitialAd = null;
    }

    private void RewardedInterstitialEarnRewardCallback(AdMobReward reward) => InvokeOnRewardedInterstitialSuccess();

    private void RewardedInterstitialAd_OnAdImpressionRecorded() => LogRewardedInterShowSuccessEvent();

    // App open: its four events reach the controller on the main thread ----------------------

    private void InternalLoadAoa() => _sdk.LoadAppOpenAd(AOAAdUnitId, new AdMobAdRequest(), OnLoadAoaCallback);

    private void OnLoadAoaCallback(IAdMobAppOpenAd? ad, AdMobAdError? error)
    {
        if (error is not null || ad is null)
        {
            _mainThread.Run(InvokeOnAoaLoadFailed);
            return;
        }
        ad.OnAdImpressionRecorded += AppOpenAd_OnAdImpressionRecorded;
        ad.OnAdPaid += Ad_OnAoaPaidEvent;
        ad.OnAdFullScreenContentFailed += AppOpenAd_OnAdFullScreenContentFailed;
        ad.OnAdFullScreenContentClosed += AppOpenAd_OnAdFullScreenContentClosed;
        _appOpenAd = ad;
        _mainThread.Run(InvokeOnAoaLoaded);
    }

    private void DestroyAoa()
    {
        if (_appOpenAd is not { } ad) return;
        ad.OnAdImpressionRecorded -= AppOpenAd_OnAdImpressionRecorded;
        ad.OnAdPaid -= Ad_OnAoaPaidEvent;
        ad.OnAdFullScreenContentFailed -= AppOpenAd_OnAdFullScreenContentFailed;
        ad.OnAdFullScreenContentClosed -= AppOpenAd_OnAdFullScreenContentClosed;
        ad.Destroy();
        _appOpenAd = null;
    }

    private void AppOpenAd_OnAdFullScreenContentClosed()
    {
        DestroyAoa();
        _mainThread.Run(InvokeOnAoaClosed);
    }

    private void AppOpenAd_OnAdFullScreenContentFailed(AdMobAdError error)
    {
        DestroyAoa();
        _mainThread.Run(InvokeOnAoaDisplayFailed);
    }

    private void AppOpenAd_OnAdImpressionRecorded() => LogAoaShowSuccessEvent();

    // Revenue ------------------------------------------------------------------------------

    private void Ad_OnInterPaidEvent(AdMobAdValue adValue)
    {
        Ad_OnPaidEvent(adValue);
        LogAdImpressionWithPlacement(adValue, "interstitial", _currentInterPlacement);
    }

    private void Ad_OnRewardedPaidEvent(AdMobAdValue adValue)
    {
        Ad_OnPaidEvent(adValue);
        LogAdImpressionWithPlacement(adValue, "rewarded", _currentRewardedPlacement);
    }

    private void Ad_OnRewardedInterPaidEvent(AdMobAdValue adValue)
    {
        Ad_OnPaidEvent(adValue);
        LogAdImpressionWithPlacement(adValue, "rewarded_interstitial", _currentRewardedInterPlacement);
    }

    private void Ad_OnAoaPaidEvent(AdMobAdValue adValue)
    {
        Ad_OnPaidEvent(adValue);
        LogAdImpressionWithPlacement(adValue, "app_open", _currentAoaPlacement);
    }

    /// <summary>The paid impression as ad revenue for attribution: micros turned into currency units.</summary>
    private void Ad_OnPaidEvent(AdMobAdValue adValue)
    {
        var revenue = new AdjustAdRevenue("admob_sdk");
        revenue.SetRevenue(adValue.Value / 1_000_000.0, adValue.CurrencyCode);
        _adjust.TrackAdRevenue(revenue);
    }

    private static void LogAdImpressionWithPlacement(AdMobAdValue adValue, string adFormat, string placement) =>
        FirebaseAdsRevenueLogger.LogAdsRevenueEvent(
        [
            new AnalyticsParameter("ad_platform", "Admob"),
            new AnalyticsParameter("ad_format", adFormat),
            new AnalyticsParameter("value", adValue.Value / 1_000_000.0),
            new AnalyticsParameter("currency", adValue.CurrencyCode),
            new AnalyticsParameter("placement", placement),
        ]);

    // A show with nothing loaded is the caller's mistake; it still ends in the display-failed
    // event the show's caller waits for.
    private static void NothingToShow(string what, Action displayFailed)
    {
        PDebug.LogWarning($"AdMob: {what} show was asked for with none loaded");
        displayFailed();
    }
}
