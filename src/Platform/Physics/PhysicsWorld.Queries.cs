using System.Numerics;
using Beeline.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using AABB = nkast.Aether.Physics2D.Collision.AABB;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Beeline.Platform.Physics;

// Ray, line and overlap queries. Each first moves bodies whose transforms the game changed since
// the last step, so a query sees the scene as the game last set it.
public sealed partial class PhysicsWorld
{
    /// <summary>Casts longer than this (world units) are cut to it; an infinite ray has no end point.</summary>
    public const float MaxCastDistance = 100_000f;

    private const float MinCastLength = 1e-6f;

    private readonly RayCastReportFixtureDelegate _rayCallback;
    private readonly QueryReportFixtureDelegate _pointCallback;
    private readonly QueryReportFixtureDelegate _circleCallback;
    private readonly CircleShape _probe = new(1f, 0f);
    private int _queryMask;
    private Fixture? _found;
    private AVector2 _foundPoint;
    private AVector2 _foundNormal;
    private float _foundFraction;
    private AVector2 _queryPoint;
    private ATransform _probeTransform;
    private List<Collider>? _queryResults;

    /// <summary>
    /// The first collider on layers in <paramref name="layerMask"/> along the ray from
    /// <paramref name="origin"/> in <paramref name="direction"/> (any length) over
    /// <paramref name="distance"/> world units. A zero direction only tests the origin.
    /// </summary>
    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (EngineThread.ChecksEnabled) _engine.OwnerThread.Ensure("Physics.Raycast");
        var length = direction.Length();
        var dir = length > 0f ? direction / length : Vector2.Zero;
        var reach = length > 0f && distance > 0f ? MathF.Min(distance, MaxCastDistance) : 0f;
        return Cast(origin, dir, reach, layerMask);
    }

    /// <summary>The first collider on layers in <paramref name="layerMask"/> on the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public RaycastHit Linecast(Vector2 from, Vector2 to, int layerMask = AllLayers)
    {
        if (EngineThread.ChecksEnabled) _engine.OwnerThread.Ensure("Physics.Linecast");
        var d = to - from;
        var length = d.Length();
        return Cast(from, length > 0f ? d / length : Vector2.Zero, MathF.Min(length, MaxCastDistance), layerMask);
    }

    /// <summary>A collider on layers in <paramref name="layerMask"/> whose shape contains the point, or null.</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        if (EngineThread.ChecksEnabled) _engine.OwnerThread.Ensure("Physics.OverlapPoint");
        lock (Gate)
        {
            SyncPoses();
            return FindAt(point.ToAether(), layerMask)?.Tag as Collider;
        }
    }

    /// <summary>A collider on layers in <paramref name="layerMask"/> touching the circle, or null.</summary>
    public Collider? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers)
    {
        if (EngineThread.ChecksEnabled) _engine.OwnerThread.Ensure("Physics.OverlapCircle");
        lock (Gate)
        {
            _queryResults = null;
            QueryCircle(center, radius, layerMask);
            return _found?.Tag as Collider;
        }
    }

    /// <summary>Adds every collider on layers in <paramref name="layerMask"/> touching the circle to <paramref name="results"/> (once each); returns how many were added.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, List<Collider> results, int layerMask = AllLayers)
    {
        if (EngineThread.ChecksEnabled) _engine.OwnerThread.Ensure("Physics.OverlapCircleAll");
        ArgumentNullException.ThrowIfNull(results);
        lock (Gate)
        {
            var before = results.Count;
            _queryResults = results;
            QueryCircle(center, radius, layerMask);
            _queryResults = null;
            return results.Count - before;
        }
    }

    internal bool ColliderContains(Collider c, Vector2 point)
    {
        if (EngineThread.ChecksEnabled) _engine.OwnerThread.Ensure("Collider.OverlapPoint");
        lock (Gate)
        {
            SyncPoses();
            var p = point.ToAether();
            foreach (var f in c.Fixtures)
                if (f.TestPoint(ref p)) return true;
            return false;
        }
    }

    private RaycastHit Cast(Vector2 origin, Vector2 dir, float distance, int layerMask)
    {
        lock (Gate)
        {
            SyncPoses();
            var start = origin.ToAether();
            if (QueriesStartInColliders && FindAt(start, layerMask) is { Tag: Collider inside })
                return new RaycastHit(inside, origin, -dir, 0f, 0f);
            if (!(distance >= MinCastLength)) return default;

            _queryMask = layerMask;
            _found = null;
            _world.RayCast(_rayCallback, start, (origin + dir * distance).ToAether());
            if (_found?.Tag is not Collider hit) return default;
            _found = null;
            return new RaycastHit(hit, _foundPoint.ToEngine(), _foundNormal.ToEngine(), _foundFraction, _foundFraction * distance);
        }
    }

    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(fixture, _queryMask)) return -1f;
        _found = fixture;
        _foundPoint = point;
        _foundNormal = normal;
        _foundFraction = fraction;
        return fraction; // clip the ray here: only nearer fixtures are reported from now on
    }

    private Fixture? FindAt(AVector2 point, int layerMask)
    {
        _queryMask = layerMask;
        _queryPoint = point;
        _found = null;
        var e = new AVector2(MinCastLength, MinCastLength);
        var box = new AABB(point - e, point + e);
        _world.QueryAABB(_pointCallback, ref box);
        var found = _found;
        _found = null;
        return found;
    }

    private bool OnPointCandidate(Fixture fixture)
    {
        if (!Accepts(fixture, _queryMask) || !fixture.TestPoint(ref _queryPoint)) return true;
        _found = fixture;
        return false;
    }

    private void QueryCircle(Vector2 center, float radius, int layerMask)
    {
        SyncPoses();
        _queryMask = layerMask;
        _found = null;
        _probe.Radius = MathF.Max(radius, 0f);
        var c = center.ToAether();
        _probeTransform = new ATransform(c, 0f);
        var e = new AVector2(_probe.Radius, _probe.Radius);
        var box = new AABB(c - e, c + e);
        _world.QueryAABB(_circleCallback, ref box);
    }

    private bool OnCircleCandidate(Fixture fixture)
    {
        if (!Accepts(fixture, _queryMask)) return true;
        fixture.Body.GetTransform(out var xf);
        for (var child = 0; child < fixture.Shape.ChildCount; child++)
        {
            if (!nkast.Aether.Physics2D.Collision.Collision.TestOverlap(_probe, 0, fixture.Shape, child, ref _probeTransform, ref xf)) continue;
            if (_queryResults is null)
            {
                _found = fixture;
                return false;
            }
            var collider = (Collider)fixture.Tag;
            if (!_queryResults.Contains(collider)) _queryResults.Add(collider);
            break;
        }
        return true;
    }

    private bool Accepts(Fixture fixture, int layerMask) =>
        fixture.Tag is Collider c &&
        (layerMask & (1 << c.GameObject.Layer)) != 0 &&
        (QueriesHitTriggers || !fixture.IsSensor);

    private void SyncPoses()
    {
        for (var i = 0; i < _hosts.Count; i++) _hosts[i].PullPose();
    }
}
