namespace Beeline.Platform.Tweening;

/// <summary>
/// Fluent set-up of a tween, each returning the tween itself:
/// <c>Tweens.Scale(t, 1f, 0.3f).SetEase(Ease.OutBack).SetDelay(0.1f).OnComplete(Done)</c>.
/// Set a tween up in the frame it is made, before it starts playing.
/// </summary>
public static class TweenSettings
{
    /// <param name="parameter">Overshoot of <see cref="Ease.OutBack"/>, stroke count of <see cref="Ease.Flash"/>; NaN for the default.</param>
    public static T SetEase<T>(this T tween, Ease ease, float parameter = float.NaN) where T : Tween
    {
        tween.Ease = ease;
        tween.EaseParameter = parameter;
        return tween;
    }

    /// <summary>Seconds (in the tween's own time) before it captures its start value and plays.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        TweenEngine.CheckSeconds(seconds, nameof(seconds));
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> loops (-1 forever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops are -1 (forever) or a count");
        tween.Loops = loops == 0 ? 1 : loops;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/> the tween advances in real time, whatever the time scale; otherwise in game time.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>
    /// The object this tween is about, matched by <see cref="TweenEngine.Kill(object, bool)"/>;
    /// a destroyed scene object, transform or component as target ends the tween quietly.
    /// </summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>A key of the caller's choosing, matched by <see cref="TweenEngine.Kill(object, bool)"/>.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Runs once when the tween reaches its end (not when it is killed without completing). Replaces an earlier one.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.CompleteAction = action;
        return tween;
    }

    /// <summary>Runs every time the tween applies its value, after applying it. Replaces an earlier one.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.UpdateAction = action;
        return tween;
    }
}
