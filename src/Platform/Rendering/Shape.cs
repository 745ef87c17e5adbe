using System.Numerics;
using Beeline.Platform.Core;

namespace Beeline.Platform.Rendering;

public enum ShapeKind
{
    Circle,
    Ellipse,
    Rect,
    RoundedRect,
    Polygon,
    Polyline,
}

/// <summary>
/// One element of a code-drawn picture, in the picture's local units (y up). Filled shapes have
/// a <see cref="Fill"/> colour, an <see cref="Outline"/> colour or both; a polyline is only
/// stroked (with its outline colour, or its fill colour when it has no outline). Build shapes
/// with the factory methods; they are immutable.
/// </summary>
public sealed class Shape
{
    private Shape(ShapeKind kind) => Kind = kind;

    public ShapeKind Kind { get; }

    /// <summary>Centre of circles, ellipses and rectangles.</summary>
    public Vector2 Center { get; private init; }

    /// <summary>Full width and height of ellipses and rectangles; for circles both are the diameter.</summary>
    public Vector2 Size { get; private init; }

    /// <summary>Corner radius of rounded rectangles (clamped to half the shorter side when drawn).</summary>
    public float CornerRadius { get; private init; }

    /// <summary>Rotation of ellipses and rectangles about their centre, degrees counter-clockwise.</summary>
    public float Rotation { get; private init; }

    /// <summary>Corner points of polygons and polylines.</summary>
    public IReadOnlyList<Vector2> Points { get; private init; } = [];

    public Color? Fill { get; private init; }

    public Color? Outline { get; private init; }

    /// <summary>Outline (or polyline) width in local units.</summary>
    public float OutlineWidth { get; private init; }

    public float Radius => Size.X * 0.5f;

    public static Shape Circle(Vector2 center, float radius, Color? fill, Color? outline = null, float outlineWidth = 0) =>
        new(ShapeKind.Circle) { Center = center, Size = new Vector2(radius * 2), Fill = fill, Outline = outline, OutlineWidth = outlineWidth };

    public static Shape Ellipse(Vector2 center, Vector2 size, Color? fill, Color? outline = null, float outlineWidth = 0, float rotation = 0) =>
        new(ShapeKind.Ellipse) { Center = center, Size = size, Fill = fill, Outline = outline, OutlineWidth = outlineWidth, Rotation = rotation };

    public static Shape Rect(Vector2 center, Vector2 size, Color? fill, Color? outline = null, float outlineWidth = 0, float rotation = 0) =>
        new(ShapeKind.Rect) { Center = center, Size = size, Fill = fill, Outline = outline, OutlineWidth = outlineWidth, Rotation = rotation };

    public static Shape RoundedRect(Vector2 center, Vector2 size, float cornerRadius, Color? fill, Color? outline = null, float outlineWidth = 0, float rotation = 0) =>
        new(ShapeKind.RoundedRect) { Center = center, Size = size, CornerRadius = Math.Max(0, cornerRadius), Fill = fill, Outline = outline, OutlineWidth = outlineWidth, Rotation = rotation };

    /// <summary>A closed polygon; it may be concave but must not cross itself.</summary>
    public static Shape Polygon(IEnumerable<Vector2> points, Color? fill, Color? outline = null, float outlineWidth = 0) =>
        new(ShapeKind.Polygon) { Points = [.. points], Fill = fill, Outline = outline, OutlineWidth = outlineWidth };

    /// <summary>An open path stroked with round joins and caps.</summary>
    public static Shape Polyline(IEnumerable<Vector2> points, Color color, float width) =>
        new(ShapeKind.Polyline) { Points = [.. points], Outline = color, OutlineWidth = width };

    /// <summary>The box holding the shape, its outline included.</summary>
    public Rect Bounds
    {
        get
        {
            Rect r;
            if (Kind is ShapeKind.Polygon or ShapeKind.Polyline)
            {
                if (Points.Count == 0) return new Rect(0, 0, 0, 0);
                var min = Points[0];
                var max = Points[0];
                for (var i = 1; i < Points.Count; i++)
                {
                    var p = Points[i];
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
                r = Rendering.Rect.FromMinMax(min, max);
            }
            else if (Rotation == 0 || Kind == ShapeKind.Circle)
            {
                r = Rendering.Rect.FromCenter(Center, Size);
            }
            else
            {
                // Rotated: the box of the rotated corners (a little generous for ellipses).
                var a = Rotation * (MathF.PI / 180f);
                var (s, c) = MathF.SinCos(a);
                var hw = Size.X * 0.5f;
                var hh = Size.Y * 0.5f;
                var ex = MathF.Abs(c * hw) + MathF.Abs(s * hh);
                var ey = MathF.Abs(s * hw) + MathF.Abs(c * hh);
                r = Rendering.Rect.FromCenter(Center, new Vector2(ex * 2, ey * 2));
            }
            var pad = Outline is null ? 0 : OutlineWidth * 0.5f;
            return new Rect(r.X - pad, r.Y - pad, r.Width + pad * 2, r.Height + pad * 2);
        }
    }
}
