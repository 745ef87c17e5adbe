/*
 * Holds the stored values behind the settings, which are filled in up to three steps.
 * PelorinAppSettingsLoader first deserialises the shipped resource through ResourceJson;
 * LoadDynamicData can then overwrite the shipped fields from configuration objects, and downloaded
 * identifiers go into the separate Dynamic fields. Keeping those apart lets the getters prefer a
 * downloaded id and still fall back to the shipped one. Each property name doubles as a JSON key
 * and unknown keys are refused, so renaming a property here without changing the resource makes
 * loading fail.
 */
using System.Text.Json.Serialization;

namespace PelorinFoundation.Config;

/// <summary>
/// The services' settings: every key, token and ad-unit id they need, for Android and iOS side
/// by side, loaded from the resource "PelorinAppSettings" that ships with the game (see
/// <see cref="PelorinAppSettingsLoader"/>). The property names are the resource's keys. Values
/// are read-only outside this class; the "dynamic" ids are replaced in memory by downloaded
/// identifiers and never written back. The app secret is a setting: never log or show it.
/// Main thread.
/// </summary>
public sealed partial class PelorinAppSettings
{
    /// <summary>Where the editor keeps the asset.</summary>
    public static readonly string PELORIN_CONFIGURATION_ASSET_PATH =
        Path.Combine(Common.PelorinConstants.PELORIN_RESOURCES_PATH, "PelorinAppSettings.asset");

    /// <summary>
    /// JsonInclude is what lets the reader fill a property whose setter is private; without it the
    /// resource's value would not arrive. The "" initialiser stands when the key is absent, whereas
    /// an explicit null is refused with a JsonException, which the loader turns into an
    /// InvalidOperationException. The same holds for the other text properties below.
    /// </summary>
    [JsonInclude] private string AndroidAppSecret { get; set; } = "";
    [JsonInclude] private string IOSAppSecret { get; set; } = "";

    /// <summary>
    /// Passed with runtimeCodeAndroid to the identifier download at start-up. ToString prints this
    /// value, so whatever is stored here can end up in logs.
    /// </summary>
    [JsonInclude] public string runtimeUrlAndroid { get; private set; } = "";
    [JsonInclude] public string runtimeUrlIOS { get; private set; } = "";
    /// <summary>
    /// Travels with runtimeUrlAndroid as the second argument of the download; change the two
    /// together.
    /// </summary>
    [JsonInclude] public string runtimeCodeAndroid { get; private set; } = "";
    [JsonInclude] public string runtimeCodeIOS { get; private set; } = "";

    /// <summary>The base address of the maker's ads web service (cross-promotion), without a path.</summary>
    [JsonInclude] public string crossPromotionUrl { get; private set; } = "";

    /// <summary>
    /// Empty means that no downloaded id is present, and DynamicFirst then answers with the shipped
    /// Android id. Being JSON keys as well, the Dynamic fields can be preset in the resource, and
    /// such a value would hide the shipped one in the same way.
    /// </summary>
    [JsonInclude] private string AdmobAppOpenIdDynamic { get; set; } = "";
    [JsonInclude] private string AdmobBannerIdDynamic { get; set; } = "";
    [JsonInclude] private string AdmobInterstitialIdDynamic { get; set; } = "";
    [JsonInclude] private string AdmobRewardedIdDynamic { get; set; } = "";
    [JsonInclude] private string AdmobRewardedInterstitialIdDynamic { get; set; } = "";
    [JsonInclude] private string AdmobMrecBannerIdDynamic { get; set; } = "";
    [JsonInclude] private string AdmobNativeOverlayIdDynamic { get; set; } = "";
    /// <summary>
    /// Searched before AndroidAdmobNativeIds, one placement at a time, so a download that lists a
    /// single placement does not hide the shipped entries for the others. The empty dictionary is
    /// the start value; a null in the resource is refused.
    /// </summary>
    [JsonInclude] private AdUnitDictionary AdmobNativeIdsDynamic { get; set; } = new();
    /// <summary>
    /// Paired with AndroidYandexAoaAdUnitId by the getter YandexAoaAdUnitId.
    /// </summary>
    [JsonInclude] private string YandexAoaAdUnitIdDynamic { get; set; } = "";

    /// <summary>
    /// The Android tokens are public under their own names, and many are also read through the
    /// shorter getters such as AdjustToken. The private setters mean that callers cannot change
    /// them.
    /// </summary>
    [JsonInclude] public string AndroidAdjustToken { get; private set; } = "";
    [JsonInclude] public string AndroidWillShowInterstitialEventToken { get; private set; } = "";
    [JsonInclude] public string AndroidWillShowRewardedEventToken { get; private set; } = "";
    [JsonInclude] public string AndroidAoaShowSuccessEventToken { get; private set; } = "";
    [JsonInclude] public string AndroidBannerShowSuccessEventToken { get; private set; } = "";
    [JsonInclude] public string AndroidMrecShowSuccessEventToken { get; private set; } = "";
    [JsonInclude] public string AndroidCollapBannerShowSuccessEventToken { get; private set; } = "";
    [JsonInclude] public string AndroidInterShowSuccessEventToken { get; private set; } = "";
    [JsonInclude] public string AndroidRewardedShowSuccessEventToken { get; private set; } = "";
    [JsonInclude] public string AndroidNativeShowSuccessEventToken { get; private set; } = "";
    /// <summary>
    /// Left alone by LoadDynamicData, so it keeps the resource's value while the tokens around it
    /// are overwritten.
    /// </summary>
    [JsonInclude] public string AndroidNativeOverlayShowSuccessEventToken { get; private set; } = "";
    [JsonInclude] public string AndroidInAppPurchaseEventToken { get; private set; } = "";
    [JsonInclude] public string AndroidSubscriptionEventToken { get; private set; } = "";

    [JsonInclude] public string IOSAdjustToken { get; private set; } = "";
    [JsonInclude] public string IOSWillShowInterstitialEventToken { get; private set; } = "";
    [JsonInclude] public string IOSWillShowRewardedEventToken { get; private set; } = "";
    [JsonInclude] public string IOSAoaShowSuccessEventToken { get; private set; } = "";
    [JsonInclude] public string IOSBannerShowSuccessEventToken { get; private set; } = "";
    [JsonInclude] public string IOSCollapBannerShowSuccessEventToken { get; private set; } = "";
    [JsonInclude] public string IOSMrecShowSuccessEventToken { get; private set; } = "";
    [JsonInclude] public string IOSInterShowSuccessEventToken { get; private set; } = "";
    [JsonInclude] public string IOSRewardedShowSuccessEventToken { get; private set; } = "";
    [JsonInclude] public string IOSNativeShowSuccessEventToken { get; private set; } = "";
    /// <summary>
    /// Like its Android counterpart, this keeps the resource's value through an import.
    /// </summary>
    [JsonInclude] public string IOSNativeOverlayShowSuccessEventToken { get; private set; } = "";
    [JsonInclude] public string IOSInAppPurchaseEventToken { get; private set; } = "";
    [JsonInclude] public string IOSSubscriptionEventToken { get; private set; } = "";

    /// <summary>
    /// Also outside the import: a new key has to be put in the resource.
    /// </summary>
    [JsonInclude] public string AppsFlyerDevKey { get; private set; } = "";
    [JsonInclude] public string AppleAppId { get; private set; } = "";

    [JsonInclude] private string AndroidAdmobAppId { get; set; } = "";
    /// <summary>
    /// The shipped half of a pair: AdmobAOAAdUnitId returns it only while AdmobAppOpenIdDynamic is
    /// empty. The ids down to AndroidAdmobNativeOverlayId are paired with their Dynamic fields in
    /// the same way.
    /// </summary>
    [JsonInclude] private string AndroidAdmobAppOpenId { get; set; } = "";
    [JsonInclude] private string AndroidAdmobBannerId { get; set; } = "";
    [JsonInclude] private string AndroidAdmobInterstitialId { get; set; } = "";
    [JsonInclude] private string AndroidAdmobRewardedId { get; set; } = "";
    [JsonInclude] private string AndroidAdmobRewardedInterstitialId { get; set; } = "";
    [JsonInclude] private string AndroidAdmobMrecBannerId { get; set; } = "";
    [JsonInclude] private string AndroidAdmobNativeOverlayId { get; set; } = "";
    /// <summary>
    /// The last place searched for a placement's native unit; a placement missing here as well
    /// yields "". An import swaps the whole dictionary.
    /// </summary>
    [JsonInclude] private AdUnitDictionary AndroidAdmobNativeIds { get; set; } = new();

    [JsonInclude] private string IOSAdmobAppId { get; set; } = "";
    [JsonInclude] private string IOSAdmobAppOpenId { get; set; } = "";
    [JsonInclude] private string IOSAdmobBannerId { get; set; } = "";
    [JsonInclude] private string IOSAdmobInterstitialId { get; set; } = "";
    [JsonInclude] private string IOSAdmobRewardedId { get; set; } = "";
    [JsonInclude] private string IOSAdmobRewardedInterstitialId { get; set; } = "";
    [JsonInclude] private string IOSAdmobMrecBannerId { get; set; } = "";
    [JsonInclude] private string IOSAdmobNativeOverlayId { get; set; } = "";
    [JsonInclude] private AdUnitDictionary IOSAdmobNativeIds { get; set; } = new();

    /// <summary>AppLovin MAX key for both platforms; null until set.</summary>
    [JsonInclude] public string? MaxSdkKey { get; private set; }
    [JsonInclude] public string AndroidMaxBannerAdUnit { get; private set; } = "";
    [JsonInclude] public string AndroidMaxInterstitialAdUnit { get; private set; } = "";
    [JsonInclude] public string AndroidMaxRewardedAdUnit { get; private set; } = "";
    [JsonInclude] public string AndroidMaxMrecAdUnit { get; private set; } = "";
    [JsonInclude] public string IOSMaxBannerAdUnit { get; private set; } = "";
    [JsonInclude] public string IOSMaxInterstitialAdUnit { get; private set; } = "";
    [JsonInclude] public string IOSMaxRewardedAdUnit { get; private set; } = "";
    [JsonInclude] public string IOSMaxMrecAdUnit { get; private set; } = "";

    [JsonInclude] public string AndroidIronSourceDevKey { get; private set; } = "";
    [JsonInclude] public string AndroidIronSourceBannerAdUnit { get; private set; } = "";
    [JsonInclude] public string AndroidIronSourceMrecAdUnit { get; private set; } = "";
    /// <summary>
    /// The lower-case first letter is part of the JSON key, and key matching is case-sensitive:
    /// "androidIronSourceInterstitialAdUnit" loads, while "AndroidIronSourceInterstitialAdUnit" is
    /// an unknown key and makes the whole resource fail. Callers read the value through
    /// IronSourceInterstitialAdUnit.
    /// </summary>
    [JsonInclude] private string androidIronSourceInterstitialAdUnit { get; set; } = "";
    [JsonInclude] public string IOSIronSourceDevKey { get; private set; } = "";
    [JsonInclude] public string IOSIronSourceBannerAdUnit { get; private set; } = "";
    [JsonInclude] public string IOSIronSourceMrecAdUnit { get; private set; } = "";
    /// <summary>
    /// Spelled with a lower-case first letter in the resource too, for the same reason as the
    /// Android one.
    /// </summary>
    [JsonInclude] private string iosIronSourceInterstitialAdUnit { get; set; } = "";

    /// <summary>
    /// Public, but reading it directly bypasses a downloaded id; YandexAoaAdUnitId applies the
    /// precedence.
    /// </summary>
    [JsonInclude] public string AndroidYandexAoaAdUnitId { get; private set; } = "";
    [JsonInclude] public string IOSYandexAoaAdUnitId { get; private set; } = "";

    /// <summary>
    /// LoadDynamicData does not write the Huawei units or the APS ids below, so an import leaves
    /// the resource's values in place, or "" for keys it lacks.
    /// </summary>
    [JsonInclude] public string AndroidHuaweiBannerAdUnit { get; private set; } = "";
    [JsonInclude] public string AndroidHuaweiInterstitialAdUnit { get; private set; } = "";
    [JsonInclude] public string AndroidHuaweiRewardedAdUnit { get; private set; } = "";
    [JsonInclude] public string AndroidHuaweiRewardedInterstitialAdUnit { get; private set; } = "";

    [JsonInclude] public string AndroidAPSAppId { get; private set; } = "";
    [JsonInclude] public string AndroidAPSBannerSlotId { get; private set; } = "";
    [JsonInclude] public string AndroidAPSInterstitialSlotId { get; private set; } = "";
    [JsonInclude] public string IOSAPSAppId { get; private set; } = "";
    [JsonInclude] public string IOSAPSBannerSlotId { get; private set; } = "";
    [JsonInclude] public string IOSAPSInterstitialSlotId { get; private set; } = "";

    /// <summary>Banners use the adaptive size.</summary>
    [JsonInclude] public bool AdaptiveBannerEnabled { get; private set; }

    /// <summary>Keeps the secret out of any accidental print of the settings.</summary>
    public override string ToString() => $"PelorinAppSettings (runtime url {runtimeUrlAndroid})";
}
