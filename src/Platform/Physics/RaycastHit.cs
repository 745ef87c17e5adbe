using System.Numerics;
using Beeline.Platform.Core;

namespace Beeline.Platform.Physics;

/// <summary>
/// The first collider a ray or line cast met, or nothing (<see cref="Hit"/> false; converts to
/// false in a condition). World units, y up.
/// </summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector2 point, Vector2 normal, float fraction, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Fraction = fraction;
        Distance = distance;
    }

    /// <summary>The collider hit; null when nothing was hit.</summary>
    public Collider? Collider { get; }

    /// <summary>The hit collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public Transform? Transform => Collider?.Transform;

    /// <summary>Where the cast met the collider's surface (the cast's start when it started inside).</summary>
    public Vector2 Point { get; }

    /// <summary>Unit surface normal at <see cref="Point"/>; the reverse of the cast direction when the cast started inside.</summary>
    public Vector2 Normal { get; }

    /// <summary>Hit position along the cast, 0 at its start and 1 at its end.</summary>
    public float Fraction { get; }

    /// <summary>Distance from the cast's start to <see cref="Point"/>.</summary>
    public float Distance { get; }

    public bool Hit => Collider is not null;

    public static implicit operator bool(RaycastHit hit) => hit.Hit;

    public override string ToString() => Hit ? $"hit {Collider} at {Point}" : "no hit";
}
