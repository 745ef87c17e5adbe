namespace Beeline.Platform.Tweening;

/// <summary>
/// A call made once its delay has passed (game or unscaled time, as set). It is a tween of
/// length zero, so it can be killed (with completion the call is made at once), given an id,
/// or placed in a sequence.
/// </summary>
public sealed class DelayedCall : Tween
{
    private readonly Action _action;

    internal DelayedCall(TweenEngine engine, float delay, Action action)
        : base(engine, 0)
    {
        TweenEngine.CheckSeconds(delay, nameof(delay));
        ArgumentNullException.ThrowIfNull(action);
        _action = action;
        Delay = delay;
        // A call on a component (a method group or a lambda that uses only the component) is
        // tied to it: it is dropped if the component is destroyed first, and Kill(component) finds it.
        Target = action.Target as Core.Component;
    }

    private protected override void CaptureStart()
    {
        if (TweenEngine.IsGone(Target)) Abandon();
    }

    private protected override void Render(long loop, double fraction)
    {
        if (TweenEngine.IsGone(Target)) Abandon();
    }

    private protected override void OnFinished() => Engine.Invoke(_action, this, "delayed call");
}
