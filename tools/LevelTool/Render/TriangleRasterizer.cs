using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.LevelTool.Render;

/// <summary>
/// Paints a frame's <see cref="DrawList"/> (triangles in screen pixels, a colour per vertex) onto
/// a <see cref="PixelCanvas"/>, sampling each pixel at its centre and blending with alpha. Edges
/// shared by two triangles are painted once (top-left rule), so translucent shapes stay even.
/// Text commands are left out: the tool has no font rasteriser, and no level piece is text.
/// </summary>
public static class TriangleRasterizer
{
    public static void Paint(DrawList list, PixelCanvas canvas)
    {
        canvas.Fill(list.Background);
        var v = list.Vertices;
        var c = list.Colors;
        foreach (var command in list.Commands)
        {
            if (command.Kind != DrawCommandKind.Triangles) continue;
            for (var i = command.First; i + 2 < command.First + command.Count; i += 3)
                Triangle(canvas, v[i], v[i + 1], v[i + 2], c[i], c[i + 1], c[i + 2]);
        }
    }

    public static void Triangle(PixelCanvas canvas, Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc)
    {
        var area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f || !float.IsFinite(area)) return;
        if (area < 0)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
            area = -area;
        }
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = Math.Min(canvas.Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(canvas.Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        if (minX > maxX || minY > maxY) return;
        var flat = ca == cb && cb == cc;
        var tlA = TopLeft(b, c);
        var tlB = TopLeft(c, a);
        var tlC = TopLeft(a, b);
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var w0 = Edge(b, c, p);
                var w1 = Edge(c, a, p);
                var w2 = Edge(a, b, p);
                if (!Covers(w0, tlA) || !Covers(w1, tlB) || !Covers(w2, tlC)) continue;
                if (flat)
                {
                    canvas.Blend(x, y, ca.R, ca.G, ca.B, ca.A);
                    continue;
                }
                var l0 = w0 / area;
                var l1 = w1 / area;
                var l2 = 1 - l0 - l1;
                canvas.Blend(x, y,
                    ca.R * l0 + cb.R * l1 + cc.R * l2,
                    ca.G * l0 + cb.G * l1 + cc.G * l2,
                    ca.B * l0 + cb.B * l1 + cc.B * l2,
                    ca.A * l0 + cb.A * l1 + cc.A * l2);
            }
        }
    }

    /// <summary>Twice the signed area of (a, b, p); positive when p lies to the right of a→b on a y-down screen.</summary>
    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static bool Covers(float w, bool topLeft) => w > 0 || (w == 0 && topLeft);

    /// <summary>A top edge (horizontal, going right in this winding) or a left edge (going up).</summary>
    private static bool TopLeft(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return (d.Y == 0 && d.X > 0) || d.Y < 0;
    }
}
