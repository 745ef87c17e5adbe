using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Platform.UI;

/// <summary>
/// A rectangle of colour, or a code-drawn picture stretched over the element's rectangle, tinted
/// by <see cref="Graphic.Color"/>; optionally only partly shown by <see cref="FillAmount"/>.
/// Main thread only.
/// </summary>
public sealed class Image : Graphic, Beeline.Platform.Tweening.IFillable
{
    private float _fillAmount = 1f;

    /// <summary>The picture; none draws a plain (optionally rounded) rectangle of the colour.</summary>
    public Sprite? Sprite
    {
        get;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Image.Sprite");
            field = value;
        }
    }

    /// <summary>Keep the picture's proportions: fit it inside the rectangle, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Cut the picture at the element's rectangle, so parts of it reaching past the rectangle do not show.</summary>
    public bool ClipToRect { get; set; }

    /// <summary>Corner radius in canvas units of the plain rectangle drawn without a picture.</summary>
    public float CornerRadius { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Bottom;

    /// <summary>Radial fills grow clockwise (the default) or counter-clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much shows, 0 (nothing) to 1 (all); values outside are clamped. Ignored without a fill method.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Image.FillAmount");
            _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        }
    }

    internal override void AppendTo(UIDrawContext context, Rect rect, Matrix3x2 toScreen)
    {
        var color = DrawColor;
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var mesh = context.Mesh;
        mesh.Clear();
        var pixelsPerUnit = new Vector2(toScreen.M11, toScreen.M12).Length();
        if (Sprite is { } sprite)
        {
            var b = sprite.Bounds;
            if (b.Width <= 0 || b.Height <= 0) return;
            var scale = new Vector2(rect.Width / b.Width, rect.Height / b.Height);
            if (PreserveAspect) scale = new Vector2(MathF.Min(scale.X, scale.Y));
            var place = Matrix3x2.CreateTranslation(-b.Center) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(rect.Center);
            mesh.AddSprite(sprite, place, pixelsPerUnit * MathF.Max(scale.X, scale.Y));
        }
        else
        {
            var outline = context.Points;
            outline.Clear();
            Tessellator.AppendRoundedRect(rect.Center, rect.Size, CornerRadius, 0, pixelsPerUnit, outline);
            mesh.FillPolygon(outline, Core.Color.White);
        }
        if (ImageFill.BuildRegions(rect, FillMethod, FillOrigin, FillAmount, FillClockwise, context.Regions, context.RegionArrays))
        {
            if (context.Regions.Count == 0) return;
            mesh.ClipTo(context.Regions);
        }
        else if (ClipToRect && Sprite is not null)
        {
            context.Regions.Add(ImageFill.Box(context.RegionArrays, rect.X, rect.Y, rect.Width, rect.Height));
            mesh.ClipTo(context.Regions);
        }
        mesh.EmitTo(context.List, toScreen, color);
    }
}
