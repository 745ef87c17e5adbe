using System.Globalization;
using System.Text;
using Beeline.Game.Services;
using Beeline.Platform.Preferences;

namespace Beeline.Desktop.Inspector;

/// <summary>
/// The inspector's lines about the game's services start-up: the session counters as stored
/// (read without creating any) and the game's remote-config values now in force.
/// </summary>
internal static class ServicesInspectorView
{
    /// <summary>Key and value pairs per line of the remote values.</summary>
    public const int PairsPerLine = 2;

    /// <param name="prefs">The preference store holding the counters.</param>
    /// <param name="remoteValue">The value in force of a game key, given its default (which tells its type).</param>
    /// <param name="fetched">Whether a fetch brought remote values (else the defaults are in force).</param>
    public static string Of(IPreferenceStore prefs, Func<string, object, object?> remoteValue, bool fetched)
    {
        string Int(string key) => prefs.HasKey(key) ? prefs.GetInt(key, 0).ToString(CultureInfo.InvariantCulture) : "-";
        var firstOpen = prefs.GetString(SDKLogsPrefs.FirstOpenTimeKey, "");
        var text = new StringBuilder("SESSION  ")
            .Append(Invariant($"session_id {Int(SDKLogsPrefs.SessionIdKey)}   first_run {Int(SDKLogsPrefs.FirstRunKey)}   "))
            .Append(Invariant($"day_from_install {Int(SDKLogsPrefs.DayFromInstallKey)}   engage_day {Int(SDKLogsPrefs.EngageDayKey)}"))
            .Append("\nfirst open: ").Append(FirstOpen(firstOpen))
            .Append("\nREMOTE CONFIG  (").Append(fetched ? "fetched values" : "defaults, nothing fetched yet").Append(')');
        var i = 0;
        foreach (var (key, fallback) in RemoteConfigManager.Defaults)
        {
            text.Append(i++ % PairsPerLine == 0 ? "\n" : "   ");
            text.Append(key).Append(" = ").Append(Show(remoteValue(key, fallback)));
        }
        return text.ToString();
    }

    /// <summary>Lines <see cref="Of"/> takes.</summary>
    public static int LineCount => 3 + (RemoteConfigManager.Defaults.Count + PairsPerLine - 1) / PairsPerLine;

    private static string FirstOpen(string stored)
    {
        if (stored.Length == 0) return "-";
        if (!long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary)) return "unreadable: " + stored;
        try
        {
            return DateTime.FromBinary(binary).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " local";
        }
        catch (ArgumentException)
        {
            return "unreadable: " + stored;
        }
    }

    private static string Show(object? value) => value switch
    {
        null => "-",
        string s => "\"" + s + "\"",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
