using Beeline.Platform.Core;
using PelorinFoundation.Data;

namespace PelorinFoundation.Ads;

public sealed partial class AdsMediationController
{
    // Shared by the rewarded and the rewarded-interstitial flows: each show request clears it,
    // a reward event of the show being watched sets it.
    private volatile bool gotRewarded;

    // Rewards count only from a show request with an ad until its close has been reported, so a
    // reward a network repeats after that (or sends for no show) cannot reward the next show.
    private volatile bool _rewardWindowOpen;

    private Action? onRewardedShowFailed;
    private Action<bool>? onRewardedFinished;
    private int rewardedRetryAttempt;
    private Action<bool>? _onRewardedReady;
    private Action? onRewardedInterstitialShowFailed;
    private Action<bool>? onRewardedInterstitialFinished;
    private int rewardedInterstitialRetryAttempt;
    private int _admobRewardedRetryAttempt;
    private long _lastLoadRewardedTimestamp;
    private volatile bool _rewardedLoading;
    private bool _rewardedInitialized;

    private readonly RetrySlot _rewardedRetry = new();
    private readonly RetrySlot _admobRewardedRetry = new();
    private readonly RetrySlot _rewardedInterstitialRetry = new();

    /// <summary>Raised with true, on the thread of the network's event, each time the primary adapter has loaded a rewarded ad.</summary>
    public event Action<bool>? OnRewarededReady
    {
        add => _onRewardedReady += value;
        remove => _onRewardedReady -= value;
    }

    /// <summary>The AdMob adapter or the primary adapter has a rewarded ad ready.</summary>
    public bool IsRewardedAvailable => _admobMediation.IsRewardedAdsAvailable || adsMediation.IsRewardedAdsAvailable;

    /// <summary>AdMob's loaded rewarded network when it has an ad, else the primary's.</summary>
    public string LoadedRewardedNetwork =>
        _admobMediation.IsRewardedAdsAvailable ? _admobMediation.LoadedRewardedNetworkName : adsMediation.LoadedRewardedNetworkName;

    /// <summary>AdMob's rewarded interstitial is ready.</summary>
    public bool IsRewardedInterstitialAvailable => _admobMediation.IsRewardedInterstitialAvailable;

    /// <summary>Starts the rewarded flow; only the first call does anything. Main thread.</summary>
    public void InitRewardedAds()
    {
        if (_rewardedInitialized) return;
        _rewardedInitialized = true;
        StartRoutine(IEInitRewardedAds());
    }

    /// <summary>Starts one rewarded load on the primary adapter. Main thread.</summary>
    public void LoadRewardedAds()
    {
        _rewardedLoading = true;
        _lastLoadRewardedTimestamp = NowSeconds;
        adsMediation.LoadRewardedAds();
    }

    /// <summary>
    /// Shows the best rewarded ad (as <see cref="ShowInterstitial"/> chooses). Exactly one of the
    /// callbacks follows a show that found an ad, on the main thread: <paramref name="onShowFailed"/>
    /// when it fails to display, or <paramref name="onFinished"/>(rewarded) one frame after it
    /// closed. Refused (as a display failure) while a level is being played. Main thread.
    /// </summary>
    public void ShowRewardedAds(string placement, Action? onShowFailed, Action<bool>? onFinished)
    {
        gotRewarded = false;
        onRewardedShowFailed = onShowFailed;
        onRewardedFinished = onFinished;
        if (RefuseDuringPlay("rewarded"))
        {
            InvokeRewardedShowFailed();
            return;
        }
        var admob = _admobMediation.IsRewardedAdsAvailable;
        var primary = adsMediation.IsRewardedAdsAvailable;
        BaseAdsMediation chosen = admob && (!primary || _admobMediation.LoadedRewardedAdValue > adsMediation.LoadedRewardedAdValue)
            ? _admobMediation
            : adsMediation;
        if (admob || primary)
        {
            _session.FullScreenAdsShowing = true;
            _rewardWindowOpen = true;
            BeginShow(ref _rewardedShow, chosen);
        }
        Note($"ShowRewardedAds({placement}) on {chosen.AdPlatform}{(admob || primary ? "" : ", none loaded")}");
        chosen.ShowRewardedAds(placement);
    }

    /// <summary>Initialises AdMob's rewarded interstitials and loads one; every call does it again. Main thread.</summary>
    public void InitRewardedInterstitialAds()
    {
        _admobMediation.InitRewardedInterstitialAds();
        _admobMediation.LoadRewardedInterstitial();
    }

    /// <summary>Loads one AdMob rewarded interstitial. Main thread.</summary>
    public void LoadRewardedInterstitialAds() => _admobMediation.LoadRewardedInterstitial();

    /// <summary>As <see cref="ShowRewardedAds"/>, on AdMob's rewarded interstitial. Main thread.</summary>
    public void ShowRewardedInterstitial(string placement, Action? onShowFailed, Action<bool>? onFinished)
    {
        gotRewarded = false;
        onRewardedInterstitialShowFailed = onShowFailed;
        onRewardedInterstitialFinished = onFinished;
        if (RefuseDuringPlay("rewarded interstitial"))
        {
            RunOnMainThread(() => onRewardedInterstitialShowFailed?.Invoke());
            return;
        }
        if (_admobMediation.IsRewardedInterstitialAvailable)
        {
            _session.FullScreenAdsShowing = true;
            _rewardWindowOpen = true;
            BeginShow(ref _rewardedInterstitialShow, _admobMediation);
        }
        _admobMediation.ShowRewardedInterstitial(placement);
    }

    private IEnumerator<object?> IEInitRewardedAds()
    {
        yield return WaitForRuntimeApi();
        if (PLRData.AdmobBackupEnabled)
        {
            _admobMediation.InitRewardedAds();
            _admobMediation.LoadRewardedAds();
        }
        adsMediation.InitRewardedAds();
        yield return IELoadRewardedAdsDelay(1, null);
    }

    private IEnumerator<object?> IELoadRewardedAdsDelay(float delay, RetrySlot? slot)
    {
        slot?.Waiting(Engine.Time.UnscaledTime + delay);
        yield return new WaitForSecondsRealtime(delay);
        slot?.Done();
        LoadRewardedAds();
    }

    private IEnumerator<object?> IELoadAdmobRewardedWithDelay(float delay)
    {
        _admobRewardedRetry.Waiting(Engine.Time.UnscaledTime + delay);
        yield return new WaitForSecondsRealtime(delay);
        _admobRewardedRetry.Done();
        LoadAdmobRewarded();
    }

    private IEnumerator<object?> LoadRewardedInterstitialWithDelay(float delay)
    {
        _rewardedInterstitialRetry.Waiting(Engine.Time.UnscaledTime + delay);
        yield return new WaitForSecondsRealtime(delay);
        _rewardedInterstitialRetry.Done();
        _admobMediation.LoadRewardedInterstitial();
    }

    private void LoadAdmobRewarded() => RunOnMainThread(_admobMediation.LoadRewardedAds);

    private void GrantReward()
    {
        if (_rewardWindowOpen) gotRewarded = true;
        else Note("reward outside a show: ignored");
    }

    // Primary adapter ---------------------------------------------------------------------------

    private void AdsMediation_OnRewardedLoaded(string networkName)
    {
        Note();
        rewardedRetryAttempt = 0;
        _rewardedLoading = false;
        _onRewardedReady?.Invoke(true);
    }

    private void AdsMediation_OnRewardedLoadFailed()
    {
        Note();
        _rewardedLoading = false;
        if (!_rewardedRetry.TryReserve()) return;
        rewardedRetryAttempt++;
        Note($"rewarded retry #{rewardedRetryAttempt} in {GetRetryDelayForCurrentAttempt(rewardedRetryAttempt)} s");
        StartOnMainThread(IELoadRewardedAdsDelay(GetRetryDelayForCurrentAttempt(rewardedRetryAttempt), _rewardedRetry));
    }

    private void AdsMediation_OnRewardedSuccess()
    {
        Note();
        GrantReward();
    }

    private void AdsMediation_OnRewardedClosed()
    {
        Note();
        if (Claim(ref _rewardedShow, adsMediation)) EndRewardedShowClosed(adsMediation);
    }

    private void AdsMediation_OnRewardedDisplayFailed()
    {
        Note();
        if (Claim(ref _rewardedShow, adsMediation)) EndRewardedShowFailed(adsMediation);
    }

    // AdMob adapter (the backup) -----------------------------------------------------------------

    private void AdmobMediation_OnRewardedLoaded(string networkName)
    {
        Note();
        _admobRewardedRetryAttempt = 0;
    }

    private void AdmobMediation_OnRewardedLoadFailed()
    {
        Note();
        if (!PLRData.AdmobBackupEnabled || !_admobRewardedRetry.TryReserve()) return;
        _admobRewardedRetryAttempt++;
        Note($"AdMob rewarded retry #{_admobRewardedRetryAttempt} in {GetRetryDelayForCurrentAdmobAttempt(_admobRewardedRetryAttempt)} s");
        StartOnMainThread(IELoadAdmobRewardedWithDelay(GetRetryDelayForCurrentAdmobAttempt(_admobRewardedRetryAttempt)));
    }

    private void AdmobMediation_OnRewardedSuccess()
    {
        Note();
        GrantReward();
    }

    private void AdmobMediation_OnRewardedClosed()
    {
        Note();
        if (Claim(ref _rewardedShow, _admobMediation)) EndRewardedShowClosed(_admobMediation);
    }

    private void AdmobMediation_OnRewardedDisplayFailed()
    {
        Note();
        if (Claim(ref _rewardedShow, _admobMediation)) EndRewardedShowFailed(_admobMediation);
    }

    private void EndRewardedShowClosed(BaseAdsMediation adapter)
    {
        MarkFullscreenAdEnded();
        StartOnMainThread(InvokeRewardedClosedWithDelay());
        ReloadRewarded(adapter);
    }

    private void EndRewardedShowFailed(BaseAdsMediation adapter)
    {
        MarkFullscreenAdEnded();
        _rewardWindowOpen = false;
        InvokeRewardedShowFailed();
        ReloadRewarded(adapter);
    }

    private void ReloadRewarded(BaseAdsMediation adapter)
    {
        if (adapter == adsMediation) RunOnMainThread(LoadRewardedAds);
        else if (PLRData.AdmobBackupEnabled) LoadAdmobRewarded();
    }

    private void InvokeRewardedShowFailed() => RunOnMainThread(() => onRewardedShowFailed?.Invoke());

    // One frame on the main thread, so a reward the network sends just after the close still counts.
    private IEnumerator<object?> InvokeRewardedClosedWithDelay()
    {
        yield return null;
        _session.FullScreenAdsShowing = false;
        _rewardWindowOpen = false;
        Note($"rewarded finished({gotRewarded})");
        onRewardedFinished?.Invoke(gotRewarded);
        gotRewarded = false;
    }

    // Rewarded interstitial (AdMob only) -------------------------------------------------------

    private void AdsMediation_OnRewardedInterstitialLoaded()
    {
        Note();
        rewardedInterstitialRetryAttempt = 0;
    }

    private void AdsMediation_OnRewardedInterstitialLoadFailed()
    {
        Note();
        if (!_rewardedInterstitialRetry.TryReserve()) return;
        rewardedInterstitialRetryAttempt++;
        StartOnMainThread(LoadRewardedInterstitialWithDelay(GetRetryDelayForCurrentAttempt(rewardedInterstitialRetryAttempt)));
    }

    private void AdsMediation_OnRewardedInterstitialSuccess()
    {
        Note();
        GrantReward();
    }

    private void AdsMediation_OnRewardedInterstitialClosed()
    {
        Note();
        if (Claim(ref _rewardedInterstitialShow, _admobMediation)) EndRewardedInterstitialClosed();
    }

    private void AdsMediation_OnRewardedInterstitialDisplayFailed()
    {
        Note();
        if (Claim(ref _rewardedInterstitialShow, _admobMediation)) EndRewardedInterstitialFailed();
    }

    // The showing flag stays up until the frame after the close; the reward flag is not cleared here.
    private void EndRewardedInterstitialClosed()
    {
        MarkLastFullscreenAdsShown();
        RunOnMainThread(_admobMediation.LoadRewardedInterstitial);
        StartOnMainThread(InvokeRewardedInterstitialClosedWithDelay());
    }

    private void EndRewardedInterstitialFailed()
    {
        MarkFullscreenAdEnded();
        _rewardWindowOpen = false;
        RunOnMainThread(() => onRewardedInterstitialShowFailed?.Invoke());
    }

    private IEnumerator<object?> InvokeRewardedInterstitialClosedWithDelay()
    {
        yield return null;
        _session.FullScreenAdsShowing = false;
        _rewardWindowOpen = false;
        onRewardedInterstitialFinished?.Invoke(gotRewarded);
    }
}
