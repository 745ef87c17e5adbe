using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.Sandboxes.Ads.AdMob;
using PelorinFoundation.Common;
using PelorinFoundation.Config;

namespace PelorinFoundation.Ads.AdMob;

/// <summary>
/// Google Mobile Ads (AdMob): the backup network for interstitials and rewarded ads, the only
/// source of rewarded interstitials, and one of the two app-open sources. A loaded ad is valued
/// from the remote eCPM settings (per thousand impressions, so divided by 1000) in the unit the
/// primary network reports. Every paid event goes to attribution and to "ad_impression".
/// Banners (collapsible ones included, with their auto refresh), MRECs and the native overlay
/// are in the other partial files.
///
/// Threads: the operations run on the main thread, and so do the loads queued before the SDK
/// finished initialising. Load completions and ad events arrive on the SDK's thread, where the
/// handlers only set fields and raise events; the four app-open events are raised on the main
/// thread, since the controller's app-open handlers act where they are called.
/// </summary>
public sealed partial class AdmobAdsMediation : BaseAdsMediation, INativeOverlayMediation
{
    private readonly IAdMobSdk _sdk;
    private readonly IAdjustSdk _adjust;
    private readonly Engine _engine;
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
        _engine = session.Engine;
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

    // A show with nothing loaded is the caller's mistake; it still ends in the display-failed
    // event the show's caller waits for.
    private static void NothingToShow(string what, Action displayFailed)
    {
        PDebug.LogWarning($"AdMob: {what} show was asked for with none loaded");
        displayFailed();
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
}
