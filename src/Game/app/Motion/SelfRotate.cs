using Beeline.Platform.Core;
using Beeline.Platform.Tweening;

namespace Beeline.Game.Motion;

/// <summary>A spin: when it starts, the transform turns to -180° over <see cref="timeRot"/> at an even pace, over and over from the start.</summary>
public sealed class SelfRotate : Component
{
    public Transform? thisTranform { get; init; }

    public float timeRot { get; init; } = 2f;

    protected override void OnStart()
    {
        var t = thisTranform ?? Transform;
        Engine.Tweens.RotateLocal(t, -180f, timeRot).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetUpdate(unscaled: true);
    }
}
