namespace Beeline.Platform.Sandboxes.Firebase;

/// <summary>Firebase Crashlytics: the fatal-report switch and custom keys. Any thread.</summary>
public interface IFirebaseCrashlytics
{
    /// <summary>Whether uncaught exceptions are reported as fatal crashes.</summary>
    bool ReportUncaughtExceptionsAsFatal { get; set; }

    /// <summary>Attaches a key and value to the next crash reports.</summary>
    void SetCustomKey(string key, string value);
}
