using System.Numerics;
using Beeline.Platform.Core;

namespace Beeline.Platform.UI;

/// <summary>
/// Root of a user interface. Layout is done in canvas units laid out for a 1080 × 1920 portrait
/// reference screen, origin at the bottom left, y up.
///
/// Scale rule ("expand"): one canvas unit is <c>min(screenWidth / 1080, screenHeight / 1920)</c>
/// pixels. The whole reference area therefore always fits on screen, and the canvas grows past
/// 1080 × 1920 along the axis the screen has to spare: a taller phone gets more height, a wider
/// or landscape window more width. Elements anchored to edges follow those edges; elements
/// anchored to the centre keep their reference look. Any window aspect works.
///
/// Canvases draw after the world, in <see cref="SortingOrder"/> and then in the order they were
/// first enabled; inside a canvas, elements draw in hierarchy order (later siblings on top).
/// Main thread only.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>Higher orders draw later, on top of other canvases, and are hit first.</summary>
    public int SortingOrder { get; set; }

    internal long Serial { get; set; } = -1;

    /// <summary>Screen pixels per canvas unit at the current screen size.</summary>
    public float ScaleFactor => ScaleFor(Engine.Screen.Width, Engine.Screen.Height);

    /// <summary>The canvas size in canvas units: the screen size divided by <see cref="ScaleFactor"/>.</summary>
    public Vector2 Size
    {
        get
        {
            var s = ScaleFactor;
            return new Vector2(Engine.Screen.Width / s, Engine.Screen.Height / s);
        }
    }

    /// <summary>Canvas units (y up, origin bottom left) to screen pixels (y down, origin top left).</summary>
    public Matrix3x2 CanvasToScreenMatrix
    {
        get
        {
            var s = ScaleFactor;
            return new Matrix3x2(s, 0, 0, -s, 0, Engine.Screen.Height);
        }
    }

    /// <summary>The scale rule for a screen of that size, in pixels per canvas unit.</summary>
    public static float ScaleFor(int screenWidth, int screenHeight) =>
        MathF.Max(1e-4f, MathF.Min(screenWidth / ReferenceResolution.X, screenHeight / ReferenceResolution.Y));

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Vector2.Transform(canvasPoint, CanvasToScreenMatrix);

    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var s = ScaleFactor;
        return new Vector2(screenPoint.X / s, (Engine.Screen.Height - screenPoint.Y) / s);
    }

    protected internal override void OnEnabled() => Engine.UI.AddCanvas(this);

    protected internal override void OnDisabled() => Engine.UI.RemoveCanvas(this);
}
