namespace PelorinFoundation.Ads;

/// <summary>
/// Adds and removes event handlers without a lock: the change is retried until no other
/// thread's change slipped in between. For the events that any thread may subscribe to.
/// </summary>
internal static class AtomicSubscription
{
    public static void Add(ref Action? field, Action? handler) => Change(ref field, handler, add: true);

    public static void Remove(ref Action? field, Action? handler) => Change(ref field, handler, add: false);

    private static void Change(ref Action? field, Action? handler, bool add)
    {
        Action? seen;
        var current = Volatile.Read(ref field);
        do
        {
            seen = current;
            var next = add ? (Action?)Delegate.Combine(seen, handler) : (Action?)Delegate.Remove(seen, handler);
            current = Interlocked.CompareExchange(ref field, next, seen);
        } while (current != seen);
    }
}
