using System.Globalization;
using Beeline.Platform.Preferences;

namespace Beeline.Game.Services;

/// <summary>
/// Typed access to the preference store for the session counters. Date-times are stored as the
/// decimal text of their 64-bit binary form (UTC ticks in bits 0-61, the kind in bits 62-63, so a
/// local time is a negative number) and read back in local time; booleans as the int 1 or 0.
/// Main thread, like the store.
/// </summary>
public static class SDKTypedPrefs
{
    public static int GetInt(string key, int defaultValue) => Prefs.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Prefs.SetInt(key, value);

    public static string GetString(string key, string defaultValue) => Prefs.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Prefs.SetString(key, value);

    /// <summary>
    /// The stored date-time, or <paramref name="defaultValue"/> when nothing (or empty text) is
    /// stored. Text that is not a date-time of this encoding also gives the default, so a damaged
    /// value costs the counters one reading instead of stopping the start-up.
    /// </summary>
    public static DateTime GetDateTime(string key, DateTime defaultValue)
    {
        var text = Prefs.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return defaultValue;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary)) return defaultValue;
        try
        {
            return DateTime.FromBinary(binary);
        }
        catch (ArgumentException)
        {
            return defaultValue;
        }
    }

    public static void SetDateTime(string key, DateTime value) =>
        Prefs.SetString(key, value.ToBinary().ToString(CultureInfo.InvariantCulture));

    /// <summary>Whether the stored int is 1; a missing key is first stored with <paramref name="defaultValue"/>.</summary>
    public static bool GetBoolean(string key, bool defaultValue)
    {
        if (!Prefs.HasKey(key)) SetBoolean(key, defaultValue);
        return Prefs.GetInt(key, 0) == 1;
    }

    public static void SetBoolean(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    /// <summary>The local date and time on the engine's clock.</summary>
    internal static DateTime LocalNow
    {
        get
        {
            var utc = GameSession.For($"{nameof(SDKTypedPrefs)}.{nameof(LocalNow)}").Engine.Clock.UtcNow;
            return DateTime.SpecifyKind(TimeZoneInfo.ConvertTime(utc, TimeZoneInfo.Local).DateTime, DateTimeKind.Local);
        }
    }

    private static IPreferenceStore Prefs => GameSession.For(nameof(SDKTypedPrefs)).Engine.Preferences;
}
