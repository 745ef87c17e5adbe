using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Art;

/// <summary>
/// Point lists and colour helpers the pictures are made of: slices of ellipses (stripes that stay
/// inside a round body), stars, hearts, drops, arcs, bumpy outlines and dashes. All in local
/// units, y up; polygons counter-clockwise. Pure functions, any thread.
/// </summary>
internal static partial class ArtShapes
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
