namespace Beeline.Game.Flow;

/// <summary>
/// The gameplay code's quiet diagnostics channel: every message is discarded, so the game can
/// keep its diagnostic text in place without cluttering the log. Tools may attach a listener.
/// </summary>
public static class HLX_GameLog
{
    /// <summary>Receives the discarded messages when set (tools and tests only).</summary>
    public static Action<string>? Listener { get; set; }

    public static void LogMessage(string message) => Listener?.Invoke(message);

    public static void LogWarning(string message) => Listener?.Invoke(message);

    public static void LogError(string message) => Listener?.Invoke(message);
}
