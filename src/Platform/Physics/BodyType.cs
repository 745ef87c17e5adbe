namespace Beeline.Platform.Physics;

/// <summary>How a <see cref="Rigidbody"/> takes part in the simulation.</summary>
public enum BodyType
{
    /// <summary>Never moves by itself; other bodies collide with it. Moved only by setting its transform.</summary>
    Static,

    /// <summary>Moves by its velocity or its transform, ignores forces and collisions, pushes dynamic bodies.</summary>
    Kinematic,

    /// <summary>Moved by gravity, forces, impulses and contacts; its transform follows the body.</summary>
    Dynamic,
}
