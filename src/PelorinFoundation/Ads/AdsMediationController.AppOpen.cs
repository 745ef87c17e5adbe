using Beeline.Platform.Core;
using PelorinFoundation.Data;
using PelorinFoundation.Firebase;

namespace PelorinFoundation.Ads;

public sealed partial class AdsMediationController
{
    /// <summary>Frame time (scaled seconds) after which the first app-open pass runs without fetched remote values.</summary>
    public const float RemoteConfigWaitSeconds = 5f;

    private Action? _onAoaFinished;
    private int _aoaRetryAttempt;
    private volatile bool _lastYandexAoaLoadFailed;
    private volatile bool _lastAdmobAoaLoadFailed;
    private volatile string _loadedAoaNetwork = "none";
    private PendingShow? _aoaShow;

    // One delayed reload per source at a time (two sources failing together still start two).
    private readonly RetrySlot _primaryAoaRetry = new();
    private readonly RetrySlot _admobAoaRetry = new();
    private readonly RetrySlot _yandexAoaRetry = new();

    /// <summary>The primary, the AdMob or the Yandex adapter has an app-open ad ready.</summary>
    public bool IsAoaAvailable => adsMediation.IsAoaAvailable || _admobMediation.IsAoaAvailable || _yandexMediation.IsAoaAvailable;

    /// <summary>The network of the last app-open ad loaded ("none" before any); not reset by a show.</summary>
    public string LoadedAoaNetwork => _loadedAoaNetwork;

    /// <summary>Whether the last loads of the enabled app-open sources failed (false with none enabled).</summary>
    public bool LastAoaLoadFailed => (PLRData.AdmobAoaEnabled, PLRData.YandexAoaEnabled) switch
    {
        (true, true) => _lastAdmobAoaLoadFailed && _lastYandexAoaLoadFailed,
        (true, false) => _lastAdmobAoaLoadFailed,
        (false, true) => _lastYandexAoaLoadFailed,
        _ => false,
    };

    /// <summary>Starts the app-open flow; every call initialises the sources again and starts another first pass. Main thread.</summary>
    public void InitAoa() => StartRoutine(IEInitAoa());

    /// <summary>
    /// Shows the first app-open ad available, in the order primary, AdMob, Yandex;
    /// <paramref name="finishedCallback"/> runs when it closes or fails to display. With none
    /// available nothing happens. Refused while a level is being played (the callback runs, as
    /// for a failed display). Main thread.
    /// </summary>
    public void ShowAoa(string placement, Action? finishedCallback)
    {
        _onAoaFinished = finishedCallback;
        if (RefuseDuringPlay("app open"))
        {
            finishedCallback?.Invoke();
            return;
        }
        BaseAdsMediation? source = adsMediation.IsAoaAvailable ? adsMediation
            : _admobMediation.IsAoaAvailable ? _admobMediation
            : _yandexMediation.IsAoaAvailable ? _yandexMediation
            : null;
        if (source is null) return;
        Note($"ShowAoa({placement}) on {source.AdPlatform}");
        BeginShow(ref _aoaShow, source);
        source.ShowAoa(placement);
    }

    private IEnumerator<object?> IEInitAoa()
    {
        yield return WaitForRuntimeApi();
        adsMediation.InitAoa();
        _admobMediation.InitAoa();
        _yandexMediation.InitAoa();
        yield return WaitRemoteConfigToLoadAoa();
    }

    private IEnumerator<object?> WaitRemoteConfigToLoadAoa()
    {
        var elapsed = 0f;
        var first = true;
        while (true)
        {
            if (!first)
            {
                elapsed += Engine.Time.DeltaTime;
                if (elapsed > RemoteConfigWaitSeconds)
                {
                    LoadAoa();
                    yield break;
                }
            }
            first = false;
            if (FirebaseManager.Instance.IsRemoteConfigFetched)
            {
                LoadAoa();
                yield break;
            }
            yield return null;
        }
    }

    // One pass: every enabled source without an ad is asked to load (loads in flight are not looked at).
    private void LoadAoa()
    {
        Note();
        adsMediation.LoadAoa();
        if (PLRData.AdmobAoaEnabled && !_admobMediation.IsAoaAvailable) _admobMediation.LoadAoa();
        if (PLRData.YandexAoaEnabled && !_yandexMediation.IsAoaAvailable) _yandexMediation.LoadAoa();
    }

    private IEnumerator<object?> LoadAoaWithCurrentDelay(RetrySlot slot)
    {
        var delay = GetRetryDelayForCurrentAttempt(_aoaRetryAttempt);
        slot.Waiting(Engine.Time.UnscaledTime + delay);
        yield return new WaitForSecondsRealtime(delay);
        slot.Done();
        LoadAoa();
    }

    private void AoaLoaded(string network)
    {
        _aoaRetryAttempt = 0;
        _loadedAoaNetwork = network;
    }

    private void AoaLoadFailed(RetrySlot slot)
    {
        if (!slot.TryReserve()) return;
        _aoaRetryAttempt++;
        StartOnMainThread(LoadAoaWithCurrentDelay(slot));
    }

    private void AoaEnded(BaseAdsMediation adapter)
    {
        if (!Claim(ref _aoaShow, adapter))
        {
            Note("app-open end without a show: ignored");
            return;
        }
        RunOnMainThread(() =>
        {
            _onAoaFinished?.Invoke();
            LoadAoa();
        });
    }

    private void AdsMediation_OnAoaLoaded()
    {
        Note();
        AoaLoaded(adsMediation.AdPlatform);
    }

    private void AdsMediation_OnAoaLoadFailed()
    {
        Note();
        AoaLoadFailed(_primaryAoaRetry);
    }

    private void AdsMediation_OnAoaClosed()
    {
        Note();
        AoaEnded(adsMediation);
    }

    private void AdsMediation_OnAoaDisplayFailed()
    {
        Note();
        AoaEnded(adsMediation);
    }

    private void AdmobMediation_OnAoaLoaded()
    {
        Note();
        AoaLoaded("admob");
    }

    private void AdmobMediation_OnAoaLoadFailed()
    {
        Note();
        if (!PLRData.AdmobAoaEnabled) return;
        _lastAdmobAoaLoadFailed = true;
        AoaLoadFailed(_admobAoaRetry);
    }

    private void AdmobMediation_OnAoaClosed()
    {
        Note();
        AoaEnded(_admobMediation);
    }

    private void AdmobMediation_OnAoaDisplayFailed()
    {
        Note();
        AoaEnded(_admobMediation);
    }

    private void YandexMediation_OnAoaLoaded()
    {
        Note();
        AoaLoaded("yandex");
    }

    private void YandexMediation_OnAoaLoadFailed()
    {
        Note();
        if (!PLRData.YandexAoaEnabled) return;
        _lastYandexAoaLoadFailed = true;
        AoaLoadFailed(_yandexAoaRetry);
    }

    private void YandexMediation_OnAoaClosed()
    {
        Note();
        AoaEnded(_yandexMediation);
    }

    private void YandexMediation_OnAoaDisplayFailed()
    {
        Note();
        AoaEnded(_yandexMediation);
    }
}
