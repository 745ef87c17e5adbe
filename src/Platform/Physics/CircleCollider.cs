/*
 * Supplies a collider's fixture as one circle whose radius and centre are computed in body space
 * each time the host builds it.
 */
using System.Numerics;
using Beeline.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Beeline.Platform.Physics;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider.Offset"/> (local units; scaled by the larger axis scale).</summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("CircleCollider.Radius");
            if (_radius == value) return;
            _radius = Math.Max(0f, value);
            Refresh();
        }
    }

    internal override void CreateShapes(in Matrix3x2 toBody)
    {
        // The circle stays round under uneven scale: radius 0.5 with scale (2, 3) gives 1.5, and
        // mirroring cannot make it negative.
        var radius = _radius * AetherMath.MaxScale(toBody);
        // Also reached when both axes scale to zero.
        if (radius <= 0f) return;
        var shape = new CircleShape(radius, Density)
        {
            Position = Vector2.Transform(Offset, toBody).ToAether(),
        };
        AddShape(shape);
    }
}
