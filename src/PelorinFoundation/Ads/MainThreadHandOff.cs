using Beeline.Platform.Core;
using PelorinFoundation.Common;

namespace PelorinFoundation.Ads;

/// <summary>
/// Runs work on the main thread: at once when called there, otherwise through the game's
/// <see cref="PLRMainThreadDispatcher"/> (taken on the main thread when this is made). For the
/// adapter events the controller must receive on the main thread, and for adapter bookkeeping
/// that the main thread also touches. Any thread.
/// </summary>
internal sealed class MainThreadHandOff
{
    private readonly EngineThread _mainThread;
    private readonly PLRMainThreadDispatcher _dispatcher;

    /// <summary>Main thread: takes the dispatcher of the game running here.</summary>
    public MainThreadHandOff()
    {
        _mainThread = PelorinRuntime.Engine.OwnerThread;
        _dispatcher = PLRMainThreadDispatcher.Instance;
    }

    public void Run(Action action)
    {
        if (_mainThread.IsCurrent) action();
        else _dispatcher.Enqueue(action);
    }

    /// <summary>Starts a routine on the dispatcher (at its next frame, also from the main thread).</summary>
    public void Enqueue(IEnumerator<object?> routine) => _dispatcher.Enqueue(routine);
}
