using Beeline.Platform.Core;

namespace Beeline.Platform.UI;

/// <summary>
/// A multicast list of no-argument handlers with explicit add and remove, as buttons carry for
/// their clicks. Handlers run in the order added; one that throws does not stop the others.
/// Main thread only.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes one registration of the handler (the latest); nothing when it is not there.</summary>
    public void RemoveListener(Action listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>
    /// Calls every handler registered when the call starts (handlers may add or remove others).
    /// Errors are written to <paramref name="log"/>; without a log, they are rethrown together
    /// after all handlers ran.
    /// </summary>
    public void Invoke(Log? log = null)
    {
        if (_listeners.Count == 0) return;
        List<Exception>? errors = null;
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                if (log is not null) log.Error($"click handler threw: {e}");
                else (errors ??= []).Add(e);
            }
        }
        if (errors is not null) throw new AggregateException(errors);
    }
}
