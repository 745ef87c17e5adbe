using System.Numerics;

namespace Beeline.Platform.Rendering;

/// <summary>
/// Splits a simple polygon (convex or concave, either winding) into triangles by ear clipping.
/// Convex polygons take a fan directly. Used for code-drawn pictures, which stay small.
/// </summary>
internal static class Triangulator
{
    /// <summary>
    /// Appends index triples into <paramref name="polygon"/> to <paramref name="triangles"/>.
    /// <paramref name="scratch"/> holds the corners not yet clipped; a caller that triangulates
    /// every frame passes its own, so no list is made anew each time.
    /// </summary>
    public static void Triangulate(ReadOnlySpan<Vector2> polygon, List<int> triangles, List<int>? scratch = null)
    {
        var n = polygon.Length;
        if (n < 3) return;
        var ccw = Tessellator.SignedArea2(polygon) >= 0;
        if (IsConvex(polygon, ccw))
        {
            for (var i = 1; i + 1 < n; i++) Emit(triangles, 0, i, i + 1);
            return;
        }

        var remaining = scratch ?? new List<int>(n);
        remaining.Clear();
        for (var i = 0; i < n; i++) remaining.Add(ccw ? i : n - 1 - i);

        var guard = n * n;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var ip = remaining[(i + remaining.Count - 1) % remaining.Count];
                var ic = remaining[i];
                var inx = remaining[(i + 1) % remaining.Count];
                var a = polygon[ip];
                var b = polygon[ic];
                var c = polygon[inx];
                var cross = Cross(b - a, c - b);
                if (MathF.Abs(cross) < 1e-9f)
                {
                    // A straight-through or doubled point adds no area: drop it.
                    remaining.RemoveAt(i);
                    clipped = true;
                    break;
                }
                if (cross < 0) continue; // reflex corner
                if (AnyInside(polygon, remaining, ip, ic, inx, a, b, c)) continue;
                Emit(triangles, ip, ic, inx);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break; // self-crossing input: fall back to a fan of what is left
        }
        for (var i = 1; i + 1 < remaining.Count; i++) Emit(triangles, remaining[0], remaining[i], remaining[i + 1]);
    }

    private static bool IsConvex(ReadOnlySpan<Vector2> p, bool ccw)
    {
        var n = p.Length;
        for (var i = 0; i < n; i++)
        {
            var cross = Cross(p[(i + 1) % n] - p[i], p[(i + 2) % n] - p[(i + 1) % n]);
            if (ccw ? cross < -1e-9f : cross > 1e-9f) return false;
        }
        return true;
    }

    private static bool AnyInside(ReadOnlySpan<Vector2> polygon, List<int> remaining, int ia, int ib, int ic, Vector2 a, Vector2 b, Vector2 c)
    {
        foreach (var k in remaining)
        {
            if (k == ia || k == ib || k == ic) continue;
            var p = polygon[k];
            if (p == a || p == b || p == c) continue;
            if (Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0) return true;
        }
        return false;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static void Emit(List<int> t, int a, int b, int c)
    {
        t.Add(a);
        t.Add(b);
        t.Add(c);
    }
}
