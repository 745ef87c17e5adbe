using Beeline.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace Beeline.Platform.Physics;

/// <summary>
/// A closed polygon through <see cref="Points"/> (local space, shifted by <see cref="Collider.Offset"/>),
/// in either winding. Convex outlines of up to eight points are one shape; others are split
/// into convex pieces. Fewer than three points make no shape.
/// </summary>
public sealed class PolygonCollider : Collider
{
    private readonly List<Vector2> _points = [];

    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>Replaces the outline.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        if (EngineThread.ChecksEnabled) EnsureEngineThread("PolygonCollider.SetPoints");
        _points.Clear();
        _points.AddRange(points);
        Refresh();
    }

    public void SetPoints(IEnumerable<Vector2> points)
    {
        if (EngineThread.ChecksEnabled) EnsureEngineThread("PolygonCollider.SetPoints");
        _points.Clear();
        _points.AddRange(points);
        Refresh();
    }

    internal override void CreateShapes(in Matrix3x2 toBody)
    {
        if (_points.Count < 3) return;
        var vertices = new Vertices(_points.Count);
        foreach (var p in _points) vertices.Add(Vector2.Transform(p + Offset, toBody).ToAether());
        if (!vertices.IsSimple())
        {
            // A crossing outline cannot be split into pieces: take its convex hull so the object
            // still collides, and say so.
            Engine.Log.Warning($"{this}: the outline crosses itself; using its convex hull");
            vertices = nkast.Aether.Physics2D.Common.ConvexHull.GiftWrap.GetConvexHull(vertices);
        }
        if (vertices.Count < 3 || Math.Abs(vertices.GetSignedArea()) < 1e-8f) return;
        vertices.ForceCounterClockWise();
        if (vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && vertices.IsConvex())
        {
            AddShape(new PolygonShape(vertices, Density));
            return;
        }
        // Ear clipping gives triangles without recursion: the library's recursive splitter never
        // ends on an outline that touches itself and overflows the stack.
        foreach (var piece in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Earclip, true, 0.001f, false))
            if (piece.Count >= 3) AddShape(new PolygonShape(piece, Density));
    }
}
