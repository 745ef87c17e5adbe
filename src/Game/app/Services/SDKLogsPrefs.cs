namespace Beeline.Game.Services;

/// <summary>The session counters of the services start-up, in the preference store. Main thread.</summary>
public static class SDKLogsPrefs
{
    public const string SessionIdKey = "session_id";
    public const string FirstRunKey = "first_run";
    public const string FirstOpenTimeKey = "first_open_time";
    public const string DayFromInstallKey = "day_from_install";
    public const string EngageDayKey = "engage_day";

    /// <summary>Whether the first start is still to be counted ("first_run" is 1); created as 1 when missing.</summary>
    public static bool firstOpen
    {
        get => SDKTypedPrefs.GetBoolean(FirstRunKey, true);
        set => SDKTypedPrefs.SetBoolean(FirstRunKey, value);
    }

    /// <summary>The local date-time of the first start; one day before now when none is stored.</summary>
    public static DateTime firstOpenTime
    {
        get => SDKTypedPrefs.GetDateTime(FirstOpenTimeKey, SDKTypedPrefs.LocalNow.AddDays(-1));
        set => SDKTypedPrefs.SetDateTime(FirstOpenTimeKey, value);
    }

    /// <summary>Starts counted so far minus one (0 after the first); −1 before any.</summary>
    public static int SessionID
    {
        get => SDKTypedPrefs.GetInt(SessionIdKey, -1);
        set => SDKTypedPrefs.SetInt(SessionIdKey, value);
    }

    /// <summary>Starts at which the day from install changed, minus one; −1 before any.</summary>
    public static int EngageDay
    {
        get => SDKTypedPrefs.GetInt(EngageDayKey, -1);
        set => SDKTypedPrefs.SetInt(EngageDayKey, value);
    }

    /// <summary>Whole days between the first start and the latest; −1 before any.</summary>
    public static int DayFromInstall
    {
        get => SDKTypedPrefs.GetInt(DayFromInstallKey, -1);
        set => SDKTypedPrefs.SetInt(DayFromInstallKey, value);
    }
}
