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
    private readonly List<ColoredVertex> _subject = [];
    private readonly List<ColoredVertex> _clipped = [];
    private readonly List<ColoredVertex> _scratch = [];
    private readonly List<Vector2> _keptPositions = [];
    private readonly List<Color> _keptColors = [];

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
        Triangulator.Triangulate(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(polygon), _indices);
        for (var i = 0; i + 2 < _indices.Count; i += 3)
            AddTriangle(polygon[_indices[i]], polygon[_indices[i + 1]], polygon[_indices[i + 2]], color);
    }

    /// <summary>Strokes a path of <paramref name="width"/> local units with round joins and caps.</summary>
    public void StrokePath(List<Vector2> path, bool closed, float width, Color color, float detail)
    {
        var n = path.Count;
        if (n < 2 || width <= 0) return;
        var hw = width * 0.5f;
        var segments = closed ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = path[i];
            var b = path[(i + 1) % n];
            var d = b - a;
            var len = d.Length();
            if (len < 1e-6f) continue;
            var normal = new Vector2(-d.Y, d.X) / len * hw;
            AddTriangle(a + normal, a - normal, b - normal, color);
            AddTriangle(a + normal, b - normal, b + normal, color);
        }
        var joints = Tessellator.CircleSegments(hw * detail) / 2;
        joints = Math.Max(joints, 6);
        for (var i = 0; i < n; i++)
        {
            var c = path[i];
            var prev = c + new Vector2(hw, 0);
            for (var k = 1; k <= joints; k++)
            {
                var (s, co) = MathF.SinCos(k * MathF.Tau / joints);
                var next = c + new Vector2(co * hw, s * hw);
                AddTriangle(c, prev, next, color);
                prev = next;
            }
        }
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
        foreach (var shape in sprite.Shapes) AddShape(shape, detail);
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
            foreach (var region in regions)
            {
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
