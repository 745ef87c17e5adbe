using Beeline.Platform.Sandboxes.Firebase;
using Beeline.Platform.Core;
using PelorinFoundation.Common;
using PelorinFoundation.Config;
using PelorinFoundation.Firebase;
using PelorinFoundation.MMP;

namespace PelorinFoundation.Analytics;

/// <summary>
/// The services' own ad analytics: each successful show an adapter reports goes to Firebase
/// Analytics and, with the event token of the settings, to attribution. The will-show events of
/// the placement components (whether an ad was there when one was asked for) go the same way,
/// the app-open one to Firebase only. Any thread (adapters report from their
/// SDK's threads); Firebase and attribution accept calls from any thread.
/// </summary>
public static class BuiltinAnalytics
{
    public const string EVENT_WILL_SHOW_INTERSTITIALS = "will_show_interstitial";
    public const string EVENT_WILL_SHOW_REWARDED = "will_show_rewarded";
    public const string EVENT_WILL_SHOW_AOA = "will_show_aoa";
    public const string EVENT_AOA_SHOW_SUCCESS = "aoa_show_success";
    public const string EVENT_BANNER_SHOW_SUCCESS = "banner_show_success";
    public const string EVENT_NATIVE_SHOW_SUCCESS = "native_show_success";
    public const string EVENT_COLLAP_BANNER_SHOW_SUCCESS = "collap_banner_show_success";
    public const string EVENT_MREC_SHOW_SUCCESS = "mrec_show_success";
    public const string EVENT_INTER_SHOW_SUCCESS = "inter_show_success";
    public const string EVENT_REWARDED_SHOW_SUCCESS = "rewarded_show_success";
    public const string EVENT_REWARDED_INTER_SHOW_SUCCESS = "rewarded_inter_show_success";
    public const string EVENT_NATIVE_OVERLAY_SHOW_SUCCESS = "native_overlay_show_success";

    /// <summary>"will_show_interstitial" with the four fixed parameters and the extras; tracked with the will-show-interstitial token.</summary>
    public static void LogWillShowInterstitialAds(bool hasAds, string network, string placement, AnalyticsParameter[]? extras = null)
    {
        FirebaseManager.Instance.LogFirebaseEvent(EVENT_WILL_SHOW_INTERSTITIALS, WillShowParameters(hasAds, network, placement, extras));
        MMPManager.Instance.LogEvent(WillShowInterstitialAdsEventToken);
    }

    /// <summary>"will_show_rewarded" with the four fixed parameters and the extras; tracked with the will-show-rewarded token.</summary>
    public static void LogWillShowRewardedAds(bool hasAds, string network, string placement, AnalyticsParameter[]? extras = null)
    {
        FirebaseManager.Instance.LogFirebaseEvent(EVENT_WILL_SHOW_REWARDED, WillShowParameters(hasAds, network, placement, extras));
        MMPManager.Instance.LogEvent(WillShowRewardedAdsEventToken);
    }

    /// <summary>"will_show_aoa" with the four fixed parameters and the extras; no attribution event.</summary>
    public static void LogWillShowAoa(bool hasAds, string network, string placement, AnalyticsParameter[]? extras = null) =>
        FirebaseManager.Instance.LogFirebaseEvent(EVENT_WILL_SHOW_AOA, WillShowParameters(hasAds, network, placement, extras));

    public static void LogAOAShowSuccess(AnalyticsParameter[] parameters) =>
        ShowSuccess(EVENT_AOA_SHOW_SUCCESS, parameters, Settings.AndroidAoaShowSuccessEventToken);

    public static void LogBannerShowSuccess(AnalyticsParameter[] parameters) =>
        ShowSuccess(EVENT_BANNER_SHOW_SUCCESS, parameters, Settings.AndroidBannerShowSuccessEventToken);

    public static void LogCollapsibleBannerShowSuccess(AnalyticsParameter[] parameters) =>
        ShowSuccess(EVENT_COLLAP_BANNER_SHOW_SUCCESS, parameters, Settings.AndroidCollapBannerShowSuccessEventToken);

    public static void LogMrecShowSuccess(AnalyticsParameter[] parameters) =>
        ShowSuccess(EVENT_MREC_SHOW_SUCCESS, parameters, Settings.AndroidMrecShowSuccessEventToken);

    public static void LogInterShowSuccess(AnalyticsParameter[] parameters) =>
        ShowSuccess(EVENT_INTER_SHOW_SUCCESS, parameters, Settings.AndroidInterShowSuccessEventToken);

    public static void LogRewardedShowSuccess(AnalyticsParameter[] parameters) =>
        ShowSuccess(EVENT_REWARDED_SHOW_SUCCESS, parameters, Settings.AndroidRewardedShowSuccessEventToken);

    /// <summary>Rewarded interstitials have no attribution token of their own: the empty token tracks nothing.</summary>
    public static void LogRewardedInterShowSuccess(AnalyticsParameter[] parameters) =>
        ShowSuccess(EVENT_REWARDED_INTER_SHOW_SUCCESS, parameters, "");

    public static void LogNativeShowSuccess(AnalyticsParameter[] parameters) =>
        ShowSuccess(EVENT_NATIVE_SHOW_SUCCESS, parameters, Settings.AndroidNativeShowSuccessEventToken);

    public static void LogNativeOverlayShowSuccess(AnalyticsParameter[] parameters) =>
        ShowSuccess(EVENT_NATIVE_OVERLAY_SHOW_SUCCESS, parameters, Settings.AndroidNativeOverlayShowSuccessEventToken);

    private static PelorinAppSettings Settings => PelorinAppSettingsLoader.AppSettings;

    // The settings' Android fields serve every platform.
    private static string WillShowInterstitialAdsEventToken => Settings.AndroidWillShowInterstitialEventToken;

    private static string WillShowRewardedAdsEventToken => Settings.AndroidWillShowRewardedEventToken;

    // "has_ads", "network", "placement", "has_internet" (any reachability counts), then the extras in their order.
    private static AnalyticsParameter[] WillShowParameters(bool hasAds, string network, string placement, AnalyticsParameter[]? extras)
    {
        extras ??= [];
        var parameters = new AnalyticsParameter[4 + extras.Length];
        parameters[0] = AnalyticsParameter.FromBool("has_ads", hasAds);
        parameters[1] = new AnalyticsParameter("network", network ?? "");
        parameters[2] = new AnalyticsParameter("placement", placement ?? "");
        var online = PelorinRuntime.Engine.App.InternetReachability != NetworkReachability.NotReachable;
        parameters[3] = AnalyticsParameter.FromBool("has_internet", online);
        extras.CopyTo(parameters, 4);
        return parameters;
    }

    private static void ShowSuccess(string eventName, AnalyticsParameter[] parameters, string token)
    {
        FirebaseManager.Instance.LogFirebaseEvent(eventName, parameters);
        MMPManager.Instance.LogEvent(token);
    }
}
