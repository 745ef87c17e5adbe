using System.Globalization;
using System.Text.Json;
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Ads.Yandex;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Analytics;
using PelorinFoundation.Common;
using PelorinFoundation.Config;

namespace PelorinFoundation.Ads.Yandex;

/// <summary>
/// Yandex Mobile Ads, the second app-open source beside AdMob; every other format does nothing
/// and reads unavailable. An impression's revenue ("revenue_USD" in its raw JSON) goes to the
/// "ad_impression" event; Yandex revenue is not reported to attribution.
///
/// Threads: the operations run on the main thread. SDK events arrive on the SDK's thread; the
/// four app-open events are raised on the main thread, since the controller's app-open
/// handlers act where they are called.
/// </summary>
public sealed class YandexAdMediation : BaseAdsMediation
{
    private readonly IYandexAdsSdk _sdk;
    private readonly MainThreadHandOff _mainThread = new();
    private volatile IYandexAppOpenAd? _appOpenAd;
    private IYandexAppOpenAdLoader? _appOpenAdLoader;

    /// <summary>Made by the ads controller on the main thread, with the game's Yandex SDK.</summary>
    public YandexAdMediation() => _sdk = PelorinSession.For(nameof(YandexAdMediation)).Yandex;

    public override bool IsInterstitialAvailable => false;

    public override bool IsRewardedAdsAvailable => false;

    public override bool IsRewardedInterstitialAvailable => false;

    public override string AdPlatform => "yandex";

    public override bool IsAoaAvailable => _appOpenAd is not null;

    public override void InitAoa()
    {
        TraceCall();
        var loader = _sdk.CreateAppOpenAdLoader();
        loader.OnAdLoaded += HandleAdLoaded;
        loader.OnAdFailedToLoad += HandleAdFailedToLoad;
        _appOpenAdLoader = loader;
    }

    public override void LoadAoa()
    {
        TraceCall();
        if (_appOpenAdLoader is not { } loader)
        {
            // Every load ends in a loaded or load-failed event, also one asked for too early.
            PDebug.LogWarning("Yandex: an app-open load was asked for before InitAoa");
            _mainThread.Run(InvokeOnAoaLoadFailed);
            return;
        }
        loader.LoadAd(new YandexAdRequestConfiguration(PelorinAppSettingsLoader.AppSettings.YandexAoaAdUnitId));
    }

    public override void ShowAoa(string placement)
    {
        TraceCall();
        _currentAoaPlacement = placement;
        if (_appOpenAd is { } ad)
        {
            ad.Show();
            return;
        }
        PDebug.LogWarning("Yandex: an app-open show was asked for with none loaded");
        _mainThread.Run(InvokeOnAoaDisplayFailed);
    }

    /// <summary>
    /// The value of a raw impression's "revenue_USD", read with "." as the decimal separator
    /// whatever the device's region; null when it is absent, empty or not a number (or the JSON
    /// cannot be read).
    /// </summary>
    public static double? ParseRevenue(string? rawJson)
    {
        if (string.IsNullOrEmpty(rawJson)) return null;
        YandexAdImpressionData? data;
        try
        {
            using var doc = JsonDocument.Parse(rawJson);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            // The text field, also when the SDK writes the number bare.
            data = new YandexAdImpressionData
            {
                revenue_USD = doc.RootElement.TryGetProperty("revenue_USD", out var v)
                    ? v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : v.ValueKind == JsonValueKind.Number ? v.GetRawText() : ""
                    : "",
            };
        }
        catch (JsonException)
        {
            return null;
        }
        if (string.IsNullOrEmpty(data.revenue_USD)) return null;
        return double.TryParse(data.revenue_USD, NumberStyles.Float, CultureInfo.InvariantCulture, out var revenue) && double.IsFinite(revenue)
            ? revenue
            : null;
    }

    public override void Init()
    {
        TraceCall();
    }

    public override void InitInterstitial()
    {
        TraceCall();
    }

    public override void LoadInterstitial()
    {
        TraceCall();
    }

    public override void ShowInterstitial(string placement)
    {
        TraceCall();
    }

    public override void InitRewardedAds()
    {
        TraceCall();
    }

    public override void LoadRewardedAds()
    {
        TraceCall();
    }

    public override void ShowRewardedAds(string placement)
    {
        TraceCall();
    }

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

    public override void InitRewardedInterstitialAds()
    {
        TraceCall();
    }

    public override void LoadRewardedInterstitial()
    {
        TraceCall();
    }

    public override void ShowRewardedInterstitial(string placement)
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

    private void HandleAdLoaded(IYandexAppOpenAd ad)
    {
        ad.OnAdDismissed += HandleAdDismissed;
        ad.OnAdFailedToShow += HandleAdFailedToShow;
        ad.OnAdImpression += HandleImpression;
        _appOpenAd = ad;
        _mainThread.Run(InvokeOnAoaLoaded);
    }

    private void HandleAdFailedToLoad(YandexAdFailure failure) => _mainThread.Run(InvokeOnAoaLoadFailed);

    private void HandleAdDismissed()
    {
        DestroyAoa();
        _mainThread.Run(InvokeOnAoaClosed);
    }

    private void HandleAdFailedToShow(YandexAdFailure failure)
    {
        DestroyAoa();
        _mainThread.Run(InvokeOnAoaDisplayFailed);
    }

    private void DestroyAoa()
    {
        if (_appOpenAd is not { } ad) return;
        ad.OnAdDismissed -= HandleAdDismissed;
        ad.OnAdFailedToShow -= HandleAdFailedToShow;
        ad.OnAdImpression -= HandleImpression;
        ad.Destroy();
        _appOpenAd = null;
    }

    private void HandleImpression(YandexImpressionData impression)
    {
        var raw = impression.RawData;
        if (ParseRevenue(raw) is { } revenue)
        {
            FirebaseAdsRevenueLogger.LogAdsRevenueEvent(
            [
                new AnalyticsParameter("ad_platform", "yandex"),
                new AnalyticsParameter("ad_source", "yandex"),
                new AnalyticsParameter("ad_unit_name", "app_open"),
                new AnalyticsParameter("ad_format", "app_open"),
                new AnalyticsParameter("currency", "USD"),
                new AnalyticsParameter("value", revenue),
                new AnalyticsParameter("placement", _currentAoaPlacement),
            ]);
        }
        else if (!string.IsNullOrEmpty(raw) && raw.Contains("revenue_USD", StringComparison.Ordinal))
        {
            PDebug.LogWarning("Yandex: an impression's revenue_USD could not be read; only the show is logged");
        }
        LogAoaShowSuccessEvent();
    }
}
