/*
 * Gives the settings names without a platform prefix, working each one out from the stored fields
 * at every read and keeping no copy. Tokens and IronSource units pass the Android field straight
 * through, while Admob and Yandex units go through DynamicFirst, which puts a downloaded id before
 * the Android one. Native ads are looked up by placement in two dictionaries, in the same order.
 * An import or download applied later is seen at the next read, but not by a caller that kept the
 * earlier string.
 */
namespace PelorinFoundation.Config;

public sealed partial class PelorinAppSettings
{
    /// <summary>The app secret the services send to the maker's web services. A secret: never log or show it.</summary>
    public string AppSecret => AndroidAppSecret;

    public string AdjustToken => AndroidAdjustToken;

    public string AoaShowSuccessAdjustEventToken => AndroidAoaShowSuccessEventToken;

    public string BannerShowSuccessAdjustEventToken => AndroidBannerShowSuccessEventToken;

    public string CollapBannerShowSuccessAdjustEventToken => AndroidCollapBannerShowSuccessEventToken;

    public string MrecShowSuccessAdjustEventToken => AndroidMrecShowSuccessEventToken;

    public string InterShowSuccessAdjustEventToken => AndroidInterShowSuccessEventToken;

    public string RewardedShowSuccessAdjustEventToken => AndroidRewardedShowSuccessEventToken;

    public string NativeShowSuccessAdjustEventToken => AndroidNativeShowSuccessEventToken;

    public string InAppPurchaseAdjustEventToken => AndroidInAppPurchaseEventToken;

    public string SubscriptionAdjustEventToken => AndroidSubscriptionEventToken;

    public string NativeOverlayShowSuccessAdjustEventToken => AndroidNativeOverlayShowSuccessEventToken;

    public string IronSourceInterstitialAdUnit => androidIronSourceInterstitialAdUnit;

    public string IronSourceBannerAdUnit => AndroidIronSourceBannerAdUnit;

    public string IronSourceMrecAdUnit => AndroidIronSourceMrecAdUnit;

    // A downloaded id wins over the shipped one while it is not empty.

    public string YandexAoaAdUnitId => DynamicFirst(YandexAoaAdUnitIdDynamic, AndroidYandexAoaAdUnitId);

    public string AdmobAOAAdUnitId => DynamicFirst(AdmobAppOpenIdDynamic, AndroidAdmobAppOpenId);

    public string AdmobBannerAdUnitId => DynamicFirst(AdmobBannerIdDynamic, AndroidAdmobBannerId);

    public string AdmobInterstitialAdUnitId => DynamicFirst(AdmobInterstitialIdDynamic, AndroidAdmobInterstitialId);

    public string AdmobRewardedAdUnitId => DynamicFirst(AdmobRewardedIdDynamic, AndroidAdmobRewardedId);

    public string AdmobRewardedInterstitialAdUnitId => DynamicFirst(AdmobRewardedInterstitialIdDynamic, AndroidAdmobRewardedInterstitialId);

    public string AdmobMrecBannerAdUnitId => DynamicFirst(AdmobMrecBannerIdDynamic, AndroidAdmobMrecBannerId);

    public string AdmobNativeOverlayAdUnitId => DynamicFirst(AdmobNativeOverlayIdDynamic, AndroidAdmobNativeOverlayId);

    /// <summary>
    /// The native-ad unit for a placement: the downloaded entry, else the shipped one, else "".
    /// There is no default placement.
    /// </summary>
    public string GetAdmobNativeAdUnitForPlacement(string placement)
    {
        // Precedence is decided per placement, not per dictionary: with "menu" only in the
        // downloaded one and "shop" only in the shipped one, both are found. A downloaded entry is
        // returned as it stands, without DynamicFirst's test for empty text.
        if (AdmobNativeIdsDynamic is { } dyn && dyn.TryGetValue(placement, out var d)) return d;
        if (AndroidAdmobNativeIds is { } shipped && shipped.TryGetValue(placement, out var s)) return s;
        return "";
    }

    /// <summary>
    /// With "A" shipped, a dynamic "" gives "A" and a dynamic "B" gives "B"; text of only spaces
    /// counts as set and wins. When both are empty the caller receives the empty shipped text.
    /// </summary>
    private static string DynamicFirst(string dynamicValue, string shipped) =>
        string.IsNullOrEmpty(dynamicValue) ? shipped : dynamicValue;
}
