using Beeline.Platform.Core;

namespace Beeline.Platform.Tweening;

/// <summary>
/// Makes and plays the engine's tweens (<see cref="Engine.Tweens"/>). Every frame, after the
/// routines resume, each running tween advances by the frame's game seconds, or by its real
/// seconds when set to unscaled time; a tween made during a frame first advances in the next.
/// Tweens survive scene loads; a tween whose target object is destroyed ends quietly. An
/// exception in a callback is logged and the other tweens go on. Playing allocates nothing in
/// steady state. Main thread only.
/// </summary>
public sealed partial class TweenEngine
{
    private static readonly Predicate<Tween> s_leftTheList = static t => !t.IsRunningAtTop;

    private readonly Engine _engine;
    private readonly List<Tween> _tweens = [];
    private bool _dirty;

    internal TweenEngine(Engine engine) => _engine = engine;

    /// <summary>Tweens the engine plays itself that have neither completed nor been killed (sequences count once).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsRunningAtTop) n++;
            return n;
        }
    }

    internal long FrameCount => _engine.Time.FrameCount;

    internal Log Log => _engine.Log;

    internal EngineThread OwnerThread => _engine.OwnerThread;

    /// <summary>
    /// Kills every running tween. Without <paramref name="complete"/> values stay where they are
    /// and no callback runs (what "kill all tweens" means throughout the game); with it, each
    /// jumps to its end and reports completion. Returns how many were killed.
    /// </summary>
    public int KillAll(bool complete = false)
    {
        if (EngineThread.ChecksEnabled) OwnerThread.Ensure("Engine.Tweens.KillAll");
        var n = 0;
        var count = _tweens.Count; // tweens made by completion callbacks are not killed
        for (var i = 0; i < count && i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsRunningAtTop) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>
    /// Kills the running tweens whose target or id is <paramref name="targetOrId"/>; a scene
    /// object also matches tweens of its transform and components. Tweens inside sequences are
    /// left to their sequence. Returns how many were killed.
    /// </summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        if (EngineThread.ChecksEnabled) OwnerThread.Ensure("Engine.Tweens.Kill");
        ArgumentNullException.ThrowIfNull(targetOrId);
        var n = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count && i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsRunningAtTop || !Matches(t, targetOrId)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Whether a running tween has this target or id (see <see cref="Kill(object, bool)"/>).</summary>
    public bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        foreach (var t in _tweens)
            if (t.IsRunningAtTop && Matches(t, targetOrId)) return true;
        return false;
    }

    /// <param name="scaledDelta">Game seconds this frame.</param>
    /// <param name="unscaledDelta">Real seconds this frame.</param>
    internal void Update(float scaledDelta, float unscaledDelta)
    {
        var frame = FrameCount;
        var count = _tweens.Count; // tweens made from callbacks wait for the next frame
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsRunningAtTop || t.IsPaused || t.CreatedFrame >= frame) continue;
            t.Advance(t.IsUnscaled ? unscaledDelta : scaledDelta);
        }
        if (_dirty)
        {
            _dirty = false;
            _tweens.RemoveAll(s_leftTheList);
        }
    }

    internal T Register<T>(T tween) where T : Tween
    {
        if (EngineThread.ChecksEnabled) OwnerThread.Ensure("Engine.Tweens: making a tween");
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>A tween completed, was killed or joined a sequence: drop it from the list after this update.</summary>
    internal void MarkDirty() => _dirty = true;

    /// <summary>Runs a callback; an exception is logged with the tween and does not reach the frame loop.</summary>
    internal void Invoke(Action? action, Tween tween, string what)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"{what} of {tween} threw: {e}");
        }
    }

    /// <summary>True for a destroyed scene object, transform or component: tweens of it must stop touching it.</summary>
    internal static bool IsGone(object? target) => target switch
    {
        null => false,
        Transform t => t.GameObject.IsDestroyed,
        Component c => c.IsDestroyed || (c.Attached && c.GameObject.IsDestroyed),
        GameObject o => o.IsDestroyed,
        _ => false,
    };

    internal static void CheckSeconds(double seconds, string name)
    {
        if (!(seconds >= 0) || double.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(name, seconds, "seconds must be a finite number, 0 or more");
    }

    private static bool Matches(Tween t, object key)
    {
        if (ReferenceEquals(t.Target, key) || (t.Id is not null && t.Id.Equals(key))) return true;
        return key is GameObject o && OwnerOf(t.Target) == o;
    }

    private static GameObject? OwnerOf(object? target) => target switch
    {
        Transform t => t.GameObject,
        Component c when c.Attached => c.GameObject,
        GameObject o => o,
        _ => null,
    };
}
