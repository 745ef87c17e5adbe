using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Tweening;
using Beeline.Platform.UI;

namespace Beeline.Game.Motion;

/// <summary>A bob in the UI: each time it becomes active the element swings by <see cref="addPos"/> from where it is and back, forever.</summary>
public sealed class HLX_LoopUI : Component
{
    public bool isLoopPos { get; init; } = true;

    public Vector2 addPos { get; init; } = new(0, 20);

    public float timeMove { get; init; } = 1f;

    /// <summary>Where the element was when the bob last started.</summary>
    public Vector2 StartPosition { get; private set; }

    protected override void OnEnabled()
    {
        if (!isLoopPos || GetComponent<RectTransform>() is not { } rt) return;
        StartPosition = rt.AnchoredPosition;
        Engine.Tweens.MoveAnchored(rt, StartPosition + addPos, timeMove).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);
    }
}
