using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Art;

/// <summary>Paths and bands (ribbons, curves, waves, dashes) and moved or turned copies of pictures.</summary>
internal static partial class ArtShapes
{
    /// <summary>
    /// A band along a centre line, <paramref name="startWidth"/> wide at its first point narrowing
    /// (or widening) to <paramref name="endWidth"/> at its last, with a rounded tip: tails and
    /// curls. Keep bends wider than the band or its inner edge folds over.
    /// </summary>
    public static List<Vector2> Ribbon(IReadOnlyList<Vector2> spine, float startWidth, float endWidth, bool roundTip = true, bool roundStart = false)
    {
        var n = spine.Count;
        var left = new List<Vector2>(n);
        var right = new List<Vector2>(n);
        for (var i = 0; i < n; i++)
        {
            var prev = spine[Math.Max(0, i - 1)];
            var next = spine[Math.Min(n - 1, i + 1)];
            var d = next - prev;
            d = d.LengthSquared() < 1e-12f ? Vector2.UnitX : Vector2.Normalize(d);
            var normal = new Vector2(-d.Y, d.X);
            var w = (startWidth + (endWidth - startWidth) * i / Math.Max(1, n - 1)) * 0.5f;
            left.Add(spine[i] + normal * w);
            right.Add(spine[i] - normal * w);
        }
        var pts = new List<Vector2>(n * 2 + 6);
        pts.AddRange(right);
        if (roundTip && n >= 2)
        {
            var d = Vector2.Normalize(spine[n - 1] - spine[n - 2]);
            var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            var tip = Arc(spine[n - 1], endWidth * 0.5f, angle - 90, angle + 90, 6);
            pts.AddRange(tip.Skip(1).Take(tip.Count - 2));
        }
        for (var i = n - 1; i >= 0; i--) pts.Add(left[i]);
        if (roundStart && n >= 2)
        {
            var d = Vector2.Normalize(spine[0] - spine[1]);
            var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            var cap = Arc(spine[0], startWidth * 0.5f, angle - 90, angle + 90, 6);
            pts.AddRange(cap.Skip(1).Take(cap.Count - 2));
        }
        return pts;
    }

    /// <summary>Points along a quadratic curve from a through control c to b.</summary>
    public static List<Vector2> Curve(Vector2 a, Vector2 c, Vector2 b, int steps = 10)
    {
        var pts = new List<Vector2>(steps + 1);
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var u = 1 - t;
            pts.Add(u * u * a + 2 * u * t * c + t * t * b);
        }
        return pts;
    }

    /// <summary>Points along a cubic curve from a to b with controls c1 and c2.</summary>
    public static List<Vector2> Curve(Vector2 a, Vector2 c1, Vector2 c2, Vector2 b, int steps = 12)
    {
        var pts = new List<Vector2>(steps + 1);
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var u = 1 - t;
            pts.Add(u * u * u * a + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * b);
        }
        return pts;
    }

    /// <summary>A wavy line from x0 to x1 around height y, in at most <see cref="MaxWavePoints"/> points.</summary>
    public static List<Vector2> Wave(float x0, float x1, float y, float amplitude, float wavelength, float phase = 0, float step = 0.08f)
    {
        var steps = Math.Ceiling((x1 - (double)x0) / step);
        var n = double.IsNaN(steps) ? 2 : (int)Math.Clamp(steps, 2, MaxWavePoints - 1);
        var pts = new List<Vector2>(n + 1);
        for (var i = 0; i <= n; i++)
        {
            var x = x0 + (x1 - x0) * i / n;
            pts.Add(new Vector2(x, y + amplitude * MathF.Sin((x / wavelength + phase) * MathF.Tau)));
        }
        return pts;
    }

    /// <summary>The outline of a rounded rectangle, dense enough to be cut into dashes.</summary>
    public static List<Vector2> RoundedRectPath(Vector2 center, Vector2 size, float radius, int cornerSteps = 6)
    {
        var hw = size.X * 0.5f;
        var hh = size.Y * 0.5f;
        radius = Math.Clamp(radius, 0, MathF.Min(hw, hh));
        Vector2[] corners = [new(hw - radius, -hh + radius), new(hw - radius, hh - radius), new(-hw + radius, hh - radius), new(-hw + radius, -hh + radius)];
        var pts = new List<Vector2>();
        for (var c = 0; c < 4; c++)
        {
            var start = -90 + c * 90;
            pts.AddRange(Arc(center + corners[c], radius, start, start + 90, cornerSteps));
        }
        pts.Add(pts[0]);
        return pts;
    }

    /// <summary>The most points of a <see cref="Wave"/>; a wave longer than that is drawn coarser.</summary>
    public const int MaxWavePoints = 2000;

    /// <summary>The most dashes <see cref="Dashes"/> cuts; the rest of a longer path is left out.</summary>
    public const int MaxDashes = 4000;

    /// <summary>Cuts a path into dashes <paramref name="dash"/> long with <paramref name="gap"/> between them (at most <see cref="MaxDashes"/>).</summary>
    public static List<List<Vector2>> Dashes(IReadOnlyList<Vector2> path, float dash, float gap)
    {
        var result = new List<List<Vector2>>();
        if (path.Count < 2 || dash <= 0) return result;
        // Each pass of the inner loop ends a dash or a gap; counting them bounds the loop even
        // where a huge length no longer changes when a dash is added to it.
        var cuts = 0;
        var current = new List<Vector2> { path[0] };
        var drawing = true;
        var left = dash;
        for (var i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            var length = Vector2.Distance(a, b);
            var pos = 0f;
            while (length - pos >= left)
            {
                if (++cuts > 2 * MaxDashes) return result;
                pos += left;
                var p = length > 0 ? Vector2.Lerp(a, b, pos / length) : b;
                if (drawing)
                {
                    current.Add(p);
                    result.Add(current);
                    left = MathF.Max(gap, 1e-3f);
                }
                else
                {
                    current = [p];
                    left = dash;
                }
                drawing = !drawing;
            }
            left -= length - pos;
            if (drawing) current.Add(b);
        }
        if (drawing && current.Count > 1) result.Add(current);
        return result;
    }

    /// <summary>A copy of a picture turned about its origin by degrees (counter-clockwise).</summary>
    public static Sprite RotatedCopy(Sprite source, float degrees, string? name = null)
    {
        var copy = new Sprite(name ?? source.Name);
        foreach (var sh in source.Shapes)
        {
            var c = Rotated([sh.Center], degrees)[0];
            copy.Add(sh.Kind switch
            {
                ShapeKind.Circle => Shape.Circle(c, sh.Radius, sh.Fill, sh.Outline, sh.OutlineWidth),
                ShapeKind.Ellipse => Shape.Ellipse(c, sh.Size, sh.Fill, sh.Outline, sh.OutlineWidth, sh.Rotation + degrees),
                ShapeKind.Rect => Shape.Rect(c, sh.Size, sh.Fill, sh.Outline, sh.OutlineWidth, sh.Rotation + degrees),
                ShapeKind.RoundedRect => Shape.RoundedRect(c, sh.Size, sh.CornerRadius, sh.Fill, sh.Outline, sh.OutlineWidth, sh.Rotation + degrees),
                ShapeKind.Polygon => Shape.Polygon(Rotated(sh.Points, degrees), sh.Fill, sh.Outline, sh.OutlineWidth),
                _ => Shape.Polyline(Rotated(sh.Points, degrees), sh.Outline ?? sh.Fill ?? Color.White, sh.OutlineWidth),
            });
        }
        return copy;
    }

    /// <summary>A copy of a picture moved by an offset.</summary>
    public static Sprite MovedCopy(Sprite source, Vector2 offset, string? name = null)
    {
        var copy = new Sprite(name ?? source.Name);
        foreach (var sh in source.Shapes)
        {
            var c = sh.Center + offset;
            copy.Add(sh.Kind switch
            {
                ShapeKind.Circle => Shape.Circle(c, sh.Radius, sh.Fill, sh.Outline, sh.OutlineWidth),
                ShapeKind.Ellipse => Shape.Ellipse(c, sh.Size, sh.Fill, sh.Outline, sh.OutlineWidth, sh.Rotation),
                ShapeKind.Rect => Shape.Rect(c, sh.Size, sh.Fill, sh.Outline, sh.OutlineWidth, sh.Rotation),
                ShapeKind.RoundedRect => Shape.RoundedRect(c, sh.Size, sh.CornerRadius, sh.Fill, sh.Outline, sh.OutlineWidth, sh.Rotation),
                ShapeKind.Polygon => Shape.Polygon(sh.Points.Select(p => p + offset), sh.Fill, sh.Outline, sh.OutlineWidth),
                _ => Shape.Polyline(sh.Points.Select(p => p + offset), sh.Outline ?? sh.Fill ?? Color.White, sh.OutlineWidth),
            });
        }
        return copy;
    }
}
