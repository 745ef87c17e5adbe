/*
 * Copies values out of one JSON object per platform into the stored settings fields, overwriting
 * what the resource reader put there. LoadDynamicData runs the Android half first and the iOS half
 * second; both walk the same layout of paths, and each writes its own platform's fields. The one
 * field they share is MaxSdkKey, which makes that order matter. The changes live in memory on this
 * instance and nothing here saves them.
 */
using System.Text.Json;

namespace PelorinFoundation.Config;

public sealed partial class PelorinAppSettings
{
    /// <summary>
    /// Imports platform configuration objects into the shipped fields, as the editor's tooling
    /// does when it builds the asset. An absent object leaves that platform unchanged; each listed
    /// field takes the text at its path, or "" when the path is missing. The secrets, the AppsFlyer
    /// key, the native-overlay tokens, the Huawei and Amazon ids, the banner switch and the
    /// downloaded ids are never touched.
    /// </summary>
    public void LoadDynamicData(JsonElement? androidConfig, JsonElement? iosConfig)
    {
        // Only a null argument skips a platform; an element that holds a JSON null is still a
        // value, so its import runs. Android must stay first, because its key for MaxSdkKey takes
        // precedence over the iOS one.
        if (androidConfig is { } a) ImportAndroid(a);
        if (iosConfig is { } i) ImportIOS(i);
    }

    /// <summary>
    /// This replaces and does not merge: an object that holds only "admob" sets the Adjust,
    /// IronSource, MAX, Yandex and runtime fields below to "". Pass a complete object, or null to
    /// keep the current values.
    /// </summary>
    private void ImportAndroid(JsonElement c)
    {
        // Binds the platform's object so that each line below gives only its path, one argument
        // per nesting level: T("adjust", "token") reads "token" inside "adjust".
        string T(params string[] path) => JsonText.TextAt(c, path);
        AndroidAdjustToken = T("adjust", "token");
        AndroidWillShowInterstitialEventToken = T("adjust", "events", "will_show_interstitial");
        AndroidWillShowRewardedEventToken = T("adjust", "events", "will_show_rewarded");
        AndroidAoaShowSuccessEventToken = T("adjust", "events", "aoa_show_success");
        AndroidBannerShowSuccessEventToken = T("adjust", "events", "banner_show_success");
        AndroidMrecShowSuccessEventToken = T("adjust", "events", "mrec_show_success");
        AndroidCollapBannerShowSuccessEventToken = T("adjust", "events", "collap_banner_show_success");
        AndroidInterShowSuccessEventToken = T("adjust", "events", "inter_show_success");
        AndroidRewardedShowSuccessEventToken = T("adjust", "events", "rewarded_show_success");
        AndroidNativeShowSuccessEventToken = T("adjust", "events", "native_show_success");
        AndroidInAppPurchaseEventToken = T("adjust", "events", "in_app_purchase");
        // The JSON name here is "subscribe_plan", unlike the property's name; the two must not be
        // aligned on one side only.
        AndroidSubscriptionEventToken = T("adjust", "events", "subscribe_plan");
        AndroidAdmobAppId = T("admob", "appId");
        AndroidAdmobAppOpenId = T("admob", "appOpen");
        AndroidAdmobBannerId = T("admob", "banner");
        AndroidAdmobInterstitialId = T("admob", "interstitial");
        AndroidAdmobRewardedId = T("admob", "rewarded");
        AndroidAdmobRewardedInterstitialId = T("admob", "rewardedInterstitial");
        AndroidAdmobMrecBannerId = T("admob", "mrec");
        AndroidAdmobNativeOverlayId = T("admob", "nativeOverlay");
        // The node itself is passed on, not its text, because it maps placements to unit ids. The
        // parsed dictionary takes the place of the old one, so placements found only in the old
        // one are gone.
        AndroidAdmobNativeIds = PelorinAppSettingUtils.ParseAdUnitDictionary(JsonText.At(c, "admob", "nativeAd"));
        AndroidIronSourceDevKey = T("ironsrc", "devkey");
        androidIronSourceInterstitialAdUnit = T("ironsrc", "interstitial");
        AndroidIronSourceBannerAdUnit = T("ironsrc", "banner");
        AndroidIronSourceMrecAdUnit = T("ironsrc", "mrec");
        // Assigned without a null test, unlike in ImportIOS: when the objects carry "A" for
        // Android and "B" for iOS, the key ends as "A".
        MaxSdkKey = T("max", "sdkKey");
        AndroidMaxBannerAdUnit = T("max", "banner");
        AndroidMaxMrecAdUnit = T("max", "mrec");
        AndroidMaxInterstitialAdUnit = T("max", "interstitial");
        AndroidMaxRewardedAdUnit = T("max", "rewarded");
        AndroidYandexAoaAdUnitId = T("yandex", "appOpen");
        // Both runtime values sit at the top level of the object. RuntimeIdentifierStartup hands
        // them to the download of fresh identifiers, so they must belong together.
        runtimeUrlAndroid = T("runtimeURL");
        runtimeCodeAndroid = T("runtimeCode");
    }

    /// <summary>
    /// Follows the Android layout path for path, so a new setting that exists on both platforms
    /// needs a line in each method. As there, a missing path clears the field.
    /// </summary>
    private void ImportIOS(JsonElement c)
    {
        string T(params string[] path) => JsonText.TextAt(c, path);
        // Read from the top level and only here; the Android object has no counterpart.
        AppleAppId = T("appleAppId");
        IOSAdjustToken = T("adjust", "token");
        IOSWillShowInterstitialEventToken = T("adjust", "events", "will_show_interstitial");
        IOSWillShowRewardedEventToken = T("adjust", "events", "will_show_rewarded");
        IOSAoaShowSuccessEventToken = T("adjust", "events", "aoa_show_success");
        IOSBannerShowSuccessEventToken = T("adjust", "events", "banner_show_success");
        IOSMrecShowSuccessEventToken = T("adjust", "events", "mrec_show_success");
        IOSCollapBannerShowSuccessEventToken = T("adjust", "events", "collap_banner_show_success");
        IOSInterShowSuccessEventToken = T("adjust", "events", "inter_show_success");
        IOSRewardedShowSuccessEventToken = T("adjust", "events", "rewarded_show_success");
        IOSNativeShowSuccessEventToken = T("adjust", "events", "native_show_success");
        IOSInAppPurchaseEventToken = T("adjust", "events", "in_app_purchase");
        IOSSubscriptionEventToken = T("adjust", "events", "subscribe_plan");
        IOSAdmobAppId = T("admob", "appId");
        IOSAdmobAppOpenId = T("admob", "appOpen");
        IOSAdmobBannerId = T("admob", "banner");
        IOSAdmobInterstitialId = T("admob", "interstitial");
        IOSAdmobRewardedId = T("admob", "rewarded");
        IOSAdmobRewardedInterstitialId = T("admob", "rewardedInterstitial");
        IOSAdmobMrecBannerId = T("admob", "mrec");
        IOSAdmobNativeOverlayId = T("admob", "nativeOverlay");
        IOSAdmobNativeIds = PelorinAppSettingUtils.ParseAdUnitDictionary(JsonText.At(c, "admob", "nativeAd"));
        IOSIronSourceDevKey = T("ironsrc", "devkey");
        iosIronSourceInterstitialAdUnit = T("ironsrc", "interstitial");
        IOSIronSourceBannerAdUnit = T("ironsrc", "banner");
        IOSIronSourceMrecAdUnit = T("ironsrc", "mrec");
        // The key is shared by both platforms; the iOS object only fills it while it is unset.
        if (MaxSdkKey is null) MaxSdkKey = T("max", "sdkKey");
        IOSMaxBannerAdUnit = T("max", "banner");
        IOSMaxMrecAdUnit = T("max", "mrec");
        IOSMaxInterstitialAdUnit = T("max", "interstitial");
        IOSMaxRewardedAdUnit = T("max", "rewarded");
        IOSYandexAoaAdUnitId = T("yandex", "appOpen");
        runtimeUrlIOS = T("runtimeURL");
        runtimeCodeIOS = T("runtimeCode");
    }
}
