using System.Numerics;

namespace Beeline.Platform.Tweening;

/// <summary>A UI rectangle whose anchored position (reference pixels from its anchors) the tween engine can move.</summary>
public interface IAnchored
{
    Vector2 AnchoredPosition { get; set; }
}
