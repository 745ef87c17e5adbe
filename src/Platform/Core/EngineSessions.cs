namespace Beeline.Platform.Core;

/// <summary>
/// The per-engine state of the layers above the engine (the game's session, the services'
/// session), one object per type. The engine owns it for its whole life, so two engines in one
/// process never share a game. Reads are cheap (an array slot per type) and may come from any
/// thread; a session is added once, on the engine's thread, when its layer is installed.
/// </summary>
public sealed class EngineSessions
{
    private object?[] _slots = new object?[4];

    /// <summary>The session of that type, or null when its layer is not installed in this engine.</summary>
    public T? Find<T>() where T : class
    {
        var slots = _slots;
        var i = SlotOf<T>.Index;
        return i < slots.Length ? (T?)slots[i] : null;
    }

    /// <summary>Installs the session of its type.</summary>
    /// <exception cref="InvalidOperationException">This engine already has a session of that type.</exception>
    public void Add<T>(T session) where T : class
    {
        ArgumentNullException.ThrowIfNull(session);
        if (Find<T>() is not null) throw new InvalidOperationException($"this engine already has a {typeof(T).Name}");
        var i = SlotOf<T>.Index;
        lock (this)
        {
            var slots = _slots;
            if (i >= slots.Length) Array.Resize(ref slots, Math.Max(i + 1, slots.Length * 2));
            slots[i] = session;
            _slots = slots;
        }
    }

    /// <summary>A process-wide slot number per session type, handed out on first use.</summary>
    private static class SlotOf<T>
    {
        public static readonly int Index = SlotNumbers.Next();
    }

    private static class SlotNumbers
    {
        private static int s_next = -1;

        public static int Next() => Interlocked.Increment(ref s_next);
    }
}
