using System.Globalization;
using Beeline.Platform.Preferences;
using PelorinFoundation.Common;
using PelorinFoundation.Firebase;

namespace PelorinFoundation.Data;

/// <summary>
/// The services' stored values (in the engine's preference store) and their remote-configuration
/// values (through <see cref="FirebaseManager"/>, which answers from the registered defaults until
/// remote configuration is ready). Holds no state of its own except <see cref="IsFirstOpen"/>.
/// Main thread, like the preference store.
/// </summary>
public static class PLRData
{
    /// <summary>How <see cref="LastSuccessLoadDynamicID"/> is stored: the invariant culture's general date and time.</summary>
    public const string LastSuccessDateFormat = "MM/dd/yyyy HH:mm:ss";


    private static IPreferenceStore Prefs => PelorinRuntime.Engine.Preferences;

    // Stored values ---------------------------------------------------------------------------

    /// <summary>Whether the user may be shown ads; true until the consent flow stores otherwise.</summary>
    public static bool EligibleToShowAds
    {
        get => GetBool(PelorinConstants.PREF_PLR_ELIGIBLE_TO_SHOW_ADS, true);
        set => SetBool(PelorinConstants.PREF_PLR_ELIGIBLE_TO_SHOW_ADS, value);
    }

    public static bool PopupConsentShowed
    {
        get => GetBool(PelorinConstants.PREF_PLR_CONSENT_POPUP_SHOWED, false);
        set => SetBool(PelorinConstants.PREF_PLR_CONSENT_POPUP_SHOWED, value);
    }

    /// <summary>
    /// The first run's date, stored as Unix seconds; read back as local time, the minimum date
    /// while nothing is stored. A stored text that is not a whole number also reads as the
    /// minimum date (with a warning), so the next start records the date again instead of failing.
    /// </summary>
    public static DateTime FirstOpenDate
    {
        get => GetDateTime(PelorinConstants.PREF_PLR_FIRST_OPEN_DATE, DateTime.MinValue);
        set => SetDateTime(PelorinConstants.PREF_PLR_FIRST_OPEN_DATE, value);
    }

    /// <summary>
    /// Local date and time of the last successful identifier download, stored as
    /// "MM/dd/yyyy HH:mm:ss" whatever the device's culture; the minimum date when absent or unreadable.
    /// </summary>
    public static DateTime LastSuccessLoadDynamicID
    {
        get => GetLastSuccessLoadDynamicID();
        set => Prefs.SetString(PelorinConstants.LAST_SUCCESS_LOAD_DYNAMIC_ID, value.ToString(LastSuccessDateFormat, CultureInfo.InvariantCulture));
    }

    /// <summary>Base64 of the last downloaded identifiers document, still XOR-encoded; empty when none.</summary>
    public static string RuntimeDynamicIDs
    {
        get => Prefs.GetString(PelorinConstants.PREF_DYNAMIC_IDS, "");
        set => Prefs.SetString(PelorinConstants.PREF_DYNAMIC_IDS, value ?? "");
    }

    /// <summary>True only in the run that first stored <see cref="FirstOpenDate"/>; never stored.</summary>
    public static bool IsFirstOpen
    {
        get => PelorinSession.For($"{nameof(PLRData)}.{nameof(IsFirstOpen)}").IsFirstOpen;
        set => PelorinSession.For($"{nameof(PLRData)}.{nameof(IsFirstOpen)}").IsFirstOpen = value;
    }

    // Remote values ---------------------------------------------------------------------------

    public static bool CollapsibleBannerEnabled => Rc.GetRCBoolValue(PelorinConstants.RC_COLLAPSIBLE_BANNER_ENABLED);

    public static bool CollapsibelBannerFallbackEnabled => Rc.GetRCBoolValue(PelorinConstants.RC_COLLAPSIBLE_BANNER_FALLBACK_ENABLED);

    public static bool CollapsibleBannerExpandOnRefreshEnabled => Rc.GetRCBoolValue(PelorinConstants.RC_COLLAPSIBLE_BANNER_EXPAND_ON_REFRESH_ENABLED);

    public static bool MrecEnabled => Rc.GetRCBoolValue(PelorinConstants.RC_MREC_ENABLED);

    /// <summary>Seconds.</summary>
    public static long CollapsibleBannerInterval => Rc.GetRCLongValue(PelorinConstants.RC_PLR_COLLAPSIBLE_BANNER_INTERVAL);

    /// <summary>The newest version of the app; by default the app's own version.</summary>
    public static string? LatestVersion => Rc.GetRCStringValue(PelorinConstants.RC_PLR_LATEST_VERSION);

    /// <summary>Days since the first open.</summary>
    public static long EnableCollapsibleBannerFromDay => Rc.GetRCLongValue(PelorinConstants.RC_ENABLE_COLLAPSIBLE_BANNER_FROM_DAY);

    /// <summary>Seconds.</summary>
    public static long CollapsibleBannerAutoRefreshInterval => Rc.GetRCLongValue(PelorinConstants.RC_COLLAPSIBLE_BANNER_AUTO_REFRESH_INTERVAL);

    public static bool NativeAdsEnabled => Rc.GetRCBoolValue(PelorinConstants.RC_PLR_NATIVE_ADS_ENABLED);

    public static bool AdmobAoaEnabled => Rc.GetRCBoolValue(PelorinConstants.RC_PLR_ADMOB_AOA_ENABLED);

    public static bool YandexAoaEnabled => Rc.GetRCBoolValue(PelorinConstants.RC_PLR_YANDEX_AOA_ENABLED);

    public static bool AdmobBackupEnabled => Rc.GetRCBoolValue(PelorinConstants.RC_PLR_ADMOB_BACKUP_ENABLED);

    public static long AdmobInterstitialEcpm => Rc.GetRCLongValue(PelorinConstants.RC_PLR_ADMOB_INTERSTITIAL_ECPM);

    public static long AdmobRewardedEcpm => Rc.GetRCLongValue(PelorinConstants.RC_PLR_ADMOB_REWARDED_ECPM);

    /// <summary>Seconds.</summary>
    public static long InterstitialDelayAtFirstOpenInSeconds => Rc.GetRCLongValue(PelorinConstants.RC_PLR_INTERSTITIAL_DELAY_AT_FIRST_OPEN_IN_SECONDS);

    /// <summary>Seconds.</summary>
    public static long InterstitialIntervalInSeconds => Rc.GetRCLongValue(PelorinConstants.RC_PLR_INTERSTITIAL_INTERVAL_IN_SECONDS);

    /// <summary>Seconds.</summary>
    public static long NativeOverlayRefreshInterval => Rc.GetRCLongValue(PelorinConstants.RC_PLR_NATIVE_OVERLAY_REFRESH_INTERVAL);

    private static FirebaseManager Rc => FirebaseManager.Instance;

    // Encodings -------------------------------------------------------------------------------

    private static bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    private static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    private static DateTime GetDateTime(string key, DateTime defaultValue)
    {
        var text = Prefs.GetString(key, "");
        if (text.Length == 0) return defaultValue;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seconds) ||
            seconds < DateTimeOffset.MinValue.ToUnixTimeSeconds() || seconds > DateTimeOffset.MaxValue.ToUnixTimeSeconds())
        {
            PDebug.LogWarning($"stored date '{key}' is not a Unix time; it reads as absent");
            return defaultValue;
        }
        return DateTimeOffset.FromUnixTimeSeconds(seconds).LocalDateTime;
    }

    private static void SetDateTime(string key, DateTime value)
    {
        // A UTC value is taken as UTC, any other (local or unspecified) as local time.
        var instant = value.Kind == DateTimeKind.Utc ? new DateTimeOffset(value) : new DateTimeOffset(DateTime.SpecifyKind(value, DateTimeKind.Local));
        Prefs.SetString(key, instant.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));
    }

    private static DateTime GetLastSuccessLoadDynamicID()
    {
        var text = Prefs.GetString(PelorinConstants.LAST_SUCCESS_LOAD_DYNAMIC_ID, "");
        return text.Length > 0 && DateTime.TryParseExact(text, LastSuccessDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var value)
            ? value
            : DateTime.MinValue;
    }
}
