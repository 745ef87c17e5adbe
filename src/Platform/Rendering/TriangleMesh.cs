using System.Numerics;
using Beeline.Platform.Core;

namespace Beeline.Platform.Rendering;

/// <summary>
/// Scratch triangles in some local frame, built from shapes and pictures, optionally cut to
/// convex regions (image fills), then sent through a matrix into a <see cref="DrawList"/>.
/// One instance is reused for every element of a frame. Main thread only.
/// </summary>
internal sealed class TriangleMesh
{
    private readonly List<Vector2> _positions = [];
    private readonly List<Color> _colors = [];
    private readonly List<Vector2> _outline = [];
    private readonly List<int> _indices = [];
    private readonly List<int> _unclipped = [];
    private readonly List<ColoredVertex> _subject = [];
    private readonly List<ColoredVertex> _clipped = [];
    private readonly List<ColoredVertex> _scratch = [];
    private readonly List<Vector2> _keptPositions = [];
    private readonly List<Color> _keptColors = [];
    private readonly List<Vector2> _strokePoints = [];
    private readonly List<Vector2> _strokeLeft = [];
    private readonly List<Vector2> _strokeRight = [];

    public int TriangleCount => _positions.Count / 3;

    public IReadOnlyList<Vector2> Positions => _positions;

    public void Clear()
    {
        _positions.Clear();
        _colors.Clear();
    }

    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        _colors.Add(color);
        _colors.Add(color);
        _colors.Add(color);
    }

    /// <summary>Fills a simple polygon (any winding, convex or not).</summary>
    public void FillPolygon(List<Vector2> polygon, Color color)
    {
        _indices.Clear();
        Triangulator.Triangulate(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(polygon), _indices, _unclipped);
        for (var i = 0; i + 2 < _indices.Count; i += 3)
            AddTriangle(polygon[_indices[i]], polygon[_indices[i + 1]], polygon[_indices[i + 2]], color);
    }

    /// <summary>
    /// Strokes a path of <paramref name="width"/> local units. Corners are mitred (cut back at
    /// very sharp ones) and open ends get round caps, so nothing is painted twice and
    /// translucent outlines stay even.
    /// </summary>
    public void StrokePath(List<Vector2> path, bool closed, float width, Color color, float detail)
    {
        if (width <= 0) return;
        var pts = _strokePoints;
        pts.Clear();
        foreach (var p in path)
            if (pts.Count == 0 || Vector2.DistanceSquared(pts[^1], p) > 1e-12f) pts.Add(p);
        if (closed && pts.Count > 2 && Vector2.DistanceSquared(pts[0], pts[^1]) <= 1e-12f) pts.RemoveAt(pts.Count - 1);
        var n = pts.Count;
        if (n < 2) return;
        var hw = width * 0.5f;
        var left = _strokeLeft;
        var right = _strokeRight;
        left.Clear();
        right.Clear();
        for (var i = 0; i < n; i++)
        {
            var hasPrev = closed || i > 0;
            var hasNext = closed || i < n - 1;
            var nIn = hasPrev ? Normal(pts[(i + n - 1) % n], pts[i]) : Normal(pts[i], pts[(i + 1) % n]);
            var nOut = hasNext ? Normal(pts[i], pts[(i + 1) % n]) : nIn;
            var sum = nIn + nOut;
            var miter = sum.LengthSquared() < 1e-8f ? nIn : Vector2.Normalize(sum);
            var cos = Vector2.Dot(miter, nIn);
            var length = cos > 1e-3f ? MathF.Min(hw / cos, hw * 3f) : hw;
            left.Add(pts[i] + miter * length);
            right.Add(pts[i] - miter * length);
        }
        var segments = closed ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % n;
            AddTriangle(left[i], right[i], right[j], color);
            AddTriangle(left[i], right[j], left[j], color);
        }
        if (closed) return;
        var steps = Math.Max(4, Tessellator.CircleSegments(hw * detail) / 2);
        AddCap(pts[0], -Direction(pts[0], pts[1]), hw, steps, color);
        AddCap(pts[n - 1], Direction(pts[n - 2], pts[n - 1]), hw, steps, color);
    }

    private void AddCap(Vector2 center, Vector2 outward, float radius, int steps, Color color)
    {
        // Half a disc on the outer side of the end, from one edge of the stroke round to the other.
        var start = MathF.Atan2(outward.Y, outward.X) - MathF.PI / 2;
        var prev = center + radius * new Vector2(MathF.Cos(start), MathF.Sin(start));
        for (var k = 1; k <= steps; k++)
        {
            var a = start + MathF.PI * k / steps;
            var next = center + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
            AddTriangle(center, prev, next, color);
            prev = next;
        }
    }

    private static Vector2 Direction(Vector2 a, Vector2 b) => Vector2.Normalize(b - a);

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector2(-d.Y, d.X);
    }

    /// <summary>Adds one shape: its fill, then its outline.</summary>
    public void AddShape(Shape shape, float detail)
    {
        _outline.Clear();
        Tessellator.AppendOutline(shape, detail, _outline);
        if (shape.Kind == ShapeKind.Polyline)
        {
            StrokePath(_outline, closed: false, shape.OutlineWidth, shape.Outline ?? shape.Fill ?? Color.White, detail);
            return;
        }
        if (shape.Fill is { } fill) FillPolygon(_outline, fill);
        if (shape.Outline is { } line && shape.OutlineWidth > 0) StrokePath(_outline, closed: true, shape.OutlineWidth, line, detail);
    }

    /// <summary>Adds every shape of a picture, placed by <paramref name="place"/> (picture units to this mesh's frame).</summary>
    public void AddSprite(Sprite sprite, Matrix3x2 place, float detail)
    {
        var first = _positions.Count;
        var shapes = sprite.Shapes;
        for (var i = 0; i < shapes.Count; i++) AddShape(shapes[i], detail);
        if (place.IsIdentity) return;
        for (var i = first; i < _positions.Count; i++) _positions[i] = Vector2.Transform(_positions[i], place);
    }

    /// <summary>Keeps only the parts of the triangles inside the union of the given convex regions (which must not overlap).</summary>
    public void ClipTo(IReadOnlyList<Vector2[]> regions)
    {
        _keptPositions.Clear();
        _keptColors.Clear();
        for (var t = 0; t + 2 < _positions.Count; t += 3)
        {
            // By index: an enumerator through the interface would be a new object for every triangle.
            for (var r = 0; r < regions.Count; r++)
            {
                var region = regions[r];
                _subject.Clear();
                for (var k = 0; k < 3; k++) _subject.Add(new ColoredVertex(_positions[t + k], _colors[t + k]));
                PolygonClipper.Clip(_subject, region, _clipped, _scratch);
                for (var k = 1; k + 1 < _clipped.Count; k++)
                {
                    Keep(_clipped[0]);
                    Keep(_clipped[k]);
                    Keep(_clipped[k + 1]);
                }
            }
        }
        _positions.Clear();
        _colors.Clear();
        _positions.AddRange(_keptPositions);
        _colors.AddRange(_keptColors);
    }

    /// <summary>A copy of the triangles, to keep and emit again later.</summary>
    public (Vector2[] Positions, Color[] Colors) Snapshot() => (_positions.ToArray(), _colors.ToArray());

    /// <summary>Sends kept triangles through <paramref name="transform"/> into the list, each colour multiplied by <paramref name="tint"/>.</summary>
    public static void EmitTo(DrawList list, Vector2[] positions, Color[] colors, Matrix3x2 transform, Color tint)
    {
        for (var i = 0; i + 2 < positions.Length; i += 3)
        {
            list.AddTriangle(
                Vector2.Transform(positions[i], transform),
                Vector2.Transform(positions[i + 1], transform),
                Vector2.Transform(positions[i + 2], transform),
                colors[i] * tint, colors[i + 1] * tint, colors[i + 2] * tint);
        }
    }

    /// <summary>Sends the triangles through <paramref name="transform"/> into the list, each colour multiplied by <paramref name="tint"/>.</summary>
    public void EmitTo(DrawList list, Matrix3x2 transform, Color tint)
    {
        for (var i = 0; i + 2 < _positions.Count; i += 3)
        {
            list.AddTriangle(
                Vector2.Transform(_positions[i], transform),
                Vector2.Transform(_positions[i + 1], transform),
                Vector2.Transform(_positions[i + 2], transform),
                _colors[i] * tint, _colors[i + 1] * tint, _colors[i + 2] * tint);
        }
    }

    private void Keep(ColoredVertex v)
    {
        _keptPositions.Add(v.Position);
        _keptColors.Add(v.Color);
    }
}
