using Beeline.Game.Flow;

namespace Beeline.Game.Drawing;

/// <summary>
/// One game's drawing-finished signal: raised once when the level's line is finished; the hives,
/// the countdown, the props and the dog start on it. Subscription is safe from any thread
/// (compare-and-swap); raising happens on the main thread.
/// </summary>
public sealed class DrawingSignal
{
    private GameEventNoParam? _subscribers;

    /// <summary>Called with "onCompleteDrawing" when the signal is raised, before its subscribers (the scenario trace listens).</summary>
    public event Action<string>? Raised;

    public void Add(GameEventNoParam? handler)
    {
        GameEventNoParam? seen, next;
        do
        {
            seen = _subscribers;
            next = (GameEventNoParam?)Delegate.Combine(seen, handler);
        } while (Interlocked.CompareExchange(ref _subscribers, next, seen) != seen);
    }

    public void Remove(GameEventNoParam? handler)
    {
        GameEventNoParam? seen, next;
        do
        {
            seen = _subscribers;
            next = (GameEventNoParam?)Delegate.Remove(seen, handler);
        } while (Interlocked.CompareExchange(ref _subscribers, next, seen) != seen);
    }

    /// <summary>Drops every subscriber (the line drawer going away ends the signal's level).</summary>
    public void Clear() => Interlocked.Exchange(ref _subscribers, null);

    public void Raise()
    {
        Raised?.Invoke("onCompleteDrawing");
        Volatile.Read(ref _subscribers)?.Invoke();
    }
}
