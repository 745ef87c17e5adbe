namespace Beeline.Game.Flow;

/// <summary>
/// The gameplay code's quiet diagnostics channel: every message is discarded, so the game can
/// keep its diagnostic text in place without cluttering the log. Tools may attach a listener
/// (<see cref="GameSession.GameLogListener"/>). Messages written where no game runs are dropped.
/// </summary>
public static class HLX_GameLog
{
    /// <summary>Receives the discarded messages of the game running here when set (tools and tests only).</summary>
    public static Action<string>? Listener
    {
        get => GameSession.For($"{nameof(HLX_GameLog)}.{nameof(Listener)}").GameLogListener;
        set => GameSession.For($"{nameof(HLX_GameLog)}.{nameof(Listener)}").GameLogListener = value;
    }

    public static void LogMessage(string message) => GameSession.Current?.GameLogListener?.Invoke(message);

    public static void LogWarning(string message) => GameSession.Current?.GameLogListener?.Invoke(message);

    public static void LogError(string message) => GameSession.Current?.GameLogListener?.Invoke(message);
}
