namespace Beeline.Platform.Core;

/// <summary>
/// A running routine: an iterator that waits and resumes across frames, owned by a component.
/// Nested iterators run on a stack inside the same routine. Main thread only.
/// When a routine ends early (stopped, its owner deactivated or destroyed, or it threw), the
/// iterators still on its stack are disposed, innermost first, so their <c>finally</c> blocks
/// and <c>using</c> scopes release what they hold (a pending web request, for example).
/// </summary>
public sealed class Routine
{
    private const double TimeEpsilon = 1e-7;

    private readonly Stack<IEnumerator<object?>> _stack = new();
    private readonly RoutineScheduler _scheduler;

    // The current wait: exactly one of these is in force.
    private long _resumeFrame;
    private double _gameDeadline = double.NaN;
    private double _realDeadline = double.NaN;
    private Func<bool>? _until;
    private Routine? _awaited;
    private bool _advancing;

    internal Routine(RoutineScheduler scheduler, Component owner, IEnumerator<object?> body)
    {
        _scheduler = scheduler;
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    /// <summary>True once the routine ran to its end, was stopped, or threw.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Stops the routine where it waits; it never resumes. Safe to call twice.</summary>
    public void Stop()
    {
        if (EngineThread.ChecksEnabled) Owner.EnsureEngineThread("Routine.Stop");
        if (IsDone) return;
        Finish();
    }

    /// <summary>Runs the routine until its next wait, or its end.</summary>
    internal void Advance(GameTime time)
    {
        while (!IsDone)
        {
            var top = _stack.Peek();
            bool moved;
            _advancing = true;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _advancing = false;
                _scheduler.Log.Error($"routine of {Owner} threw: {e}");
                Finish();
                return;
            }
            _advancing = false;
            if (IsDone)
            {
                // Stopped from inside its own body: the iterators could not be disposed while running.
                DisposeStack();
                return;
            }
            if (!moved)
            {
                _stack.Pop().Dispose();
                if (_stack.Count == 0) { Finish(); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    _resumeFrame = time.FrameCount + 1;
                    return;
                case WaitForSeconds w:
                    _gameDeadline = time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    _realDeadline = time.UnscaledTime + w.Seconds;
                    return;
                case WaitUntil w:
                    if (w.Condition()) continue;
                    _until = w.Condition;
                    return;
                case WaitWhile w:
                    if (!w.Condition()) continue;
                    _until = () => !w.Condition();
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    _awaited = other;
                    return;
                case IEnumerator<object?> nested:
                    _stack.Push(nested);
                    continue;
                default:
                    // Any other value waits one frame, like null.
                    _resumeFrame = time.FrameCount + 1;
                    return;
            }
        }
    }

    /// <summary>Whether the current wait is over at this moment of the frame.</summary>
    internal bool IsReady(GameTime time)
    {
        if (!double.IsNaN(_gameDeadline))
        {
            if (time.Time + TimeEpsilon < _gameDeadline) return false;
            _gameDeadline = double.NaN;
            return true;
        }
        if (!double.IsNaN(_realDeadline))
        {
            if (time.UnscaledTime + TimeEpsilon < _realDeadline) return false;
            _realDeadline = double.NaN;
            return true;
        }
        if (_until is not null)
        {
            bool ok;
            try { ok = _until(); }
            catch (Exception e)
            {
                _scheduler.Log.Error($"wait condition of {Owner} threw: {e}");
                Finish();
                return false;
            }
            if (!ok) return false;
            _until = null;
            return true;
        }
        if (_awaited is not null)
        {
            if (!_awaited.IsDone) return false;
            _awaited = null;
            return true;
        }
        return time.FrameCount >= _resumeFrame;
    }

    private void Finish()
    {
        IsDone = true;
        _until = null;
        _awaited = null;
        Owner.Routines?.Remove(this);
        if (!_advancing) DisposeStack();
    }

    private void DisposeStack()
    {
        while (_stack.Count > 0)
        {
            var it = _stack.Pop();
            try
            {
                it.Dispose();
            }
            catch (Exception e)
            {
                _scheduler.Log.Error($"routine of {Owner} threw while being disposed: {e}");
            }
        }
    }
}
