using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Art;

/// <summary>
/// Copies the shapes of pictures into another picture, each moved, turned, scaled and optionally
/// mirrored (mirroring first, about the picture's own vertical axis), so several pictures become
/// one (a dog from its rig, a level's pieces in its preview). Pure functions, any thread.
/// </summary>
internal static class PictureComposer
{
    /// <summary>A placement: mirror about x = 0 when asked, scale, turn by <see cref="Degrees"/>, then move by <see cref="Offset"/>.</summary>
    public readonly record struct Placement(Vector2 Offset, float Degrees = 0, float Scale = 1, bool Mirror = false)
    {
        public Vector2 Apply(Vector2 p)
        {
            if (Mirror) p.X = -p.X;
            p *= Scale;
            var (s, c) = MathF.SinCos(Degrees * MathF.PI / 180f);
            return new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c) + Offset;
        }

        /// <summary>This placement applied after <paramref name="inner"/> (inner must not mirror).</summary>
        public Placement After(Placement inner) =>
            new(Apply(inner.Offset), Degrees + (Mirror ? -inner.Degrees : inner.Degrees), Scale * inner.Scale, Mirror);
    }

    /// <summary>Adds every shape of <paramref name="source"/> to <paramref name="into"/>, placed.</summary>
    public static void Add(Sprite into, Sprite source, Placement at, Color? tint = null)
    {
        foreach (var sh in source.Shapes) into.Add(Place(sh, at, tint));
    }

    public static Shape Place(Shape sh, Placement at, Color? tint = null)
    {
        var fill = Tinted(sh.Fill, tint);
        var outline = Tinted(sh.Outline, tint);
        var width = sh.OutlineWidth * at.Scale;
        var rotation = (at.Mirror ? -sh.Rotation : sh.Rotation) + at.Degrees;
        var center = at.Apply(sh.Center);
        return sh.Kind switch
        {
            ShapeKind.Circle => Shape.Circle(center, sh.Radius * at.Scale, fill, outline, width),
            ShapeKind.Ellipse => Shape.Ellipse(center, sh.Size * at.Scale, fill, outline, width, rotation),
            ShapeKind.Rect => Shape.Rect(center, sh.Size * at.Scale, fill, outline, width, rotation),
            ShapeKind.RoundedRect => Shape.RoundedRect(center, sh.Size * at.Scale, sh.CornerRadius * at.Scale, fill, outline, width, rotation),
            ShapeKind.Polygon => Shape.Polygon(Points(sh.Points, at), fill, outline, width),
            _ => Shape.Polyline(Points(sh.Points, at), outline ?? fill ?? Color.White, width),
        };
    }

    private static List<Vector2> Points(IReadOnlyList<Vector2> points, Placement at)
    {
        var list = new List<Vector2>(points.Count);
        foreach (var p in points) list.Add(at.Apply(p));
        // A mirror turns the winding round; the pictures keep theirs counter-clockwise.
        if (at.Mirror) list.Reverse();
        return list;
    }

    private static Color? Tinted(Color? c, Color? tint) => c is { } v && tint is { } t ? v * t : c;
}
