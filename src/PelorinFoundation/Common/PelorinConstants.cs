/*
 * Holds the fixed strings that the services share with stores and services outside the code, so a
 * spelling is part of a contract and not just a label. There is no state and no call order;
 * callers read the constants directly. Because they are const, the compiler copies each value into
 * the assembly that uses it, so a changed value reaches another assembly only when that one is
 * rebuilt.
 */
namespace PelorinFoundation.Common;

/// <summary>The services package's names, analytics event names, preference keys and remote-configuration keys.</summary>
public static class PelorinConstants
{
    /// <summary>
    /// No trailing slash here and no file extension on the name below, so code that joins the two
    /// must add the separator.
    /// </summary>
    public const string PELORIN_RESOURCES_PATH = "Assets/PelorinFoundation/Resources";
    public const string PELORIN_APP_SETTINGS_NAME = "PelorinAppSettings";

    /// <summary>
    /// The same text the mediation snapshots use for "no network", so it is a real value to compare
    /// with, not null or empty.
    /// </summary>
    public const string AD_NETWORK_NAME_NONE = "none";
    public const string AD_NETWORK_NAME_ADMOB = "admob";

    // Declared for analytics; nothing logs them yet.
    public const string MREC_AD_IMPRESSION_EVENT_NAME = "mrec_impressions";
    /// <summary>
    /// Separate from "ad_impression", the paid-impression event that FirebaseAdsRevenueLogger
    /// sends.
    /// </summary>
    public const string BANNER_AD_IMPRESSION_EVENT_NAME = "banner_impressions";
    public const string INTERSTITIAL_AD_IMPRESSION_EVENT_NAME = "interstitial_impressions";
    public const string REWARDED_AD_IMPRESSION_EVENT_NAME = "rewarded_impressions";
    public const string APP_OPEN_AD_IMPRESSION_EVENT_NAME = "app_open_impressions";
    public const string NATIVE_IMPRESSION_EVENT_NAME = "native_impressions";

    /// <summary>
    /// A value saved under a preference key is found only by that exact text; renaming one orphans
    /// what devices already stored.
    /// </summary>
    public const string PREF_PLR_ELIGIBLE_TO_SHOW_ADS = "plr_eligible_to_show_ads";
    public const string PREF_PLR_CONSENT_POPUP_SHOWED = "plr_consent_popup_showed";

    public const string RC_COLLAPSIBLE_BANNER_ENABLED = "collapsible_banner_enabled";
    public const string RC_COLLAPSIBLE_BANNER_FALLBACK_ENABLED = "collapsible_banner_fallback_enabled";
    public const string RC_COLLAPSIBLE_BANNER_EXPAND_ON_REFRESH_ENABLED = "collapsible_banner_expand_on_refresh_enabled";
    public const string RC_MREC_ENABLED = "mrec_enabled";
    /// <summary>
    /// The "plr_" prefix is part of some remote keys and absent from others, such as
    /// "mrec_enabled", so it cannot be added by rule.
    /// </summary>
    public const string RC_PLR_COLLAPSIBLE_BANNER_INTERVAL = "plr_collapsible_banner_interval";
    public const string RC_ENABLE_COLLAPSIBLE_BANNER_FROM_DAY = "enable_collapsible_banner_from_day";
    public const string RC_COLLAPSIBLE_BANNER_AUTO_REFRESH_INTERVAL = "collapsible_banner_auto_refresh_interval";
    public const string RC_PLR_LATEST_VERSION = "plr_latest_version";

    public const string PREF_PLR_FIRST_OPEN_DATE = "plr_first_open_date";

    public const string RC_PLR_NATIVE_ADS_ENABLED = "plr_native_ads_enabled";
    public const string RC_PLR_ADMOB_AOA_ENABLED = "plr_admob_aoa_enabled";
    public const string RC_PLR_YANDEX_AOA_ENABLED = "plr_yandex_aoa_enabled";
    public const string RC_PLR_ADMOB_BACKUP_ENABLED = "plr_admob_backup_enabled";
    public const string RC_PLR_INTERSTITIAL_DELAY_AT_FIRST_OPEN_IN_SECONDS = "plr_interstitial_delay_at_first_open_in_seconds";
    public const string RC_PLR_INTERSTITIAL_INTERVAL_IN_SECONDS = "plr_interstitial_interval_in_seconds";
    public const string RC_PLR_NATIVE_OVERLAY_REFRESH_INTERVAL = "plr_native_overlay_refresh_interval";
    /// <summary>
    /// The key contains "android_", which the constant's name leaves out; the same holds for the
    /// rewarded one.
    /// </summary>
    public const string RC_PLR_ADMOB_INTERSTITIAL_ECPM = "plr_android_admob_interstitial_ecpm";
    public const string RC_PLR_ADMOB_REWARDED_ECPM = "plr_android_admob_rewarded_ecpm";

    /// <summary>
    /// Mixed case, unlike the other keys; keep it exactly.
    /// </summary>
    public const string PREF_DYNAMIC_IDS = "plr_DynamicIds";
    public const string LAST_SUCCESS_LOAD_DYNAMIC_ID = "plr_last_success_load_dynamic_id";
}
