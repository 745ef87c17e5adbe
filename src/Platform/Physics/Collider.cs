using Beeline.Platform.Core;

namespace Beeline.Platform.Physics;

/// <summary>Base of every collider shape attached to a scene object.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
