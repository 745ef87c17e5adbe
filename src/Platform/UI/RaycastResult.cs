using System.Numerics;
using Beeline.Platform.Core;

namespace Beeline.Platform.UI;

/// <summary>One UI element under a screen point.</summary>
/// <param name="Graphic">The element hit.</param>
/// <param name="Canvas">Its canvas.</param>
/// <param name="ScreenPosition">The point tested, in screen pixels.</param>
public readonly record struct RaycastResult(Graphic Graphic, Canvas Canvas, Vector2 ScreenPosition)
{
    public GameObject GameObject => Graphic.GameObject;
}
