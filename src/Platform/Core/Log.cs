namespace Beeline.Platform.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line of the engine log.</summary>
/// <param name="Frame">The engine frame in which the line was written.</param>
/// <param name="Time">Game time in seconds when the line was written.</param>
public readonly record struct LogEntry(LogLevel Level, string Text, long Frame, double Time);

/// <summary>
/// The engine log. Every line goes to each attached sink (console, file, a test's list, the
/// scenario trace). Safe to call from any thread: sinks are called under a lock, in order.
/// </summary>
public sealed class Log
{
    private readonly object _gate = new();
    private readonly List<Action<LogEntry>> _sinks = [];
    private Func<(long Frame, double Time)> _stamp = static () => (0, 0);

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>
    /// Adds a sink. It is called on whichever thread writes the line (pool threads too: a
    /// sandbox's warning, a messaging handler), never two at once; a sink whose state the main
    /// thread also touches guards it itself, as the scenario trace does.
    /// </summary>
    public void AddSink(Action<LogEntry> sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public void RemoveSink(Action<LogEntry> sink)
    {
        lock (_gate) _sinks.Remove(sink);
    }

    /// <summary>Where lines take their frame and time from; the engine sets this.</summary>
    internal void SetStamp(Func<(long Frame, double Time)> stamp) => _stamp = stamp;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        if (level < MinimumLevel) return;
        var (frame, time) = _stamp();
        var entry = new LogEntry(level, text, frame, time);
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                try
                {
                    sink(entry);
                }
                catch (Exception)
                {
                    // A broken sink must not take the game down or hide the line from the others.
                }
            }
        }
    }

    /// <summary>A sink that writes "[level] text" lines to standard error.</summary>
    public static void StandardErrorSink(LogEntry entry) =>
        System.Console.Error.WriteLine($"[{entry.Level.ToString().ToLowerInvariant()}] {entry.Text}");
}
