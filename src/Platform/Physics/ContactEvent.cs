using System.Numerics;

namespace Beeline.Platform.Physics;

internal enum ContactEventKind
{
    CollisionBegin,
    TriggerEnter,
    TriggerExit,
}

/// <summary>
/// One collider-pair event waiting for delivery. A is the pair's first collider; the point,
/// normal (from A towards B) and relative velocity (B minus A) are seen from A.
/// </summary>
internal readonly record struct ContactEvent(
    ContactEventKind Kind,
    Collider A,
    Collider B,
    Rigidbody? BodyA,
    Rigidbody? BodyB,
    Vector2 Point,
    Vector2 Normal,
    Vector2 RelativeVelocity);
