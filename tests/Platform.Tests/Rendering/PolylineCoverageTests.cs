using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Platform.Tests.Rendering;

/// <summary>
/// A stroked polyline covers exactly the points within half its width of the line, whichever way
/// it bends and however its joins are built, with every round join in place.
/// </summary>
public class PolylineCoverageTests
{
    private const float HalfWidth = 10;

    // Half a pixel either side of the true edge: the circle's polygon cuts its arc by a quarter pixel.
    private const float Tolerance = 0.5f;

    public static TheoryData<string, Vector2[]> Lines => new()
    {
        // Long segments, gentle bends both ways: the joins are wedges on the outside.
        { "left bend", [new(0, 0), new(100, 0), new(180, 60)] },
        { "right bend", [new(0, 0), new(100, 0), new(180, -60)] },
        { "zigzag", [new(0, 0), new(60, 30), new(120, 0), new(180, 30)] },
        // Sharper than a right angle, or segments shorter than the half width: whole circles.
        { "hairpin", [new(0, 0), new(100, 0), new(20, 30)] },
        { "short steps", [new(0, 0), new(6, 2), new(12, 0), new(18, 5), new(40, 0)] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_stroke_covers_what_lies_within_half_its_width(string name, Vector2[] points)
    {
        var list = new DrawList();
        list.AddPolyline(points, Matrix3x2.Identity, 2 * HalfWidth, 2 * HalfWidth, ColorGradient.Solid(Color.White), roundCaps: true);
        var triangles = list.Vertices.ToArray();
        for (var x = -20f; x <= 200; x += 1.37f)
            for (var y = -80f; y <= 80; y += 1.37f)
            {
                var p = new Vector2(x, y);
                var distance = DistanceToLine(p, points);
                if (MathF.Abs(distance - HalfWidth) < Tolerance) continue;
                Assert.True(distance < HalfWidth == Covered(p, triangles), $"{name}: {p} at {distance:0.00} from the line");
            }
    }

    [Fact]
    public void A_gentle_bend_of_long_segments_fills_far_fewer_triangles_than_a_whole_circle_per_join()
    {
        var list = new DrawList();
        list.AddPolyline([new(0, 0), new(100, 0), new(180, 20)], Matrix3x2.Identity, 20, 20, ColorGradient.Solid(Color.White), roundCaps: false);
        var circle = new DrawList();
        circle.AddCircle(Vector2.Zero, HalfWidth, Color.White);
        // Two quads and a wedge of a few triangles, against two quads and a whole circle.
        Assert.True(list.TriangleCount <= 4 + circle.TriangleCount / 4, $"{list.TriangleCount} triangles");
    }

    private static float DistanceToLine(Vector2 p, Vector2[] points)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var d = points[i + 1] - a;
            var t = Math.Clamp(Vector2.Dot(p - a, d) / d.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + d * t));
        }
        return best;
    }

    private static bool Covered(Vector2 p, Vector2[] v)
    {
        for (var i = 0; i + 2 < v.Length; i += 3)
        {
            var d1 = Cross(v[i], v[i + 1], p);
            var d2 = Cross(v[i + 1], v[i + 2], p);
            var d3 = Cross(v[i + 2], v[i], p);
            if ((d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0)) return true;
        }
        return false;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
