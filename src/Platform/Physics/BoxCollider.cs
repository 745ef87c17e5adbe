/*
 * Supplies a collider's fixture as one four-corner polygon with the object's scale and offset
 * baked in, so a new size reaches the body only when Refresh leads to a rebuild.
 */
using Beeline.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;

namespace Beeline.Platform.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Collider.Offset"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("BoxCollider.Size");
            if (_size == value) return;
            // Negative axes clamp to 0: (-1, 2) is stored as (0, 2).
            _size = Vector2.Max(value, Vector2.Zero);
            Refresh();
        }
    }

    internal override void CreateShapes(in Matrix3x2 toBody)
    {
        // A box without area adds no fixture, yet the collider keeps its host and still counts as
        // in the world.
        if (_size.X <= 0f || _size.Y <= 0f) return;
        var h = _size * 0.5f;
        var o = Offset;
        // With size (2, 1), offset (1, 0) and scale 2, the corners span x 0 to 4 and y -1 to 1.
        var vertices = new Vertices(4)
        {
            Vector2.Transform(o + new Vector2(-h.X, -h.Y), toBody).ToAether(),
            Vector2.Transform(o + new Vector2(h.X, -h.Y), toBody).ToAether(),
            Vector2.Transform(o + new Vector2(h.X, h.Y), toBody).ToAether(),
            Vector2.Transform(o + new Vector2(-h.X, h.Y), toBody).ToAether(),
        };
        // A mirroring scale turns the winding around; the library wants it counter-clockwise.
        vertices.ForceCounterClockWise();
        AddShape(new PolygonShape(vertices, Density));
    }
}
