using Beeline.Platform.Core;

namespace Beeline.Platform.Tweening;

/// <summary>
/// A tween of one value (a float, a <see cref="System.Numerics.Vector2"/> or a <see cref="Color"/>)
/// read and written through a getter and a setter. The start value is read from the getter
/// when the delay is over (so a tween in a sequence starts from wherever its target is when the
/// sequence reaches it), unless <see cref="From"/> gave one. When the target is a scene object,
/// a transform or a component that has been destroyed, the tween ends quietly.
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _start;

    internal ValueTween(TweenEngine engine, Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp, object? target)
        : base(engine, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        EndValue = endValue;
        Target = target;
    }

    /// <summary>The captured (or given) start value; default until the tween has started.</summary>
    public T StartValue => _start;

    public T EndValue { get; }

    /// <summary>
    /// Plays from <paramref name="startValue"/> instead of the value found when the tween
    /// starts, and applies it at once (so a pop-in from scale 0 shows 0 from this moment).
    /// </summary>
    public ValueTween<T> From(T startValue)
    {
        _start = startValue;
        StartCaptured = true;
        if (!Abandoned) Render(0, 0);
        return this;
    }

    private protected override void CaptureStart()
    {
        if (TweenEngine.IsGone(Target))
        {
            Abandon();
            return;
        }
        try
        {
            _start = _getter();
        }
        catch (Exception e)
        {
            Engine.Log.Error($"{this}: reading the start value threw: {e}");
            Abandon();
        }
    }

    private protected override void Render(long loop, double fraction)
    {
        if (TweenEngine.IsGone(Target))
        {
            Abandon();
            return;
        }
        var eased = (float)Eases.Evaluate(Ease, fraction, EaseParameter);
        try
        {
            _setter(_lerp(_start, EndValue, eased));
        }
        catch (Exception e)
        {
            Engine.Log.Error($"{this}: applying the value threw: {e}");
            Abandon();
        }
    }
}
