using Beeline.Platform.Core;
using PelorinFoundation.Common;
using PelorinFoundation.Data;

namespace PelorinFoundation.Ads;

public sealed partial class AdsMediationController
{
    /// <summary>Frame time (scaled seconds) the format initialisations wait at most for the runtime identifiers.</summary>
    public const float RuntimeApiWaitSeconds = 5f;

    private Action<bool>? onIntersititalFinished;
    private int interstitialRetryAttempt;
    private int _admobInterstitialRetryAttempt;
    private long _lastLoadInterstitialTimestamp;
    private volatile bool _interstitialLoading;
    private bool _interstitialInitialized;

    // One delayed retry per chain at a time: a network that reports a failure twice must not
    // split the chain into two that each retry on their own. Unscaled time of the next try, or null.
    private readonly RetrySlot _interstitialRetry = new();
    private readonly RetrySlot _admobInterstitialRetry = new();

    /// <summary>The AdMob adapter or the primary adapter has an interstitial ready.</summary>
    public bool IsInterstitialAvailable => _admobMediation.IsInterstitialAvailable || adsMediation.IsInterstitialAvailable;

    /// <summary>The network of the interstitial that a show would pick first: AdMob's when it has one, else the primary's.</summary>
    public string LoadedInterstitialNetwork =>
        _admobMediation.IsInterstitialAvailable ? _admobMediation.LoadedInterstitialNetworkName : adsMediation.LoadedInterstitialNetworkName;

    /// <summary>Starts the interstitial flow; only the first call does anything. Main thread.</summary>
    public void InitInterstitial()
    {
        if (_interstitialInitialized) return;
        _interstitialInitialized = true;
        StartRoutine(IEInitInterstitial());
    }

    /// <summary>Starts one interstitial load on the primary adapter. Main thread.</summary>
    public void LoadInterstitial()
    {
        _interstitialLoading = true;
        _lastLoadInterstitialTimestamp = NowSeconds;
        adsMediation.LoadInterstitial();
    }

    /// <summary>
    /// Shows the best interstitial: AdMob's when it is worth strictly more than the primary's or
    /// the only one, otherwise the primary's. <paramref name="onFinished"/> hears once, on the
    /// main thread: true when the ad was shown and closed, false when it failed to display.
    /// With nothing available the primary adapter is asked all the same and nobody is called
    /// back; while a level is being played the request is refused and reported as a failure.
    /// Main thread.
    /// </summary>
    public void ShowInterstitial(string placement, Action<bool>? onFinished)
    {
        onIntersititalFinished = onFinished;
        if (RefuseDuringPlay("interstitial"))
        {
            InvokeOnInterstitialFinished(false);
            return;
        }
        var admob = _admobMediation.IsInterstitialAvailable;
        var primary = adsMediation.IsInterstitialAvailable;
        BaseAdsMediation chosen = admob && (!primary || _admobMediation.LoadedInterstitialAdValue > adsMediation.LoadedInterstitialAdValue)
            ? _admobMediation
            : adsMediation;
        if (admob || primary)
        {
            _session.FullScreenAdsShowing = true;
            BeginShow(ref _interstitialShow, chosen);
        }
        Note($"ShowInterstitial({placement}) on {chosen.AdPlatform}{(admob || primary ? "" : ", none loaded")}");
        chosen.ShowInterstitial(placement);
    }

    private IEnumerator<object?> IEInitInterstitial()
    {
        yield return WaitForRuntimeApi();
        if (PLRData.AdmobBackupEnabled)
        {
            _admobMediation.InitInterstitial();
            _admobMediation.LoadInterstitial();
        }
        adsMediation.InitInterstitial();
        yield return IELoadInterstitialDelay(1, null);
    }

    /// <summary>Frame by frame until the runtime identifiers are final or the frame times add up to the limit.</summary>
    private static IEnumerator<object?> WaitForRuntimeApi()
    {
        var waited = 0f;
        while (!PelorinSDK.IsRuntimeApiLoaded && waited < RuntimeApiWaitSeconds)
        {
            yield return null;
            waited += PelorinRuntime.Engine.Time.DeltaTime;
        }
    }

    private IEnumerator<object?> IELoadInterstitialDelay(float delay, RetrySlot? slot)
    {
        slot?.Waiting(Engine.Time.UnscaledTime + delay);
        yield return new WaitForSecondsRealtime(delay);
        slot?.Done();
        LoadInterstitial();
    }

    private IEnumerator<object?> IELoadAdmobInterstitialWithDelay(float delay)
    {
        _admobInterstitialRetry.Waiting(Engine.Time.UnscaledTime + delay);
        yield return new WaitForSecondsRealtime(delay);
        _admobInterstitialRetry.Done();
        LoadAdmobInterstitial();
    }

    private void LoadAdmobInterstitial() => RunOnMainThread(_admobMediation.LoadInterstitial);

    // Primary adapter ---------------------------------------------------------------------------

    private void AdsMediation_OnInterstitialLoaded(string networkName)
    {
        Note();
        interstitialRetryAttempt = 0;
        _interstitialLoading = false;
    }

    private void AdsMediation_OnInterstitialLoadFailed()
    {
        Note();
        _interstitialLoading = false;
        if (!_interstitialRetry.TryReserve()) return;
        interstitialRetryAttempt++;
        Note($"interstitial retry #{interstitialRetryAttempt} in {GetRetryDelayForCurrentAttempt(interstitialRetryAttempt)} s");
        StartOnMainThread(IELoadInterstitialDelay(GetRetryDelayForCurrentAttempt(interstitialRetryAttempt), _interstitialRetry));
    }

    private void AdsMediation_OnInterstitialClosed()
    {
        Note();
        if (Claim(ref _interstitialShow, adsMediation)) EndInterstitialShow(adsMediation, true);
    }

    private void AdsMediation_OnInterstitialDisplayFailed()
    {
        Note();
        if (Claim(ref _interstitialShow, adsMediation)) EndInterstitialShow(adsMediation, false);
    }

    // AdMob adapter (the backup) -----------------------------------------------------------------

    private void AdmobMediation_OnInterstitialLoaded(string networkName)
    {
        Note();
        _admobInterstitialRetryAttempt = 0;
    }

    private void AdmobMediation_OnInterstitialLoadFailed()
    {
        Note();
        if (!PLRData.AdmobBackupEnabled || !_admobInterstitialRetry.TryReserve()) return;
        _admobInterstitialRetryAttempt++;
        Note($"AdMob interstitial retry #{_admobInterstitialRetryAttempt} in {GetRetryDelayForCurrentAdmobAttempt(_admobInterstitialRetryAttempt)} s");
        StartOnMainThread(IELoadAdmobInterstitialWithDelay(GetRetryDelayForCurrentAdmobAttempt(_admobInterstitialRetryAttempt)));
    }

    private void AdmobMediation_OnInterstitialClosed()
    {
        Note();
        if (Claim(ref _interstitialShow, _admobMediation)) EndInterstitialShow(_admobMediation, true);
    }

    private void AdmobMediation_OnInterstitialDisplayFailed()
    {
        Note();
        if (Claim(ref _interstitialShow, _admobMediation)) EndInterstitialShow(_admobMediation, false);
    }

    // The end of the show that was outstanding: flags, the caller, and the adapter's next load
    // (on the main thread, where the adapters' operations belong).
    private void EndInterstitialShow(BaseAdsMediation adapter, bool success)
    {
        MarkFullscreenAdEnded();
        InvokeOnInterstitialFinished(success);
        if (adapter == adsMediation) RunOnMainThread(LoadInterstitial);
        else if (PLRData.AdmobBackupEnabled) LoadAdmobInterstitial();
    }

    private void InvokeOnInterstitialFinished(bool success) => RunOnMainThread(() => onIntersititalFinished?.Invoke(success));

    // Retry delays ---------------------------------------------------------------------------

    private static int GetRetryDelayForCurrentAttempt(int attempt) => Power(2, Math.Min(5, attempt));

    private static int GetRetryDelayForCurrentAdmobAttempt(int attempt) => Power(5, Math.Min(3, attempt));

    private static int Power(int baseNumber, int exponent)
    {
        var result = 1;
        for (var i = 0; i < exponent; i++) result *= baseNumber;
        return result;
    }

    /// <summary>The one pending delayed retry of a chain, and when it fires. Any thread.</summary>
    private sealed class RetrySlot
    {
        private int _reserved;
        private double _at = double.NaN;

        /// <summary>Unscaled seconds since start-up of the next try, or null when none waits.</summary>
        public double? At => Volatile.Read(ref _reserved) == 1 && !double.IsNaN(Volatile.Read(ref _at)) ? _at : null;

        /// <summary>A retry is reserved (waiting, or about to be started on the main thread).</summary>
        public bool IsReserved => Volatile.Read(ref _reserved) == 1;

        public bool TryReserve() => Interlocked.CompareExchange(ref _reserved, 1, 0) == 0;

        public void Waiting(double at) => Volatile.Write(ref _at, at);

        public void Done()
        {
            Volatile.Write(ref _at, double.NaN);
            Volatile.Write(ref _reserved, 0);
        }
    }
}
