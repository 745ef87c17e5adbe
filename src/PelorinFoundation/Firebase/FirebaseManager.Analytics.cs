using Beeline.Platform.Sandboxes.Firebase;

namespace PelorinFoundation.Firebase;

public sealed partial class FirebaseManager
{
    // Guards the queues, the held-back user id and the hand-over to Firebase. Analytics calls
    // come from the main thread and from ad-SDK threads; until the replay has emptied the
    // queues everything is queued, and the replay itself runs under the lock, so nothing is
    // lost or sent twice and the queued calls go out before any later one.
    private readonly object _analyticsLock = new();
    private readonly Queue<FirebaseEvent> queuedEvents = new();
    private readonly Queue<FirebaseProperty> queuedProperties = new();
    private string? _userId;
    private bool _analyticsLive;

    /// <summary>Logs an analytics event, or queues it until Firebase is ready. Any thread.</summary>
    public void LogFirebaseEvent(string eventName, params AnalyticsParameter[] parameters)
    {
        var e = new FirebaseEvent(eventName, parameters ?? []);
        lock (_analyticsLock)
        {
            if (!_analyticsLive)
            {
                queuedEvents.Enqueue(e);
                return;
            }
        }
        _sdk.Analytics.LogEvent(e.EventName, e.Parameters);
    }

    /// <summary>Sets an analytics user property, or queues it until Firebase is ready. Any thread.</summary>
    public void SetFirebaseProperty(string name, string value)
    {
        var p = new FirebaseProperty(name, value);
        lock (_analyticsLock)
        {
            if (!_analyticsLive)
            {
                queuedProperties.Enqueue(p);
                return;
            }
        }
        _sdk.Analytics.SetUserProperty(p.Name, p.Value);
    }

    /// <summary>Sets the analytics user id, or keeps the latest one until Firebase is ready. Any thread.</summary>
    public void SetFirebaseUserId(string userId)
    {
        lock (_analyticsLock)
        {
            if (!_analyticsLive)
            {
                _userId = userId;
                return;
            }
        }
        _sdk.Analytics.SetUserId(userId);
    }

    /// <summary>Sends what was held back: the events in order, then the properties, then the user id. Main thread.</summary>
    private void ReplayAnalytics()
    {
        lock (_analyticsLock)
        {
            while (queuedEvents.TryDequeue(out var e)) _sdk.Analytics.LogEvent(e.EventName, e.Parameters);
            while (queuedProperties.TryDequeue(out var p)) _sdk.Analytics.SetUserProperty(p.Name, p.Value);
            if (!string.IsNullOrEmpty(_userId)) _sdk.Analytics.SetUserId(_userId);
            _userId = null;
            _analyticsLive = true;
        }
    }
}
