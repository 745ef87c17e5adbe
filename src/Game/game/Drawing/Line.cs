using System.Numerics;
using Beeline.Game.Ink;
using Beeline.Game.Sound;
using Beeline.Platform.Core;
using Beeline.Platform.Physics;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Drawing;

/// <summary>
/// The line being drawn: a polyline renderer and one rigid body whose shape is an edge collider
/// along the points plus one circle collider per point. Points are the object's local
/// coordinates; the line is built at the origin, so they are world coordinates while drawing.
/// </summary>
public sealed class Line : Component
{
    public PolylineRenderer? lineRenderer { get; private set; }

    public EdgeCollider? edgeCollider { get; private set; }

    public Rigidbody? rigidBody { get; private set; }

    public List<Vector2> points { get; } = [];

    public int pointsCount { get; private set; }

    public float pointsMinDistance { get; private set; } = 0.1f;

    public float circleColliderRadius { get; private set; }

    public void AddPoint(Vector2 newPoint)
    {
        if (pointsCount > 0 && Vector2.Distance(GetLastPoint(), newPoint) < pointsMinDistance) return;
        RV_ProcessingBar.Instance?.ProcessingStar();
        points.Add(newPoint);
        pointsCount++;
        if (pointsCount % 3 == 0) HLX_SoundManager.Instance?.PlayVib(VibType.Coin);
        GameObject.AddComponent(new CircleCollider { Offset = newPoint, Radius = circleColliderRadius, Friction = 0.8f });
        if (lineRenderer is not null)
        {
            lineRenderer.PositionCount = pointsCount;
            lineRenderer.SetPosition(pointsCount - 1, newPoint);
        }
        if (pointsCount > 1) edgeCollider?.SetPoints(points);
    }

    /// <summary>The renderer's last position (the origin for an empty line).</summary>
    public Vector2 GetLastPoint() =>
        lineRenderer is { PositionCount: > 0 } r ? r.GetPosition(r.PositionCount - 1) : Vector2.Zero;

    /// <summary>The body is kinematic exactly when <paramref name="usePhysics"/> is false.</summary>
    public void UsePhysics(bool usePhysics)
    {
        if (rigidBody is not null) rigidBody.BodyType = usePhysics ? BodyType.Dynamic : BodyType.Kinematic;
    }

    public void SetLineColor(ColorGradient gradient)
    {
        if (lineRenderer is not null) lineRenderer.ColorGradient = gradient;
    }

    public void SetPointsMinDistance(float distance) => pointsMinDistance = distance;

    public void SetLineWidth(float width)
    {
        if (lineRenderer is not null)
        {
            lineRenderer.StartWidth = width;
            lineRenderer.EndWidth = width;
        }
        circleColliderRadius = width * 0.5f;
        if (edgeCollider is not null) edgeCollider.EdgeRadius = width * 0.5f;
    }

    protected override void OnCreated()
    {
        lineRenderer = GetComponent<PolylineRenderer>();
        edgeCollider = GetComponent<EdgeCollider>();
        rigidBody = GetComponent<Rigidbody>();
    }
}
