using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Art;

/// <summary>
/// Point lists and colour helpers the pictures are made of: slices of ellipses (stripes that stay
/// inside a round body), stars, hearts, drops, arcs, bumpy outlines and dashes. All in local
/// units, y up; polygons counter-clockwise. Pure functions, any thread.
/// </summary>
internal static class ArtShapes
{
    /// <summary>Points of an ellipse outline, counter-clockwise from angle 0.</summary>
    public static List<Vector2> Ellipse(Vector2 center, Vector2 size, int segments = 24, float rotationDegrees = 0)
    {
        var pts = new List<Vector2>(segments);
        var (rs, rc) = MathF.SinCos(rotationDegrees * MathF.PI / 180f);
        for (var i = 0; i < segments; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.Tau / segments);
            var p = new Vector2(c * size.X * 0.5f, s * size.Y * 0.5f);
            pts.Add(center + new Vector2(p.X * rc - p.Y * rs, p.X * rs + p.Y * rc));
        }
        return pts;
    }

    /// <summary>
    /// The part of an ellipse between two vertical lines x = x0 and x = x1 (local to the ellipse's
    /// centre): a stripe that follows the body's round edge.
    /// </summary>
    public static List<Vector2> SliceX(Vector2 center, Vector2 size, float x0, float x1, int steps = 6)
    {
        var a = size.X * 0.5f;
        var b = size.Y * 0.5f;
        x0 = Math.Clamp(x0, -a, a);
        x1 = Math.Clamp(x1, -a, a);
        var pts = new List<Vector2>(steps * 2 + 2);
        for (var i = 0; i <= steps; i++)
        {
            var x = x0 + (x1 - x0) * i / steps;
            pts.Add(center + new Vector2(x, -HalfChord(x, a, b)));
        }
        for (var i = steps; i >= 0; i--)
        {
            var x = x0 + (x1 - x0) * i / steps;
            pts.Add(center + new Vector2(x, HalfChord(x, a, b)));
        }
        return pts;
    }

    /// <summary>The part of an ellipse between two horizontal lines y = y0 and y = y1 (local to its centre).</summary>
    public static List<Vector2> SliceY(Vector2 center, Vector2 size, float y0, float y1, int steps = 6)
    {
        var swapped = SliceX(Vector2.Zero, new Vector2(size.Y, size.X), y0, y1, steps);
        var pts = new List<Vector2>(swapped.Count);
        // Swapping the axes mirrors the winding; walk backwards to stay counter-clockwise.
        for (var i = swapped.Count - 1; i >= 0; i--) pts.Add(center + new Vector2(swapped[i].Y, swapped[i].X));
        return pts;
    }

    private static float HalfChord(float x, float a, float b)
    {
        var t = 1 - x * x / (a * a);
        return t <= 0 ? 0 : b * MathF.Sqrt(t);
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing along <paramref name="rotationDegrees"/> + 90.</summary>
    public static List<Vector2> Star(Vector2 center, float outer, float inner, int points = 5, float rotationDegrees = 0)
    {
        var pts = new List<Vector2>(points * 2);
        var start = MathF.PI / 2 + rotationDegrees * MathF.PI / 180f;
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var (s, c) = MathF.SinCos(start + i * MathF.PI / points);
            pts.Add(center + new Vector2(c * r, s * r));
        }
        return pts;
    }

    /// <summary>A heart about <paramref name="size"/> wide, point down.</summary>
    public static List<Vector2> Heart(Vector2 center, float size, int segments = 28)
    {
        var pts = new List<Vector2>(segments);
        for (var i = 0; i < segments; i++)
        {
            // The classic heart curve, scaled from its 32-unit span; sampled from the bottom tip round.
            var t = -MathF.PI + i * MathF.Tau / segments;
            var x = 16 * MathF.Pow(MathF.Sin(t), 3);
            var y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            pts.Add(center + new Vector2(x, y + 2) * (size / 32f));
        }
        pts.Reverse();
        return pts;
    }

    /// <summary>A tear drop <paramref name="size"/> tall with its point up.</summary>
    public static List<Vector2> Drop(Vector2 center, float size, int segments = 18)
    {
        var r = size * 0.34f;
        var bottom = center - new Vector2(0, size * 0.5f - r);
        var tip = center + new Vector2(0, size * 0.5f);
        var pts = new List<Vector2>(segments + 1) { tip };
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.PI * (0.92f + 1.16f * i / segments);
            pts.Add(bottom + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        return pts;
    }

    /// <summary>Points along a circular arc from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>.</summary>
    public static List<Vector2> Arc(Vector2 center, float radius, float fromDegrees, float toDegrees, int steps = 8)
    {
        var pts = new List<Vector2>(steps + 1);
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            pts.Add(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        return pts;
    }

    /// <summary>An elliptical arc: like <see cref="Arc"/> with separate radii.</summary>
    public static List<Vector2> Arc(Vector2 center, Vector2 radii, float fromDegrees, float toDegrees, int steps = 8)
    {
        var pts = new List<Vector2>(steps + 1);
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            pts.Add(center + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y));
        }
        return pts;
    }

    /// <summary>A roundish outline whose radius at each of its corners is scaled by <paramref name="bumps"/> (a rock, a cloud of smoke).</summary>
    public static List<Vector2> Blob(Vector2 center, float radius, ReadOnlySpan<float> bumps, float squashY = 1, float startDegrees = 0)
    {
        var pts = new List<Vector2>(bumps.Length);
        for (var i = 0; i < bumps.Length; i++)
        {
            var a = startDegrees * MathF.PI / 180f + i * MathF.Tau / bumps.Length;
            pts.Add(center + new Vector2(MathF.Cos(a), MathF.Sin(a) * squashY) * radius * bumps[i]);
        }
        return pts;
    }

    /// <summary>Moves every point by an offset and scales it about a centre.</summary>
    public static List<Vector2> Transformed(IEnumerable<Vector2> points, Vector2 about, float scale, Vector2 offset) =>
        [.. points.Select(p => about + (p - about) * scale + offset)];

    /// <summary>Turns points about a centre by degrees (counter-clockwise).</summary>
    public static List<Vector2> Rotated(IEnumerable<Vector2> points, float degrees, Vector2 about = default)
    {
        var (sn, cs) = MathF.SinCos(degrees * MathF.PI / 180f);
        return [.. points.Select(p =>
        {
            var d = p - about;
            return about + new Vector2(d.X * cs - d.Y * sn, d.X * sn + d.Y * cs);
        })];
    }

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

    /// <summary>A wavy line from x0 to x1 around height y.</summary>
    public static List<Vector2> Wave(float x0, float x1, float y, float amplitude, float wavelength, float phase = 0, float step = 0.08f)
    {
        var n = Math.Max(2, (int)MathF.Ceiling((x1 - x0) / step));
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

    /// <summary>Cuts a path into dashes <paramref name="dash"/> long with <paramref name="gap"/> between them.</summary>
    public static List<List<Vector2>> Dashes(IReadOnlyList<Vector2> path, float dash, float gap)
    {
        var result = new List<List<Vector2>>();
        if (path.Count < 2 || dash <= 0) return result;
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

    /// <summary>A small deterministic noise in 0..1 for a seed, so a picture varies but is the same every run.</summary>
    public static float Hash(int seed)
    {
        unchecked
        {
            var h = (uint)seed * 747796405u + 2891336453u;
            h = ((h >> (int)((h >> 28) + 4u)) ^ h) * 277803737u;
            h = (h >> 22) ^ h;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    public static Color Tint(Color c, float towardsWhite) => Color.Lerp(c, Color.White.WithAlpha(c.A), towardsWhite);

    public static Color Rgb(int hex, float alpha = 1) =>
        new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, alpha);
}
