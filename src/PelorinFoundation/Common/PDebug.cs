using System.Globalization;

namespace PelorinFoundation.Common;

/// <summary>
/// The services package's log: writes to the engine log of the bound engine at information,
/// warning or error level. Safe from any thread. Before <see cref="PelorinRuntime.Bind"/> the
/// lines go nowhere. Never pass a secret (the app secret, keys, tokens) to it.
/// </summary>
public static class PDebug
{
    public static void Log(string msg) => PelorinRuntime.TryGetEngine()?.Log.Info(msg);

    public static void LogWarning(string msg) => PelorinRuntime.TryGetEngine()?.Log.Warning(msg);

    public static void LogError(string msg) => PelorinRuntime.TryGetEngine()?.Log.Error(msg);

    /// <summary>A composite-formatted line at information level, formatted with the invariant culture.</summary>
    public static void LogFormat(string msg, params object?[] args) =>
        PelorinRuntime.TryGetEngine()?.Log.Info(string.Format(CultureInfo.InvariantCulture, msg, args));
}
