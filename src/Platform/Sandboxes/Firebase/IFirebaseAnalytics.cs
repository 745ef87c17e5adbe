namespace Beeline.Platform.Sandboxes.Firebase;

/// <summary>Firebase Analytics: events, user properties and the user id. Any thread.</summary>
public interface IFirebaseAnalytics
{
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    /// <summary>Sets a user property; a null value clears it.</summary>
    void SetUserProperty(string name, string? value);

    /// <summary>Sets the user id; null clears it.</summary>
    void SetUserId(string? userId);
}
