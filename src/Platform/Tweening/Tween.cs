using Beeline.Platform.Core;

namespace Beeline.Platform.Tweening;

/// <summary>
/// A tween: a value (or, for a <see cref="Sequence"/>, a timeline) as a function of its own
/// time. After <see cref="Delay"/> it captures its start value and plays <see cref="Loops"/>
/// loops of <see cref="Duration"/> seconds each, applying the eased value at every moment it
/// is advanced, so a test can jump to any moment (<see cref="Goto"/>) and read the value.
///
/// Made by <see cref="TweenEngine"/> and set up with the fluent methods of
/// <see cref="TweenSettings"/>. It runs in game time (frozen at time scale 0) unless set to
/// unscaled real time. A tween starts advancing in the frame after the one it was made in, and
/// ends by completing (<see cref="OnComplete"/> runs) or by being killed (nothing runs).
/// A tween added to a sequence is played by that sequence and cannot be killed on its own.
/// Main thread only.
/// </summary>
public abstract class Tween
{
    private const double EndEpsilon = 1e-6;

    private TweenState _state = TweenState.Running;
    private double _elapsed;
    private long _loop;
    private bool _played; // evaluated at least once, by the engine or a sequence

    private protected Tween(TweenEngine engine, float duration)
    {
        TweenEngine.CheckSeconds(duration, nameof(duration));
        Engine = engine;
        Duration = duration;
        CreatedFrame = engine.FrameCount;
    }

    /// <summary>Seconds one loop lasts (for a sequence, the length of its timeline).</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds before the tween captures its start value and begins to play.</summary>
    public float Delay { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>The overshoot of <see cref="Ease.OutBack"/> or stroke count of <see cref="Ease.Flash"/>; NaN for the default.</summary>
    public float EaseParameter { get; internal set; } = float.NaN;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>True when the tween advances in unscaled real time instead of game time.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>The object the tween animates (a transform, an image, ...), matched by <see cref="TweenEngine.Kill(object, bool)"/>.</summary>
    public object? Target { get; internal set; }

    /// <summary>A free key (a string, the owning component, ...), also matched by <see cref="TweenEngine.Kill(object, bool)"/>.</summary>
    public object? Id { get; internal set; }

    /// <summary>The sequence playing this tween, or null for a tween the engine plays itself.</summary>
    public Sequence? Parent { get; private set; }

    /// <summary>True until the tween completes or is killed (for a nested tween: while its sequence is active).</summary>
    public bool IsActive => Parent is null ? _state == TweenState.Running : Parent.IsActive;

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => IsActive && !IsPaused && (Parent is null || Parent.IsPlaying);

    public bool IsPaused { get; private set; }

    /// <summary>True once the tween played to its end (or was killed with completion).</summary>
    public bool IsComplete => _state == TweenState.Completed;

    /// <summary>Seconds the tween has played, delay included.</summary>
    public double Elapsed => _elapsed;

    /// <summary>Delay plus all loops, in seconds; infinite for endless loops.</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Math.Max(Loops, 1);

    internal TweenEngine Engine { get; }

    /// <summary>Frame the tween was made in; it first advances in the next one.</summary>
    internal long CreatedFrame { get; }

    internal bool IsRunningAtTop => Parent is null && _state == TweenState.Running;

    /// <summary>Set once the start value is captured (after the delay, or by an explicit start value).</summary>
    private protected bool StartCaptured { get; set; }

    /// <summary>Set when the target went away or a getter or setter threw; the tween then applies nothing.</summary>
    private protected bool Abandoned { get; private set; }

    /// <summary>Inside a sequence: whether this tween's end was reached and its completion reported.</summary>
    internal bool NestedCompleteFired { get; set; }

    internal Action? CompleteAction { get; set; }

    internal Action? UpdateAction { get; set; }

    /// <summary>
    /// Ends the tween at once. Without <paramref name="complete"/> the values stay where they
    /// are and no callback runs; with it, the end value is applied (for endless loops, the end
    /// of the current loop) and <see cref="OnComplete"/> runs. A nested tween is ignored: kill
    /// its sequence.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (EngineThread.ChecksEnabled) Engine.OwnerThread.Ensure("Tween.Kill");
        if (Parent is not null)
        {
            Engine.Log.Warning("a tween inside a sequence cannot be killed on its own; kill the sequence");
            return;
        }
        if (_state != TweenState.Running) return;
        if (complete)
        {
            CompleteNow();
            return;
        }
        End(TweenState.Killed);
    }

    /// <summary>Stops advancing the tween until <see cref="Play"/>; values stay.</summary>
    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>
    /// Moves the tween to <paramref name="seconds"/> of its own time (delay included) and applies
    /// the value there, as if it had played to that moment; reaching the end completes it.
    /// For tests and tools.
    /// </summary>
    public void Goto(double seconds)
    {
        if (!IsRunningAtTop) return;
        _elapsed = Math.Max(0, seconds);
        if (Evaluate(_elapsed) && _state == TweenState.Running) Complete();
    }

    public override string ToString()
    {
        var type = GetType();
        var name = type.IsGenericType ? $"{type.Name[..type.Name.IndexOf('`')]}<{type.GetGenericArguments()[0].Name}>" : type.Name;
        return $"{name} of {Target ?? Id ?? "nothing"}";
    }

    /// <summary>Advances a tween the engine plays itself by a frame's seconds (game or unscaled, as set).</summary>
    internal void Advance(float delta)
    {
        if (delta <= 0 && _played) return;
        _elapsed += delta;
        if (Evaluate(_elapsed) && _state == TweenState.Running) Complete();
    }

    /// <summary>
    /// Applies the tween at <paramref name="time"/> seconds of its own time (delay included) and
    /// runs its update callback. Returns whether that moment is at or past its end.
    /// </summary>
    internal bool Evaluate(double time)
    {
        _played = true;
        if (Abandoned) return true;
        if (time + EndEpsilon < Delay)
        {
            if (StartCaptured) Render(0, 0);
            return false;
        }
        if (!StartCaptured)
        {
            StartCaptured = true;
            CaptureStart();
            if (Abandoned) return true;
        }
        var t = Math.Max(0, time - Delay);
        long loop;
        double f;
        var finished = false;
        if (Duration <= 0 || (Loops >= 0 && t >= (double)Duration * Math.Max(Loops, 1) - EndEpsilon))
        {
            finished = true;
            loop = Loops < 0 ? 0 : Math.Max(Loops, 1) - 1;
            f = 1;
        }
        else
        {
            var q = t / Duration;
            loop = (long)Math.Floor(q);
            f = q - loop;
        }
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) f = 1 - f;
        _loop = loop;
        Render(loop, f);
        if (Abandoned) return true;
        Engine.Invoke(UpdateAction, this, "on-update");
        return finished;
    }

    /// <summary>Puts the tween back to its start value without callbacks (a restarting sequence does this).</summary>
    internal virtual void Rewind()
    {
        NestedCompleteFired = false;
        if (StartCaptured && !Abandoned) Render(0, 0);
    }

    /// <summary>Runs what happens when the tween's end is reached (the delayed call's action, then on-complete).</summary>
    internal void ReportCompleted()
    {
        OnFinished();
        Engine.Invoke(CompleteAction, this, "on-complete");
    }

    internal void AttachTo(Sequence parent) => Parent = parent;

    /// <summary>Whether this tween has been played (evaluated) at least once; an explicit start value does not count.</summary>
    internal bool HasStarted => _played;

    /// <summary>Captures the start value (value tweens read their getter here).</summary>
    private protected virtual void CaptureStart() { }

    /// <summary>Applies the moment <paramref name="fraction"/> (0..1, already mirrored for yoyo) of loop <paramref name="loop"/>.</summary>
    private protected abstract void Render(long loop, double fraction);

    /// <summary>Extra work when the end is reached, before on-complete.</summary>
    private protected virtual void OnFinished() { }

    /// <summary>
    /// The target went away or a getter or setter threw: a tween the engine plays is killed
    /// without callbacks; a nested one stops applying while its sequence goes on.
    /// </summary>
    private protected void Abandon()
    {
        Abandoned = true;
        if (Parent is null && _state == TweenState.Running) End(TweenState.Killed);
    }

    private void CompleteNow()
    {
        if (!StartCaptured)
        {
            StartCaptured = true;
            CaptureStart();
        }
        if (!Abandoned)
        {
            var loop = Loops < 0 ? Math.Max(_loop, 0) : Math.Max(Loops, 1) - 1;
            Render(loop, LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 0 : 1);
            if (!Abandoned) Engine.Invoke(UpdateAction, this, "on-update");
        }
        if (_state == TweenState.Running && !Abandoned) Complete();
    }

    private void Complete()
    {
        End(TweenState.Completed);
        ReportCompleted();
    }

    private void End(TweenState state)
    {
        _state = state;
        Engine.MarkDirty();
    }

    private enum TweenState
    {
        Running,
        Completed,
        Killed,
    }
}
