namespace Beeline.Platform.Core;

public sealed partial class Engine
{
    // The engine whose game the code now running belongs to. It flows with the execution
    // context, so work a game starts on a pool thread (an SDK calling back, a continuation)
    // still finds its own engine; code where no engine flows finds none.
    private static readonly AsyncLocal<Engine?> s_current = new();

    /// <summary>
    /// The engine of the code running now: the one that is stepping a frame on this thread, or
    /// the one made current here (<see cref="MakeCurrent"/>, <see cref="Enter"/>), flowing into
    /// the tasks and threads started from there. Null where no engine runs.
    /// </summary>
    public static Engine? Current => s_current.Value;

    /// <summary>The state the layers above the engine keep for this engine (the game's session, the services' session).</summary>
    public EngineSessions Sessions { get; } = new();

    /// <summary>
    /// Makes this engine current for the rest of the calling code and what it starts (set when a
    /// game is installed, so a test or a tool can reach the game between frames).
    /// </summary>
    public void MakeCurrent()
    {
        if (s_current.Value != this) s_current.Value = this;
    }

    /// <summary>Makes this engine current until the returned scope is disposed; then the previous one is current again.</summary>
    public Scope Enter()
    {
        var previous = s_current.Value;
        if (previous != this) s_current.Value = this;
        return new Scope(previous, this);
    }

    /// <summary>While alive, an engine is current; disposing it restores the one before.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly Engine? _previous;
        private readonly Engine _entered;

        internal Scope(Engine? previous, Engine entered)
        {
            _previous = previous;
            _entered = entered;
        }

        public void Dispose()
        {
            if (_previous != _entered && s_current.Value != _previous) s_current.Value = _previous;
        }
    }
}
