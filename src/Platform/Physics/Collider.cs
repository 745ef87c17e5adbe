using System.Numerics;
using Beeline.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Beeline.Platform.Physics;

/// <summary>
/// Base of every collider shape attached to a scene object. While the collider is enabled and
/// its object active, its shape is part of a body: the nearest <see cref="Rigidbody"/> up the
/// parent chain (with the collider object's offset, rotation and scale relative to it), or,
/// when there is none, an implicit static body at the collider's own object. The object's
/// <see cref="GameObject.Layer"/> decides what it collides with (see
/// <see cref="PhysicsWorld.IgnoreLayerCollision"/>). Shapes are in the object's local units.
/// Main thread.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private float _friction = 0.4f;
    private float _bounciness;
    private float _density = 1f;
    private Vector2 _offset;

    /// <summary>A trigger area reports enter and exit instead of colliding.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Collider.IsTrigger");
            if (_isTrigger == value) return;
            _isTrigger = value;
            Refresh();
        }
    }

    /// <summary>Friction coefficient (0 = ice); two touching colliders combine theirs as a geometric mean.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Collider.Friction");
            _friction = value;
            foreach (var f in Fixtures) f.Friction = value;
        }
    }

    /// <summary>Restitution, 0 (no bounce) to 1 (full bounce); the larger of two touching colliders wins.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Collider.Bounciness");
            _bounciness = value;
            foreach (var f in Fixtures) f.Restitution = value;
        }
    }

    /// <summary>Mass per square world unit; counts only for a rigid body with <see cref="Rigidbody.UseAutoMass"/>.</summary>
    public float Density
    {
        get => _density;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Collider.Density");
            if (_density == value) return;
            _density = Math.Max(0f, value);
            Refresh();
        }
    }

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Collider.Offset");
            if (_offset == value) return;
            _offset = value;
            Refresh();
        }
    }

    /// <summary>The rigid body this collider is part of; null when it is static (or not enabled).</summary>
    public Rigidbody? AttachedRigidbody => Host?.Rigidbody;

    /// <summary>True while the collider's shape is in the physics world.</summary>
    public bool IsInWorld => Host is not null;

    /// <summary>True when the world point lies inside this collider's shape (edges have no inside).</summary>
    public bool OverlapPoint(Vector2 point) => Host is not null && Engine.Physics.ColliderContains(this, point);

    // Plumbing for the physics world ---------------------------------------------------------

    /// <summary>Unique per process, for ordering collider pairs; 0 until first in the world.</summary>
    internal int Id { get; set; }

    internal BodyHost? Host { get; set; }

    internal int HostIndex { get; set; } = -1;

    /// <summary>The library fixtures of this collider, in building order.</summary>
    internal List<Fixture> Fixtures { get; } = new(1);

    /// <summary>Collider space to body space, as the fixtures were last built.</summary>
    internal Matrix3x2 BuiltMatrix { get; set; } = Matrix3x2.Identity;

    /// <summary>The collider object's transform version when the fixtures were built.</summary>
    internal int BuiltVersion { get; set; }

    /// <summary>Creates the shapes (through <see cref="AddShape"/>) with points mapped by <paramref name="toBody"/>.</summary>
    internal abstract void CreateShapes(in Matrix3x2 toBody);

    /// <summary>Adds one shape (copied by the library) as a fixture of the host body.</summary>
    internal Fixture AddShape(Shape shape)
    {
        var host = Host ?? throw new InvalidOperationException($"{this} is not in the physics world");
        var fixture = new Fixture(shape)
        {
            Tag = this,
            IsSensor = _isTrigger,
            Friction = _friction,
            Restitution = _bounciness,
        };
        host.Body.Add(fixture);
        host.World.ApplyFilter(fixture, GameObject.Layer);
        Fixtures.Add(fixture);
        return fixture;
    }

    /// <summary>Rebuilds the fixtures after a shape setting changed.</summary>
    protected void Refresh()
    {
        if (Host is not null) Engine.Physics.RebuildCollider(this);
    }

    protected internal override void OnEnabled() => Engine.Physics.AddCollider(this);

    protected internal override void OnDisabled() => Engine.Physics.RemoveCollider(this);

    protected internal override void OnObjectLayerChanged() => Engine.Physics.RefreshFilter(this);
}
