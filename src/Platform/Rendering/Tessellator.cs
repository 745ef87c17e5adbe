using System.Numerics;

namespace Beeline.Platform.Rendering;

/// <summary>
/// Turns shapes into outlines (closed point lists, counter-clockwise with y up) fine enough for
/// their size on screen. <c>detail</c> is the number of pixels one local unit covers.
/// </summary>
internal static class Tessellator
{
    /// <summary>Segments for a full circle of this radius in pixels: smooth but not wasteful.</summary>
    public static int CircleSegments(float radiusPixels) =>
        Math.Clamp((int)MathF.Ceiling(radiusPixels * 0.6f) + 8, 10, 96);

    /// <summary>Appends the outline of a filled shape; polylines append their points unchanged.</summary>
    public static void AppendOutline(Shape shape, float detail, List<Vector2> points)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Circle:
                AppendEllipse(shape.Center, shape.Size * 0.5f, 0, detail, points);
                break;
            case ShapeKind.Ellipse:
                AppendEllipse(shape.Center, shape.Size * 0.5f, shape.Rotation, detail, points);
                break;
            case ShapeKind.Rect:
                AppendRoundedRect(shape.Center, shape.Size, 0, shape.Rotation, detail, points);
                break;
            case ShapeKind.RoundedRect:
                AppendRoundedRect(shape.Center, shape.Size, shape.CornerRadius, shape.Rotation, detail, points);
                break;
            default:
                points.AddRange(shape.Points);
                break;
        }
    }

    public static void AppendEllipse(Vector2 center, Vector2 radii, float rotationDegrees, float detail, List<Vector2> points)
    {
        var n = CircleSegments(MathF.Max(MathF.Abs(radii.X), MathF.Abs(radii.Y)) * detail);
        var (rs, rc) = MathF.SinCos(rotationDegrees * (MathF.PI / 180f));
        for (var i = 0; i < n; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.Tau / n);
            var local = new Vector2(c * radii.X, s * radii.Y);
            points.Add(center + new Vector2(local.X * rc - local.Y * rs, local.X * rs + local.Y * rc));
        }
    }

    public static void AppendRoundedRect(Vector2 center, Vector2 size, float radius, float rotationDegrees, float detail, List<Vector2> points)
    {
        var hw = MathF.Abs(size.X) * 0.5f;
        var hh = MathF.Abs(size.Y) * 0.5f;
        radius = Math.Clamp(radius, 0, MathF.Min(hw, hh));
        var (rs, rc) = MathF.SinCos(rotationDegrees * (MathF.PI / 180f));
        void Add(Vector2 local) => points.Add(center + new Vector2(local.X * rc - local.Y * rs, local.X * rs + local.Y * rc));

        if (radius * detail < 0.5f)
        {
            Add(new Vector2(-hw, -hh));
            Add(new Vector2(hw, -hh));
            Add(new Vector2(hw, hh));
            Add(new Vector2(-hw, hh));
            return;
        }
        var perCorner = Math.Clamp((int)MathF.Ceiling(radius * detail * 0.3f) + 2, 2, 24);
        // Corners counter-clockwise from the bottom right; each arc spans a quarter turn.
        Span<Vector2> centres =
        [
            new(hw - radius, -hh + radius), new(hw - radius, hh - radius),
            new(-hw + radius, hh - radius), new(-hw + radius, -hh + radius),
        ];
        for (var corner = 0; corner < 4; corner++)
        {
            var start = -MathF.PI / 2 + corner * (MathF.PI / 2);
            for (var i = 0; i <= perCorner; i++)
            {
                var (s, c) = MathF.SinCos(start + i * (MathF.PI / 2) / perCorner);
                Add(centres[corner] + new Vector2(c * radius, s * radius));
            }
        }
    }

    /// <summary>Twice the signed area: positive when counter-clockwise with y up.</summary>
    public static float SignedArea2(ReadOnlySpan<Vector2> polygon)
    {
        var a = 0f;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            a += polygon[j].X * polygon[i].Y - polygon[i].X * polygon[j].Y;
        return a;
    }
}
