namespace Beeline.Platform.Sandboxes.Firebase;

/// <summary>Crashlytics in the sandbox: keeps the fatal-report switch and the custom keys in memory. Any thread.</summary>
public sealed class CrashlyticsSandbox : IFirebaseCrashlytics
{
    private readonly object _gate = new();
    private readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal);
    private volatile bool _fatal;

    internal CrashlyticsSandbox() { }

    public bool ReportUncaughtExceptionsAsFatal
    {
        get => _fatal;
        set => _fatal = value;
    }

    public IReadOnlyDictionary<string, string> CustomKeys
    {
        get { lock (_gate) return new Dictionary<string, string>(_keys); }
    }

    public void SetCustomKey(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _keys[key] = value ?? "";
    }
}
