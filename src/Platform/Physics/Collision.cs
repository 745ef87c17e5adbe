namespace Beeline.Platform.Physics;

/// <summary>What a component learns when one of its colliders first touches another.</summary>
public sealed class Collision
{
    /// <summary>The collider of the other object.</summary>
    public required Collider Collider { get; init; }

    /// <summary>The collider of the object receiving the event.</summary>
    public required Collider OtherCollider { get; init; }
}
