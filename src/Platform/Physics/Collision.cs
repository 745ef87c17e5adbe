using System.Numerics;
using Beeline.Platform.Core;

namespace Beeline.Platform.Physics;

/// <summary>
/// What a component learns when one of its colliders first touches another collider (see
/// <see cref="Component.OnCollisionBegin"/>). Seen from the receiving side: <see cref="Collider"/>
/// and <see cref="Rigidbody"/> are the other side's, the "Other..." members the receiver's own.
/// Values are taken inside the physics step at the moment of first touch; world units, y up.
/// A value, not an object: bees touch the line several times a frame, and each touch would
/// otherwise leave garbage behind.
/// </summary>
public readonly struct Collision
{
    /// <summary>The collider of the other object.</summary>
    public required Collider Collider { get; init; }

    /// <summary>The collider of the object receiving the event.</summary>
    public required Collider OtherCollider { get; init; }

    /// <summary>The rigid body the other collider belongs to; null for a static collider without one.</summary>
    public Rigidbody? Rigidbody { get; init; }

    /// <summary>The rigid body of the receiving collider, if any.</summary>
    public Rigidbody? OtherRigidbody { get; init; }

    /// <summary>The other side's object: the other rigid body's object, or the other collider's own when it has none.</summary>
    public GameObject GameObject => Rigidbody?.GameObject ?? Collider.GameObject;

    /// <summary>A world point of the first touch (the middle of the contact points when there are two).</summary>
    public Vector2 Point { get; init; }

    /// <summary>Unit contact normal in the world, pointing from the other collider towards the receiver.</summary>
    public Vector2 Normal { get; init; }

    /// <summary>
    /// Velocity of the other body relative to the receiver's at <see cref="Point"/> (other minus
    /// own, world units per second), taken before the step resolved the contact.
    /// </summary>
    public Vector2 RelativeVelocity { get; init; }

    public override string ToString() => $"{OtherCollider} touched {Collider} at {Point}";
}
