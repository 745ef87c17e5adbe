namespace Beeline.Platform.Core;

/// <summary>
/// A list of callbacks that a scene builder binds (a placement's "finished" event, a panel's
/// "shown" hook), invoked in the order added. A callback that throws is logged and the others
/// still run. Main thread only.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<Action> _callbacks = [];

    public int Count => _callbacks.Count;

    public void Add(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _callbacks.Add(callback);
    }

    public void Remove(Action callback)
    {
        var i = _callbacks.LastIndexOf(callback);
        if (i >= 0) _callbacks.RemoveAt(i);
    }

    public void Clear() => _callbacks.Clear();

    /// <summary>Calls every callback added when the call starts; errors go to <paramref name="log"/>.</summary>
    public void Invoke(Log log)
    {
        foreach (var c in _callbacks.ToArray())
        {
            try
            {
                c();
            }
            catch (Exception e)
            {
                log.Error($"scene event callback threw: {e}");
            }
        }
    }
}

/// <summary>A <see cref="SceneEvent"/> whose callbacks take one argument (a rewarded ad's "earned" flag).</summary>
public class SceneEvent<T>
{
    private readonly List<Action<T>> _callbacks = [];

    public int Count => _callbacks.Count;

    public void Add(Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _callbacks.Add(callback);
    }

    public void Remove(Action<T> callback)
    {
        var i = _callbacks.LastIndexOf(callback);
        if (i >= 0) _callbacks.RemoveAt(i);
    }

    public void Clear() => _callbacks.Clear();

    /// <summary>Calls every callback added when the call starts with <paramref name="value"/>; errors go to <paramref name="log"/>.</summary>
    public void Invoke(T value, Log log)
    {
        foreach (var c in _callbacks.ToArray())
        {
            try
            {
                c(value);
            }
            catch (Exception e)
            {
                log.Error($"scene event callback threw: {e}");
            }
        }
    }
}
