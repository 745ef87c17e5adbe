using PelorinFoundation.Firebase;

namespace Beeline.Game.Services;

/// <summary>
/// The game's remote-configuration values: the defaults it registers and typed reads of the
/// current values, with the three the game's ad rules use. Main thread.
/// </summary>
public static class RemoteConfigManager
{
    public const string AlwaysShowInterstitialOnLoseKey = "always_show_interstitial_on_lose";
    public const string ShowInterFromLevelKey = "show_inter_from_level";
    public const string AoaEnabledKey = "aoa_enabled";

    /// <summary>The game's keys with their defaults, in the order they are registered.</summary>
    public static IReadOnlyList<KeyValuePair<string, object>> Defaults { get; } =
    [
        new("interstitial_interval_seconds", 15),
        new("interstitial_interval_ingame_seconds", 120),
        new("interstitial_from_startup_seconds", 45),
        new("suggest_vip_after_sleep_seconds", 300),
        new("android_game_data", ""),
        new("noti_seconds_refill_bomb", 120),
        new("inter_rewarded_interval_enabled", false),
        new("disable_interstitial_on_low_ram_device", true),
        new("seconds_sleep_suggest_iap", 120),
        new("should_ask_att", true),
        new("seconds_sleep_show_ads", 60),
        new("number_suggest_join_fb_in_day", 2),
        new("first_time_suggest_item", 10),
        new("duration_level_show_starter_pack", 2),
        new("duration_sleep_game", 10),
        new(AlwaysShowInterstitialOnLoseKey, false),
        new(ShowInterFromLevelKey, 3),
        new(AoaEnabledKey, false),
    ];

    /// <summary>Hands the defaults to Firebase, which applies them now or once it is initialised.</summary>
    public static void InitializeRemoteConfig()
    {
        var table = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in Defaults) table[key] = value;
        FirebaseManager.Instance.InitializeFirebaseRemoteConfig(table);
    }

    public static long GetLong(string key) => FirebaseManager.Instance.GetRCLongValue(key);

    public static bool GetBool(string key) => FirebaseManager.Instance.GetRCBoolValue(key);

    public static double GetDouble(string key) => FirebaseManager.Instance.GetRCDoubleValue(key);

    public static string? GetString(string key) => FirebaseManager.Instance.GetRCStringValue(key);

    public static bool AlwaysShowInterstitialOnLose => GetBool(AlwaysShowInterstitialOnLoseKey);

    /// <summary>The first level that may get an interstitial; 64-bit, so a remote value beyond the int range still compares.</summary>
    public static long ShowInterFromLevel => GetLong(ShowInterFromLevelKey);

    public static bool AOAEnabled => GetBool(AoaEnabledKey);

    /// <summary>Whether a fetch has brought remote values.</summary>
    public static bool RemoteConfigActivated => FirebaseManager.Instance.IsRemoteConfigFetched;
}
