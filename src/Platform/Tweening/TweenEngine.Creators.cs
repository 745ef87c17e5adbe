using System.Numerics;
using Beeline.Platform.Core;

namespace Beeline.Platform.Tweening;

public sealed partial class TweenEngine
{
    private static readonly Func<float, float, float, float> s_lerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> s_lerpVector = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> s_lerpColor = static (a, b, t) => Color.Lerp(a, b, t);

    // Any value ------------------------------------------------------------------------------

    /// <summary>Tweens a float read by <paramref name="getter"/> and written by <paramref name="setter"/> to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    public ValueTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(new ValueTween<float>(this, getter, setter, endValue, duration, s_lerpFloat, null));

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Register(new ValueTween<Vector2>(this, getter, setter, endValue, duration, s_lerpVector, null));

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Register(new ValueTween<Color>(this, getter, setter, endValue, duration, s_lerpColor, null));

    // Transforms -----------------------------------------------------------------------------

    /// <summary>Moves the world position.</summary>
    public ValueTween<Vector2> Move(Transform transform, Vector2 endPosition, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Register(new ValueTween<Vector2>(this, () => transform.Position, v => transform.Position = v, endPosition, duration, s_lerpVector, transform));
    }

    /// <summary>Moves the position local to the parent.</summary>
    public ValueTween<Vector2> MoveLocal(Transform transform, Vector2 endPosition, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Register(new ValueTween<Vector2>(this, () => transform.LocalPosition, v => transform.LocalPosition = v, endPosition, duration, s_lerpVector, transform));
    }

    /// <summary>Scales the local scale.</summary>
    public ValueTween<Vector2> Scale(Transform transform, Vector2 endScale, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Register(new ValueTween<Vector2>(this, () => transform.LocalScale, v => transform.LocalScale = v, endScale, duration, s_lerpVector, transform));
    }

    /// <summary>Scales the local scale to the same value on both axes.</summary>
    public ValueTween<Vector2> Scale(Transform transform, float endScale, float duration) => Scale(transform, new Vector2(endScale), duration);

    /// <summary>Turns the world z rotation to <paramref name="endDegrees"/>, through the angles in between as given (no wrapping to the shorter way).</summary>
    public ValueTween<float> Rotate(Transform transform, float endDegrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Register(new ValueTween<float>(this, () => transform.Rotation, v => transform.Rotation = v, endDegrees, duration, s_lerpFloat, transform));
    }

    /// <summary>Turns the local z rotation to <paramref name="endDegrees"/> (no wrapping to the shorter way).</summary>
    public ValueTween<float> RotateLocal(Transform transform, float endDegrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Register(new ValueTween<float>(this, () => transform.LocalRotation, v => transform.LocalRotation = v, endDegrees, duration, s_lerpFloat, transform));
    }

    // UI and renderers -----------------------------------------------------------------------

    /// <summary>Tints the whole colour, alpha included.</summary>
    public ValueTween<Color> ColorTo(IColored target, Color endColor, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Register(new ValueTween<Color>(this, () => target.Color, v => target.Color = v, endColor, duration, s_lerpColor, target));
    }

    /// <summary>Fades the alpha only; red, green and blue stay as they are at every frame.</summary>
    public ValueTween<float> Fade(IColored target, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Register(new ValueTween<float>(this, () => target.Color.A, v => target.Color = target.Color.WithAlpha(v), endAlpha, duration, s_lerpFloat, target));
    }

    /// <summary>Tweens the fill amount (0..1).</summary>
    public ValueTween<float> Fill(IFillable target, float endAmount, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Register(new ValueTween<float>(this, () => target.FillAmount, v => target.FillAmount = v, endAmount, duration, s_lerpFloat, target));
    }

    /// <summary>Moves a UI rectangle's anchored position.</summary>
    public ValueTween<Vector2> MoveAnchored(IAnchored target, Vector2 endPosition, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Register(new ValueTween<Vector2>(this, () => target.AnchoredPosition, v => target.AnchoredPosition = v, endPosition, duration, s_lerpVector, target));
    }

    // Timelines ------------------------------------------------------------------------------

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, or of
    /// unscaled real time with <paramref name="unscaled"/> (it then fires while the game is
    /// frozen at time scale 0). A call on a component is dropped if the component is destroyed first.
    /// </summary>
    public DelayedCall DelayedCall(float seconds, Action action, bool unscaled = false) =>
        Register(new DelayedCall(this, seconds, action) { IsUnscaled = unscaled });

    /// <summary>An empty sequence to fill with <see cref="Sequence.Append"/>, <see cref="Sequence.Join"/> and the rest.</summary>
    public Sequence Sequence() => Register(new Sequence(this));
}
