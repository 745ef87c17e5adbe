using System.Numerics;
using Beeline.Platform.Core;

namespace Beeline.Platform.Rendering;

/// <summary>A vertex with a colour, as the clipper carries it.</summary>
internal readonly record struct ColoredVertex(Vector2 Position, Color Color);

/// <summary>
/// Clips a polygon against a convex polygon (Sutherland–Hodgman), interpolating vertex colours
/// at the cuts. Fill amounts of images use it to cut pictures down to the filled part.
/// </summary>
internal static class PolygonClipper
{
    /// <summary>
    /// Clips <paramref name="subject"/> by the convex <paramref name="clip"/> (either winding) into
    /// <paramref name="result"/>; the result is empty when they do not overlap.
    /// </summary>
    public static void Clip(List<ColoredVertex> subject, ReadOnlySpan<Vector2> clip, List<ColoredVertex> result, List<ColoredVertex> scratch)
    {
        result.Clear();
        result.AddRange(subject);
        if (clip.Length < 3) { result.Clear(); return; }
        var sign = Tessellator.SignedArea2(clip) >= 0 ? 1f : -1f;
        for (var e = 0; e < clip.Length && result.Count > 0; e++)
        {
            var a = clip[e];
            var b = clip[(e + 1) % clip.Length];
            scratch.Clear();
            scratch.AddRange(result);
            result.Clear();
            for (var i = 0; i < scratch.Count; i++)
            {
                var cur = scratch[i];
                var prev = scratch[(i + scratch.Count - 1) % scratch.Count];
                var dc = Side(a, b, cur.Position) * sign;
                var dp = Side(a, b, prev.Position) * sign;
                if (dc >= 0)
                {
                    if (dp < 0) result.Add(Cut(prev, cur, dp, dc));
                    result.Add(cur);
                }
                else if (dp >= 0)
                {
                    result.Add(Cut(prev, cur, dp, dc));
                }
            }
        }
        if (result.Count < 3) result.Clear();
    }

    private static float Side(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static ColoredVertex Cut(ColoredVertex from, ColoredVertex to, float dFrom, float dTo)
    {
        var t = dFrom / (dFrom - dTo);
        return new ColoredVertex(Vector2.Lerp(from.Position, to.Position, t), Color.Lerp(from.Color, to.Color, t));
    }
}
