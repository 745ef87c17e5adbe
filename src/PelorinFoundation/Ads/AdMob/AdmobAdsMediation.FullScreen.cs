/*
 * Takes the four full-screen ad kinds through one cycle: request, keep, show once, destroy. A
 * load's completion callback attaches the handlers, stores the ad in its field and raises the
 * loaded event; the Show methods and availability properties work from that field. Closing the ad
 * or failing to show it destroys the ad and empties the field, so another show needs another load.
 * Interstitial, rewarded and rewarded interstitial callbacks raise their events on the thread the
 * SDK calls them on, so subscribers must not count on the main thread there.
 */
using Beeline.Platform.Sandboxes.Ads.AdMob;
using PelorinFoundation.Data;

namespace PelorinFoundation.Ads.AdMob;

public sealed partial class AdmobAdsMediation
{
    // Interstitial -------------------------------------------------------------------------

    private void DoLoadingInterstitial()
    {
        var unit = Settings.AdmobInterstitialAdUnitId;
        // Without a unit id no request goes out, yet the load still ends in the load-failed event,
        // so whoever asked for it gets an outcome.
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
        // The ad, its value and its network name are all set before the loaded event, so a
        // subscriber that shows or values the ad at once finds them ready.
        interstitialAd = ad;
        // The floating-point divisor keeps the fraction: an eCPM of 5 makes one impression worth
        // 0.005.
        _loadedInterstitialAdValue = PLRData.AdmobInterstitialEcpm / 1000.0;
        // "none" means nothing is loaded; the will-show events name this network.
        _loadedInterstitialNetworkName = "admob";
        InvokeOnInterstitialLoaded("admob");
    }

    private void InterstitialAd_OnAdClosed()
    {
        // Clearing comes before the closed event: subscribers see IsInterstitialAvailable as
        // false, and an ad stored by a load they start cannot be wiped here afterwards.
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
        // An ad still held is given up first, even when the unit id turns out to be empty, so
        // IsRewardedAdsAvailable reads false from here until a new load succeeds.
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

    /// <summary>
    /// Handed to the ad by ShowRewardedAds, not attached at load time. The reward's content is not
    /// passed on; subscribers learn just that one was earned.
    /// </summary>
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
        // No value or network name is recorded for this kind, unlike interstitials and rewarded
        // ads.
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
        // The event goes out before the ad is destroyed, the reverse of the interstitial order, so
        // IsRewardedInterstitialAvailable still reads true for a subscriber called from here.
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
        // The ad is stored on the callback's thread while the event is handed over, so
        // IsAoaAvailable can turn true before the loaded event is raised.
        _appOpenAd = ad;
        _mainThread.Run(InvokeOnAoaLoaded);
    }

    private void DestroyAoa()
    {
        if (_appOpenAd is not { } ad) return;
        // Handlers come off before Destroy, so the discarded ad can no longer call back into this
        // class.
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
}
