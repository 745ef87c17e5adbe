using System.Numerics;
using Beeline.Platform.Core;
using nkast.Aether.Physics2D.Dynamics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Beeline.Platform.Physics;

/// <summary>
/// One library body and the colliders attached to it: the body of a <see cref="Rigidbody"/>, or
/// the implicit static body of an object with colliders and no rigid body up its parent chain.
/// Keeps the body's pose and the owner's transform in step: a transform the game changed is
/// pushed into the body before the step (a teleport), a body that moved writes its transform
/// after the step. Main thread, under the physics gate.
/// </summary>
internal sealed class BodyHost
{
    private readonly List<Collider> _colliders = [];
    private readonly List<Fixture> _detached = [];
    private int _syncedVersion = int.MinValue;
    private AVector2 _knownPosition;
    private float _knownAngle;
    private Vector2 _builtScale = Vector2.One;

    public BodyHost(PhysicsWorld world, GameObject owner, Rigidbody? rigidbody, Body body)
    {
        World = world;
        Owner = owner;
        Rigidbody = rigidbody;
        Body = body;
        body.Tag = this;
        _knownPosition = body.Position;
        _knownAngle = body.Rotation;
        _syncedVersion = owner.Transform.Version;
        _builtScale = owner.Transform.LossyScale;
    }

    public PhysicsWorld World { get; }

    public GameObject Owner { get; }

    /// <summary>The rigid body component; null for an implicit static body.</summary>
    public Rigidbody? Rigidbody { get; }

    public Body Body { get; }

    /// <summary>Slot in the world's host list.</summary>
    public int Index { get; set; } = -1;

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Colliders on descendants of the owner; their offsets are watched every step.</summary>
    public int ChildColliderCount { get; private set; }

    /// <summary>Set when fixtures or the body type changed: the rigid body re-applies its mass before the next step.</summary>
    public bool MassDirty { get; set; }

    public void Attach(Collider c)
    {
        c.Host = this;
        c.HostIndex = _colliders.Count;
        _colliders.Add(c);
        if (c.GameObject != Owner) ChildColliderCount++;
        BuildFixtures(c);
    }

    public void Detach(Collider c)
    {
        DropFixtures(c);
        var i = c.HostIndex;
        var last = _colliders[^1];
        _colliders[i] = last;
        last.HostIndex = i;
        _colliders.RemoveAt(_colliders.Count - 1);
        if (c.GameObject != Owner) ChildColliderCount--;
        c.Host = null;
        c.HostIndex = -1;
    }

    public void BuildFixtures(Collider c)
    {
        var m = ShapeMatrix(c);
        c.BuiltMatrix = m;
        c.BuiltVersion = c.Transform.Version;
        if (c.GameObject == Owner) _builtScale = Owner.Transform.LossyScale;
        c.CreateShapes(m);
        MassDirty = true;
    }

    /// <summary>
    /// Takes the collider's fixtures off the body. A disabled body (its rigid body is switched
    /// off, or its object is being destroyed) only forgets them: removing hundreds of fixtures one
    /// by one costs the square of their number, and nothing can touch them while it is off.
    /// </summary>
    public void DropFixtures(Collider c)
    {
        var fixtures = c.Fixtures;
        if (Body.Enabled)
        {
            for (var i = fixtures.Count - 1; i >= 0; i--) Body.Remove(fixtures[i]);
        }
        else
        {
            foreach (var f in fixtures) f.Tag = null;
            _detached.AddRange(fixtures);
        }
        fixtures.Clear();
        MassDirty = true;
    }

    /// <summary>Removes the fixtures left on a disabled body, before it is enabled again.</summary>
    public void PurgeDetached()
    {
        for (var i = _detached.Count - 1; i >= 0; i--) Body.Remove(_detached[i]);
        _detached.Clear();
    }

    /// <summary>Maps the collider's local space into the body's (offset, rotation and scale of the collider object).</summary>
    public Matrix3x2 ShapeMatrix(Collider c)
    {
        var t = c.Transform;
        if (c.GameObject == Owner)
        {
            var s = t.LossyScale;
            return s == Vector2.One ? Matrix3x2.Identity : Matrix3x2.CreateScale(s);
        }
        var owner = Owner.Transform;
        Matrix3x2.Invert(AetherMath.Pose(owner.Position, owner.Rotation), out var toOwner);
        return t.WorldMatrix * toOwner;
    }

    /// <summary>Before the step and before queries: a transform the game changed moves the body there.</summary>
    public void PullPose()
    {
        var t = Owner.Transform;
        var version = t.Version;
        if (version == _syncedVersion) return;
        _syncedVersion = version;
        var p = t.Position.ToAether();
        var angle = t.Rotation * AetherMath.DegToRad;
        if (p.X != _knownPosition.X || p.Y != _knownPosition.Y || angle != _knownAngle)
        {
            Body.SetTransformIgnoreContacts(ref p, angle);
            _knownPosition = p;
            _knownAngle = angle;
            if (Body.BodyType == ABodyType.Dynamic) Body.Awake = true;
            Rigidbody?.OnTeleported();
        }
        if (t.LossyScale != _builtScale) RebuildOwnColliders();
        // Version may have moved if a rebuild touched nothing; keep the latest.
        _syncedVersion = t.Version;
    }

    /// <summary>After the step: a body that moved writes its pose to the owner's transform.</summary>
    public void PushPose()
    {
        // Not skipped while asleep: the step that put a body to sleep may still have moved it.
        if (Body.BodyType == ABodyType.Static) return;
        var p = Body.Position;
        var angle = Body.Rotation;
        if (p.X == _knownPosition.X && p.Y == _knownPosition.Y && angle == _knownAngle) return;
        _knownPosition = p;
        _knownAngle = angle;
        var t = Owner.Transform;
        t.Position = p.ToEngine();
        t.Rotation = angle * AetherMath.RadToDeg;
        _syncedVersion = t.Version;
    }

    /// <summary>Rebuilds colliders on child objects whose place relative to the body changed.</summary>
    public void CheckChildColliders()
    {
        if (ChildColliderCount == 0) return;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.GameObject == Owner) continue;
            var version = c.Transform.Version;
            if (version == c.BuiltVersion) continue;
            c.BuiltVersion = version;
            if (!AetherMath.NearlyEqual(ShapeMatrix(c), c.BuiltMatrix)) World.RebuildCollider(c);
        }
    }

    private void RebuildOwnColliders()
    {
        for (var i = 0; i < _colliders.Count; i++)
            if (_colliders[i].GameObject == Owner) World.RebuildCollider(_colliders[i]);
    }
}
