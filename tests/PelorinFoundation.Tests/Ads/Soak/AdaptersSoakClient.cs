using PelorinFoundation.Ads;
using PelorinFoundation.Ads.AdMob;
using PelorinFoundation.Ads.LevelPlay;
using PelorinFoundation.Ads.Yandex;
using PelorinFoundation.Common;

namespace PelorinFoundation.Tests.Ads.Soak;

/// <summary>
/// The three adapters driven directly, with the least a caller of them must do and no more: one
/// show at a time, no load of the format being shown, the show from the primary network when it has the format, else AdMob (app-open ads:
/// AdMob, else Yandex); the first end event of that format ends the show, reporting whether a
/// reward came before it, and the format loads again; every event is handed to the main thread through the dispatcher. It
/// does nothing about misbehaving networks: that is the ads controller's work.
/// </summary>
internal sealed class AdaptersSoakClient : IAdsSoakClient
{
    private IronSourceAdsMediation _levelPlay = null!;
    private AdmobAdsMediation _admob = null!;
    private YandexAdMediation _yandex = null!;
    private PLRMainThreadDispatcher _dispatcher = null!;
    private ShowUnderWay? _show;

    public bool IsFullScreenShowing => _show is not null;

    public void Start(AdsSoakContext context)
    {
        _dispatcher = PLRMainThreadDispatcher.Instance;
        _levelPlay = new IronSourceAdsMediation();
        _admob = new AdmobAdsMediation();
        _yandex = new YandexAdMediation();
        foreach (var adapter in new BaseAdsMediation[] { _levelPlay, _admob, _yandex })
        {
            adapter.OnInterstitialClosed += () => End(adapter, AdsSoakFormat.Interstitial, true);
            adapter.OnInterstitialDisplayFailed += () => End(adapter, AdsSoakFormat.Interstitial, false);
            adapter.OnRewardedClosed += () => End(adapter, AdsSoakFormat.Rewarded, true);
            adapter.OnRewardedDisplayFailed += () => End(adapter, AdsSoakFormat.Rewarded, false);
            adapter.OnRewardedSuccess += () => OnMain(() =>
            {
                if (_show is { Format: AdsSoakFormat.Rewarded } s && s.Adapter == adapter) s.Rewarded = true;
            });
            adapter.OnAoaClosed += () => End(adapter, AdsSoakFormat.AppOpen, true);
            adapter.OnAoaDisplayFailed += () => End(adapter, AdsSoakFormat.AppOpen, false);
            adapter.Init();
        }
        _levelPlay.InitInterstitial();
        _levelPlay.InitRewardedAds();
        _admob.InitInterstitial();
        _admob.InitRewardedAds();
        _admob.InitAoa();
        _yandex.InitAoa();
    }

    public void Load(AdsSoakFormat format)
    {
        // A new AdMob rewarded load destroys the ad it holds, even one on screen, whose close then
        // never comes: a caller asks for no load of the format being shown.
        if (_show?.Format == format) return;
        switch (format)
        {
            case AdsSoakFormat.Interstitial:
                _levelPlay.LoadInterstitial();
                _admob.LoadInterstitial();
                break;
            case AdsSoakFormat.Rewarded:
                _admob.LoadRewardedAds();
                break;
            default:
                _admob.LoadAoa();
                _yandex.LoadAoa();
                break;
        }
    }

    public bool Show(AdsSoakFormat format, string placement, Action<bool> finished)
    {
        if (_show is not null) return false;
        BaseAdsMediation? adapter = format switch
        {
            AdsSoakFormat.Interstitial => _levelPlay.IsInterstitialAvailable ? _levelPlay : _admob.IsInterstitialAvailable ? _admob : null,
            AdsSoakFormat.Rewarded => _levelPlay.IsRewardedAdsAvailable ? _levelPlay : _admob.IsRewardedAdsAvailable ? _admob : null,
            _ => _admob.IsAoaAvailable ? _admob : _yandex.IsAoaAvailable ? _yandex : null,
        };
        if (adapter is null) return false;
        _show = new ShowUnderWay(adapter, format, finished);
        switch (format)
        {
            case AdsSoakFormat.Interstitial:
                adapter.ShowInterstitial(placement);
                break;
            case AdsSoakFormat.Rewarded:
                adapter.ShowRewardedAds(placement);
                break;
            default:
                adapter.ShowAoa(placement);
                break;
        }
        return true;
    }

    private void End(BaseAdsMediation adapter, AdsSoakFormat format, bool closed) => OnMain(() =>
    {
        if (_show is not { } s || s.Adapter != adapter || s.Format != format) return;
        _show = null;
        s.Finished(closed && (format != AdsSoakFormat.Rewarded || s.Rewarded));
        Load(format);
    });

    private void OnMain(Action act) => _dispatcher.Enqueue(act);

    private sealed class ShowUnderWay(BaseAdsMediation adapter, AdsSoakFormat format, Action<bool> finished)
    {
        public BaseAdsMediation Adapter { get; } = adapter;

        public AdsSoakFormat Format { get; } = format;

        public Action<bool> Finished { get; } = finished;

        public bool Rewarded { get; set; }
    }
}
