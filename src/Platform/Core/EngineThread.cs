using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Beeline.Platform.Core;

/// <summary>
/// The thread an engine belongs to, and the check that its state changes happen there.
///
/// Contract: an engine belongs to the thread that created it. Everything that changes it runs
/// on that thread: scene objects (create, destroy, activate, re-parent, add components, enable
/// them, move transforms), routines, tweens, physics (bodies, colliders, impulses, velocities,
/// queries, steps), UI elements, scene loads, <see cref="Engine.Step"/> itself, and preference
/// writes through <see cref="Engine.Preferences"/>. Work that arrives on another thread (an SDK
/// callback, a task continuation) is handed to the engine's thread first, through the services'
/// main-thread dispatcher. A host that moves an engine to another thread calls
/// <see cref="Engine.AdoptCurrentThread"/> on the new thread once the old one has let go of it.
/// Several engines may run in one process, each on its own thread. The engine log may be
/// written from any thread.
///
/// Each guarded operation starts with <c>if (EngineThread.ChecksEnabled) ....Ensure("Type.Member")</c>.
/// <see cref="ChecksEnabled"/> is a static readonly field, so when it is false the JIT drops
/// the line and a Release game pays nothing. It is true in Debug builds of the platform, and
/// when the app-context switch <c>Beeline.ThreadChecks</c> or the environment variable
/// <c>BEELINE_THREAD_CHECKS</c> is true (every test project sets the switch). A call from the
/// wrong thread then throws <see cref="InvalidOperationException"/>, naming the operation and
/// both threads, and writes the same as an error to the engine log, so it shows even where a
/// task swallows the exception.
/// </summary>
public sealed class EngineThread
{
    public const string SwitchName = "Beeline.ThreadChecks";

    public const string EnvironmentVariable = "BEELINE_THREAD_CHECKS";

    /// <summary>Whether the checks run in this process; fixed at start-up.</summary>
    public static readonly bool ChecksEnabled = ReadChecksEnabled();

    private readonly Log _log;

    // Written by the adopting thread, read by every checked call: volatile so a hand-over made
    // through a thread start or join is seen at once.
    private volatile int _ownerId = Environment.CurrentManagedThreadId;
    private volatile string? _ownerName = Thread.CurrentThread.Name;

    internal EngineThread(Log log) => _log = log;

    /// <summary>The managed thread id of the thread the engine belongs to.</summary>
    public int ManagedThreadId => _ownerId;

    /// <summary>True on the engine's thread. Any thread.</summary>
    public bool IsCurrent => Environment.CurrentManagedThreadId == _ownerId;

    /// <summary>Throws unless called on the engine's thread; <paramref name="operation"/> names what was attempted ("GameObject.SetActive").</summary>
    /// <exception cref="InvalidOperationException">Called on another thread.</exception>
    public void Ensure(string operation)
    {
        if (Environment.CurrentManagedThreadId != _ownerId) Fail(operation);
    }

    /// <summary>Makes the calling thread the engine's thread.</summary>
    internal void Adopt()
    {
        _ownerName = Thread.CurrentThread.Name;
        _ownerId = Environment.CurrentManagedThreadId;
    }

    // Kept out of line so the check itself stays a compare and a branch.
    [MethodImpl(MethodImplOptions.NoInlining)]
    [DoesNotReturn]
    private void Fail(string operation)
    {
        var message = $"{operation} ran on thread {Describe(Environment.CurrentManagedThreadId, Thread.CurrentThread.Name)}, " +
            $"but this engine runs on thread {Describe(_ownerId, _ownerName)}. Engine state changes only on the engine's " +
            "thread: hand the work to the main thread (for example through the services' main-thread dispatcher), " +
            "or, when the host really moves the engine to this thread, call Engine.AdoptCurrentThread() first.";
        _log.Error(message);
        throw new InvalidOperationException(message);
    }

    private static string Describe(int id, string? name) => name is null ? $"#{id}" : $"#{id} ('{name}')";

    private static bool ReadChecksEnabled()
    {
#if DEBUG
        return true;
#else
        if (AppContext.TryGetSwitch(SwitchName, out var on) && on) return true;
        var text = Environment.GetEnvironmentVariable(EnvironmentVariable);
        return text is not null && (text == "1" || text.Equals("true", StringComparison.OrdinalIgnoreCase));
#endif
    }
}
