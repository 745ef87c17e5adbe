/*
 * Checks the shapes that drawing is built from: triangulated polygons, colour gradients, stroked
 * outlines and sprite bounds. The triangle tests add up the areas of the triangles and compare the
 * sum with an area worked out by hand, so a gap lowers the total and an overlap raises it.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Platform.Tests.Rendering;

public class GeometryTests
{
    /// <summary>
    /// Each area is worked out by hand. The L is a 4 by 1 bar plus a 1 by 2 post: 4 + 2 = 6.
    /// </summary>
    public static TheoryData<Vector2[], float> Polygons => new()
    {
        { [new(0, 0), new(4, 0), new(4, 1), new(1, 1), new(1, 3), new(0, 3)], 6f }, // L shape, counter-clockwise
        { [new(0, 3), new(1, 3), new(1, 1), new(4, 1), new(4, 0), new(0, 0)], 6f }, // the same, clockwise
        { [new(0, 0), new(2, 1), new(4, 0), new(3, 3), new(1, 3)], 7f }, // concave at the bottom
        { [new(0, 0), new(1, 0), new(2, 0), new(2, 2), new(0, 2)], 4f }, // a point on a straight edge
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Triangulation_covers_the_polygon_exactly(Vector2[] polygon, float area)
    {
        var indices = new List<int>();
        Triangulator.Triangulate(polygon, indices);
        var sum = 0f;
        for (var i = 0; i < indices.Count; i += 3)
        {
            var a = polygon[indices[i]];
            var b = polygon[indices[i + 1]];
            var c = polygon[indices[i + 2]];
            // Half the cross product of two sides is the triangle's area. The absolute value makes
            // the winding irrelevant, so both L shapes give 6.
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
        }
        Assert.Equal(area, sum, 3);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(1f, 2)]
    [InlineData(-1f, 0)]
    [InlineData(9f, 2)]
    public void Gradients_blend_between_keys_and_hold_the_ends(float t, int expected)
    {
        // The keys are passed out of order, so the gradient has to sort them by position. Times -1
        // and 9 lie outside the keys and take the end colours.
        var g = new ColorGradient(new GradientKey(1, Color.Blue), new GradientKey(0, Color.Red), new GradientKey(0.5f, Color.Green));
        Color[] colors = [Color.Red, Color.Green, Color.Blue];
        Assert.Equal(colors[expected], g.Evaluate(t));
        // 0.25 is halfway between the keys at 0 and 0.5, hence a blend of one half.
        Assert.Equal(Color.Lerp(Color.Red, Color.Green, 0.5f), g.Evaluate(0.25f));
    }

    [Fact]
    public void Translucent_outlines_paint_each_pixel_once()
    {
        // Mitred joins tile the ring: its area is its length times its width, with nothing doubled.
        var mesh = new TriangleMesh();
        var square = new List<Vector2> { new(0, 0), new(10, 0), new(10, 10), new(0, 10) };
        mesh.StrokePath(square, closed: true, width: 1, Color.White, detail: 10);
        var area = 0f;
        var p = mesh.Positions;
        for (var i = 0; i < p.Count; i += 3)
            area += MathF.Abs((p[i + 1].X - p[i].X) * (p[i + 2].Y - p[i].Y) - (p[i + 1].Y - p[i].Y) * (p[i + 2].X - p[i].X)) / 2;
        // The stroke lies half inside and half outside the path, so the ring runs from a 9 by 9
        // hole to an 11 by 11 edge: 121 - 81 = 40.
        Assert.Equal(11 * 11 - 9 * 9, area, 2);
    }

    [Fact]
    public void Sprite_bounds_cover_its_shapes_and_their_outlines_unless_set()
    {
        var s = new Sprite().Circle(new Vector2(1, 1), 1, Color.White).Rect(new Vector2(-2, 0), new Vector2(2, 2), null, Color.Black, 0.5f);
        // The rectangle reaches down to (-3, -1), and half of its 0.5 outline takes that to
        // (-3.25, -1.25). The circle sets the upper corner at (2, 2), so width and height are 5.25
        // and 3.25.
        Assert.Equal(new Rect(-3.25f, -1.25f, 5.25f, 3.25f), s.Bounds);
        s.Bounds = new Rect(0, 0, 1, 1);
        Assert.Equal(new Rect(0, 0, 1, 1), s.Bounds);
    }
}
