using System.Numerics;

namespace Beeline.Platform.Physics;

/// <summary>
/// Touch state of two colliders: how many of their fixture contacts touch right now, and what
/// was last reported to the components. Pooled by <see cref="ContactTracker"/>.
/// </summary>
internal sealed class ColliderPair
{
    public long Key;
    public Collider A = null!;
    public Collider B = null!;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;

    /// <summary>Touching fixture contacts between A and B.</summary>
    public int Count;

    /// <summary>Whether a begin or enter was reported and no exit since.</summary>
    public bool Reported;

    /// <summary>A trigger pair (either side is a trigger) reports enter and exit; a solid pair reports begin.</summary>
    public bool Trigger;

    /// <summary>Queued for the next flush.</summary>
    public bool Dirty;

    /// <summary>Flushes left during which a drop to zero contacts is not yet an exit (contacts being rebuilt).</summary>
    public int Grace;

    /// <summary>Whether the first touch since the last flush has been captured below.</summary>
    public bool HasPoint;
    public Vector2 Point;
    public Vector2 Normal;
    public Vector2 RelativeVelocity;

    public void Reset()
    {
        A = null!;
        B = null!;
        BodyA = BodyB = null;
        Count = 0;
        Reported = Trigger = Dirty = HasPoint = false;
        Grace = 0;
    }
}
