using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Beeline.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Beeline.Platform.Physics;

/// <summary>
/// An open chain of segments through <see cref="Points"/> (local space, shifted by
/// <see cref="Collider.Offset"/>), thickened by <see cref="EdgeRadius"/>. Each segment knows its
/// neighbours, so shapes slide across the joints smoothly. Edges have no area: they add no
/// mass, and they never collide with other edge colliders. The library honours the radius
/// against circles only; boxes and polygons meet the thin segment (a box settles 0.03 above an
/// edge of radius 0.2), which is why the drawn line also carries a circle on every point.
///
/// The drawn line calls <see cref="SetPoints(ReadOnlySpan{Vector2})"/> with the whole point list
/// after every new point; when the new list is the old one plus points at the end, only the new
/// segments are added (the rest of the chain and its contacts stay untouched).
/// </summary>
public sealed class EdgeCollider : Collider
{
    /// <summary>Segments shorter than this are left out (they have no direction).</summary>
    private const float MinSegmentLengthSquared = 1e-10f;

    private readonly List<Vector2> _points = [];
    private float _edgeRadius;
    private Fixture? _lastEdge;
    private int _lastEdgeEnd;

    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>Thickness added around the segments (world units); 0 leaves the library's thin skin.</summary>
    public float EdgeRadius
    {
        get => _edgeRadius;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("EdgeCollider.EdgeRadius");
            if (_edgeRadius == value) return;
            _edgeRadius = Math.Max(0f, value);
            Refresh();
        }
    }

    /// <summary>Replaces the points; an extension of the current list only adds the new segments.</summary>
    [OverloadResolutionPriority(1)]
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        if (EngineThread.ChecksEnabled) EnsureEngineThread("EdgeCollider.SetPoints");
        var old = _points.Count;
        var extends = points.Length >= old && CollectionsMarshal.AsSpan(_points).SequenceEqual(points[..old]);
        if (extends && points.Length == old) return;
        if (!extends)
        {
            _points.Clear();
            _points.AddRange(points);
            Refresh();
            return;
        }
        _points.AddRange(points[old..]);
        if (Host is not null) Engine.Physics.AppendEdges(this, old);
    }

    public void SetPoints(List<Vector2> points) => SetPoints(CollectionsMarshal.AsSpan(points));

    internal override void CreateShapes(in Matrix3x2 toBody)
    {
        _lastEdge = null;
        _lastEdgeEnd = -1;
        AddSegments(0, toBody);
    }

    /// <summary>Adds the segments that end after point <paramref name="oldCount"/> - 1, and links the previous last one to them.</summary>
    internal void AppendSegments(int oldCount) => AddSegments(Math.Max(oldCount - 1, 0), BuiltMatrix);

    private void AddSegments(int first, in Matrix3x2 toBody)
    {
        var n = _points.Count;
        if (n < 2) return;
        var identity = toBody.IsIdentity;
        var m = toBody;
        Vector2 Map(int i) => identity ? _points[i] + Offset : Vector2.Transform(_points[i] + Offset, m);

        // The old last segment now has a neighbour after it.
        if (_lastEdge is not null && _lastEdgeEnd + 1 < n && Distinct(Map(_lastEdgeEnd), Map(_lastEdgeEnd + 1)))
        {
            var last = (EdgeShape)_lastEdge.Shape;
            last.Vertex3 = Map(_lastEdgeEnd + 1).ToAether();
            last.HasVertex3 = true;
        }

        var radius = _edgeRadius > 0f ? _edgeRadius : nkast.Aether.Physics2D.Settings.PolygonRadius;
        for (var i = first; i < n - 1; i++)
        {
            var a = Map(i);
            var b = Map(i + 1);
            if (!Distinct(a, b)) continue;
            var edge = new EdgeShape(a.ToAether(), b.ToAether()) { Radius = radius };
            if (i > 0 && Distinct(Map(i - 1), a))
            {
                edge.Vertex0 = Map(i - 1).ToAether();
                edge.HasVertex0 = true;
            }
            if (i + 2 < n && Distinct(b, Map(i + 2)))
            {
                edge.Vertex3 = Map(i + 2).ToAether();
                edge.HasVertex3 = true;
            }
            _lastEdge = AddShape(edge);
            _lastEdgeEnd = i + 1;
        }
    }

    private static bool Distinct(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) > MinSegmentLengthSquared;
}
