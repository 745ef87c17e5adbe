/*
 * Reduces a draw list's triangles to an area, a box or a centre, so drawing tests can check what
 * is covered without depending on how a shape is cut up. Vertices are read in threes, one triangle
 * after another.
 */
using System.Numerics;
using Beeline.Platform.Rendering;

namespace Beeline.Platform.Tests.UI;

/// <summary>Measures what a draw list covers.</summary>
internal static class DrawListAssert
{
    /// <summary>Total area of the triangles, in square pixels.</summary>
    public static float Area(DrawList list)
    {
        var v = list.Vertices;
        var area = 0f;
        for (var i = 0; i + 2 < v.Length; i += 3)
        {
            var a = v[i];
            var b = v[i + 1];
            var c = v[i + 2];
            // Half the cross product of two edges; the absolute value makes the winding order
            // irrelevant. Overlapping triangles are counted separately.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5f;
        }
        return area;
    }

    /// <summary>The box around all triangle vertices, in pixels.</summary>
    public static Rect Bounds(DrawList list)
    {
        var v = list.Vertices;
        // Starts at the opposite extremes so that the first vertex replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in v)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The area-weighted centre of the triangles.</summary>
    public static Vector2 Centroid(DrawList list)
    {
        var v = list.Vertices;
        var sum = Vector2.Zero;
        var total = 0f;
        for (var i = 0; i + 2 < v.Length; i += 3)
        {
            var a = MathF.Abs((v[i + 1].X - v[i].X) * (v[i + 2].Y - v[i].Y) - (v[i + 1].Y - v[i].Y) * (v[i + 2].X - v[i].X)) * 0.5f;
            // Weighting by area keeps finely divided parts from pulling the centre towards them,
            // as a plain vertex average would.
            sum += (v[i] + v[i + 1] + v[i + 2]) / 3f * a;
            total += a;
        }
        // An empty list or one with only flat triangles has no weight to divide by and gives zero.
        return total > 0 ? sum / total : Vector2.Zero;
    }
}
