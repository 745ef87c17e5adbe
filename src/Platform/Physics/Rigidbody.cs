using System.Numerics;
using Beeline.Platform.Core;

namespace Beeline.Platform.Physics;

/// <summary>
/// Makes its object a physics body. The colliders on the object and on its children (down to
/// the next rigid body) are its shape. A dynamic body drives its object's transform after every
/// physics step; a kinematic or static one follows the transform the game sets (setting the
/// transform of any body teleports it). Settings made before the component is enabled are kept
/// and applied when the body is created. Disabling the component takes the body and its
/// colliders out of the simulation. World units, y up; angles in degrees counter-clockwise;
/// game time. Main thread.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private BodyType _bodyType = BodyType.Dynamic;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private bool _useAutoMass;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _freezeX;
    private bool _freezeY;
    private bool _freezeRotation;
    private Vector2 _velocity;
    private float _angularVelocity;

    /// <summary>
    /// Static, kinematic or dynamic; may change at any time. Contacts the switch breaks and the
    /// library rebuilds are not reported again (see <see cref="PhysicsWorld"/>).
    /// </summary>
    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Rigidbody.BodyType");
            if (_bodyType == value) return;
            _bodyType = value;
            if (Host is not null) Engine.Physics.RunOrDefer(_applyBodyType ??= ApplyBodyType);
        }
    }

    /// <summary>Linear velocity of the centre of mass, world units per second. Ignored by static bodies.</summary>
    public Vector2 Velocity
    {
        get => Host is { } h ? h.Body.LinearVelocity.ToEngine() : _velocity;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Rigidbody.Velocity");
            if (Host is { } h)
            {
                if (_freezeX) value.X = 0;
                if (_freezeY) value.Y = 0;
                h.Body.LinearVelocity = value.ToAether();
            }
            else _velocity = value;
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Host is { } h ? h.Body.AngularVelocity * AetherMath.RadToDeg : _angularVelocity;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Rigidbody.AngularVelocity");
            if (Host is { } h)
            {
                if (!_freezeRotation) h.Body.AngularVelocity = value * AetherMath.DegToRad;
            }
            else _angularVelocity = value;
        }
    }

    /// <summary>Multiplier of the world's gravity for this body: 0 floats, 1 falls normally, 2 falls twice as fast.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Rigidbody.GravityScale");
            if (_gravityScale == value) return;
            _gravityScale = value;
            ApplySettings();
        }
    }

    /// <summary>
    /// The body's mass (default 1), kept whatever colliders are added or removed; rotational
    /// inertia follows the colliders' shape scaled to this mass. Ignored with <see cref="UseAutoMass"/>.
    /// </summary>
    public float Mass
    {
        get => _useAutoMass && Host is { } h && _bodyType == BodyType.Dynamic && !PositionFrozen ? h.Body.Mass : _mass;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Rigidbody.Mass");
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            _mass = value;
            MarkMassDirty();
        }
    }

    /// <summary>Take the mass from the colliders' areas and densities instead of <see cref="Mass"/>.</summary>
    public bool UseAutoMass
    {
        get => _useAutoMass;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Rigidbody.UseAutoMass");
            _useAutoMass = value;
            MarkMassDirty();
        }
    }

    /// <summary>Drag on linear motion (per second; 0 = none).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Rigidbody.LinearDamping");
            _linearDamping = Math.Max(0f, value);
            if (Host is { } h) h.Body.LinearDamping = _linearDamping;
        }
    }

    /// <summary>Drag on rotation (per second).</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Rigidbody.AngularDamping");
            _angularDamping = Math.Max(0f, value);
            if (Host is { } h) h.Body.AngularDamping = _angularDamping;
        }
    }

    /// <summary>Keeps the centre of mass at its x; the body still collides and reports contacts.</summary>
    public bool FreezePositionX
    {
        get => _freezeX;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Rigidbody.FreezePositionX");
            if (_freezeX == value) return;
            _freezeX = value;
            ApplySettings();
        }
    }

    /// <summary>Keeps the centre of mass at its y; the body still collides and reports contacts.</summary>
    public bool FreezePositionY
    {
        get => _freezeY;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Rigidbody.FreezePositionY");
            if (_freezeY == value) return;
            _freezeY = value;
            ApplySettings();
        }
    }

    /// <summary>Keeps the rotation; the body still collides and reports contacts.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Rigidbody.FreezeRotation");
            if (_freezeRotation == value) return;
            _freezeRotation = value;
            ApplySettings();
        }
    }

    /// <summary>Sets all three freeze constraints at once (true) or clears them (false).</summary>
    public void FreezeAll(bool frozen)
    {
        if (EngineThread.ChecksEnabled) EnsureEngineThread("Rigidbody.FreezeAll");
        _freezeX = _freezeY = _freezeRotation = frozen;
        ApplySettings();
    }

    /// <summary>World position of the body's origin (its object's position).</summary>
    public Vector2 Position => Synced() is { } h ? h.Body.Position.ToEngine() : Transform.Position;

    /// <summary>World rotation in degrees.</summary>
    public float Rotation => Synced() is { } h ? h.Body.Rotation * AetherMath.RadToDeg : Transform.Rotation;

    /// <summary>World position of the centre of mass.</summary>
    public Vector2 WorldCenterOfMass => Synced() is { } h ? h.Body.WorldCenter.ToEngine() : Transform.Position;

    /// <summary>False while the body sleeps (came to rest); contacts, forces and impulses wake it.</summary>
    public bool IsAwake => Host is { } h && h.Body.Awake;

    public void WakeUp()
    {
        if (EngineThread.ChecksEnabled) EnsureEngineThread("Rigidbody.WakeUp");
        if (Host is { } h) h.Body.Awake = true;
    }

    public void Sleep()
    {
        if (EngineThread.ChecksEnabled) EnsureEngineThread("Rigidbody.Sleep");
        if (Host is { } h) h.Body.Awake = false;
    }

    /// <summary>Changes the velocity at once by impulse / mass (dynamic bodies only), at the centre of mass.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (EngineThread.ChecksEnabled) EnsureEngineThread("Rigidbody.AddImpulse");
        if (MassReady() is { } h && _bodyType == BodyType.Dynamic) h.Body.ApplyLinearImpulse(impulse.ToAether());
    }

    /// <summary>An impulse at a world point: also spins the body when the point is off its centre.</summary>
    public void AddImpulse(Vector2 impulse, Vector2 worldPoint)
    {
        if (EngineThread.ChecksEnabled) EnsureEngineThread("Rigidbody.AddImpulse");
        if (MassReady() is { } h && _bodyType == BodyType.Dynamic) h.Body.ApplyLinearImpulse(impulse.ToAether(), worldPoint.ToAether());
    }

    /// <summary>A force at the centre of mass for the next physics step (dynamic bodies only).</summary>
    public void AddForce(Vector2 force)
    {
        if (EngineThread.ChecksEnabled) EnsureEngineThread("Rigidbody.AddForce");
        if (MassReady() is { } h && _bodyType == BodyType.Dynamic) h.Body.ApplyForce(force.ToAether(), h.Body.WorldCenter);
    }

    public void AddForce(Vector2 force, Vector2 worldPoint)
    {
        if (EngineThread.ChecksEnabled) EnsureEngineThread("Rigidbody.AddForce");
        if (MassReady() is { } h && _bodyType == BodyType.Dynamic) h.Body.ApplyForce(force.ToAether(), worldPoint.ToAether());
    }

    /// <summary>A torque (counter-clockwise) for the next physics step.</summary>
    public void AddTorque(float torque)
    {
        if (EngineThread.ChecksEnabled) EnsureEngineThread("Rigidbody.AddTorque");
        if (MassReady() is { } h && _bodyType == BodyType.Dynamic && !_freezeRotation) h.Body.ApplyTorque(torque);
    }

    /// <summary>
    /// Moves the body to a world position during the next physics step, with the velocity that
    /// takes it there, so it pushes what is in the way (unlike setting the transform).
    /// A static body is simply placed there.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (EngineThread.ChecksEnabled) EnsureEngineThread("Rigidbody.MovePosition");
        if (_bodyType == BodyType.Static) Transform.Position = position;
        else _moveTarget = position;
    }

    /// <summary>Turns the body to a world rotation (degrees) during the next physics step.</summary>
    public void MoveRotation(float degrees)
    {
        if (EngineThread.ChecksEnabled) EnsureEngineThread("Rigidbody.MoveRotation");
        if (_bodyType == BodyType.Static) Transform.Rotation = degrees;
        else _rotateTarget = degrees;
    }

    /// <summary>The colliders that make up this body.</summary>
    public IReadOnlyList<Collider> Colliders => Host?.Colliders ?? [];

    protected internal override void OnEnabled() => Engine.Physics.EnableRigidbody(this);

    protected internal override void OnDisabled() => Engine.Physics.DisableRigidbody(this);

    protected internal override void OnDestroyed() => Engine.Physics.RemoveRigidbody(this);
}
