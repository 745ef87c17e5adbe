using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Tweening;

namespace Beeline.Game.Motion;

/// <summary>A bob in the world: each time it becomes active the object swings by <see cref="addPos"/> from where it is and back, forever.</summary>
public sealed class HLX_LoopEffects : Component
{
    public bool isLoopPos { get; init; } = true;

    public Vector2 addPos { get; init; } = new(0, 0.2f);

    public float timeMove { get; init; } = 1f;

    public Vector2 StartPosition { get; private set; }

    protected override void OnEnabled()
    {
        if (!isLoopPos) return;
        StartPosition = Transform.Position;
        Engine.Tweens.Move(Transform, StartPosition + addPos, timeMove).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }
}
