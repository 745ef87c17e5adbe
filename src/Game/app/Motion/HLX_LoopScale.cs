using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Tweening;

namespace Beeline.Game.Motion;

/// <summary>A pulse: each time it becomes active the object's scale starts at 1 and swings to <see cref="multiScale"/> and back, forever.</summary>
public sealed class HLX_LoopScale : Component
{
    public float multiScale { get; init; } = 1.08f;

    /// <summary>Seconds of one swing.</summary>
    public float timeMulti { get; init; } = 0.6f;

    protected override void OnEnabled()
    {
        Transform.LocalScale = Vector2.One;
        Engine.Tweens.Scale(Transform, multiScale, timeMulti).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);
    }
}
