using System.Diagnostics;
using Beeline.Platform.Core;

namespace PelorinFoundation.Common;

/// <summary>
/// Hands work from other threads (SDK callbacks, task continuations) to the main thread. Queued
/// work runs in the dispatcher's per-frame handler, in enqueue order; each entry starts a routine
/// that runs at once up to its first wait, so a plain action runs in the frame it is dequeued.
/// Work enqueued while the queue is being run (also from inside a dispatched action) runs in the
/// same frame. The dispatcher lives on its own object that survives scene loads.
/// </summary>
public sealed class PLRMainThreadDispatcher : Component
{
    // The queue is also the lock: taken for each append, and held while each dequeued entry runs.
    private readonly Queue<Action> _executionQueue = new();
    private long _enqueuedTotal;

    /// <summary>
    /// The dispatcher; created on an object named "PLRMainThreadDispatcher" when there is none.
    /// Main thread only. The services bootstrap creates it early; other threads must use a
    /// reference taken on the main thread.
    /// </summary>
    public static PLRMainThreadDispatcher Instance
    {
        get
        {
            var session = PelorinSession.For($"{nameof(PLRMainThreadDispatcher)}.{nameof(Instance)}");
            var current = session.Dispatcher;
            if (current is not null && !current.IsDestroyed) return current;
            var go = session.Engine.CreateObject(nameof(PLRMainThreadDispatcher));
            return session.Dispatcher = go.AddComponent(new PLRMainThreadDispatcher());
        }
    }

    /// <summary>Entries appended so far, for tests and tools that wait for another thread's hand-over.</summary>
    public long EnqueuedTotal
    {
        get { lock (_executionQueue) return _enqueuedTotal; }
    }

    /// <summary>Queues an action to run on the main thread, followed by a wait of one frame. Any thread.</summary>
    public void Enqueue(Action act)
    {
        ArgumentNullException.ThrowIfNull(act);
        Enqueue(ActionWrapper(act));
    }

    /// <summary>Queues a routine to be started on the dispatcher from the main thread. Any thread.</summary>
    public void Enqueue(IEnumerator<object?> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_executionQueue)
        {
            _executionQueue.Enqueue(() => StartRoutine(action));
            _enqueuedTotal++;
            Monitor.PulseAll(_executionQueue);
        }
    }

    /// <summary>
    /// Blocks the calling thread until <see cref="EnqueuedTotal"/> reaches <paramref name="total"/>
    /// or the real-time limit passes. For tests and tools (a headless run that must see another
    /// thread's hand-over at a fixed frame); never call it on a thread that dispatches while the
    /// awaited work itself needs that thread.
    /// </summary>
    public bool WaitForEnqueued(long total, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        lock (_executionQueue)
        {
            while (_enqueuedTotal < total)
            {
                var left = limit - watch.Elapsed;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_executionQueue, left)) return _enqueuedTotal >= total;
            }
            return true;
        }
    }

    protected override void OnCreated()
    {
        var session = SessionOfEngine;
        if (session.Dispatcher is { IsDestroyed: false } first && first != this)
        {
            // The first dispatcher stays; a later one (a second copy placed in a scene) goes.
            Engine.Destroy(GameObject);
            return;
        }
        session.Dispatcher = this;
        Engine.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroyed()
    {
        var session = SessionOfEngine;
        if (session.Dispatcher == this) session.Dispatcher = null;
    }

    private PelorinSession SessionOfEngine => Engine.Sessions.Find<PelorinSession>()
        ?? throw new InvalidOperationException("the services are not bound to this engine (PelorinRuntime.Bind)");

    protected override void OnUpdate()
    {
        // The count is read without the lock: only this thread takes entries out, so a non-zero
        // count cannot drop to zero behind our back. The count is read again after every entry,
        // so entries appended meanwhile run in this same frame.
        while (_executionQueue.Count > 0)
        {
            lock (_executionQueue)
            {
                _executionQueue.Dequeue().Invoke();
            }
        }
    }

    private static IEnumerator<object?> ActionWrapper(Action act)
    {
        act();
        yield return null;
    }
}
