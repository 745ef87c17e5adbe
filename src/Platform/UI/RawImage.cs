using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Platform.UI;

/// <summary>
/// Shows a <see cref="PixelImage"/> (a video's frames, say) inside the element's rectangle,
/// keeping its proportions when asked; draws nothing without one. The canvas must not rotate
/// it: pictures are drawn axis-aligned. Main thread only.
/// </summary>
public sealed class RawImage : Graphic
{
    public RawImage() => RaycastTarget = false;

    public PixelImage? Picture
    {
        get;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("RawImage.Picture");
            field = value;
        }
    }

    /// <summary>Fit the picture inside the rectangle, centred, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; } = true;

    internal override void AppendTo(UIDrawContext context, Rect rect, Matrix3x2 toScreen)
    {
        var color = DrawColor;
        if (Picture is not { } picture || color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var shown = rect;
        if (PreserveAspect)
        {
            var scale = MathF.Min(rect.Width / picture.Width, rect.Height / picture.Height);
            shown = Rect.FromCenter(rect.Center, new Vector2(picture.Width * scale, picture.Height * scale));
        }
        var a = Vector2.Transform(shown.Min, toScreen);
        var b = Vector2.Transform(shown.Max, toScreen);
        var min = Vector2.Min(a, b);
        context.List.AddPicture(picture, min, Vector2.Abs(b - a), color);
    }
}
