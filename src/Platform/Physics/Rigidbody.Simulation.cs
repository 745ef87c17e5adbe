using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Beeline.Platform.Physics;

// How the settings map onto the library, and the work done around each step.
public sealed partial class Rigidbody
{
    /// <summary>Mass given to a body frozen in x and y, so contacts cannot push it (it stays dynamic to keep its contacts).</summary>
    internal const float FrozenMass = 1e6f;

    private Action? _applyBodyType;
    private Vector2? _moveTarget;
    private float? _rotateTarget;
    private bool _moving;
    private AVector2 _velocityBeforeMove;
    private float _angularVelocityBeforeMove;
    private AVector2 _frozenCenter;
    private bool _frozenCenterStale = true;

    internal BodyHost? Host { get; set; }

    /// <summary>Set while the component is being destroyed, so its colliders look further up for a body.</summary>
    internal bool Removing { get; set; }

    private bool PositionFrozen => _freezeX && _freezeY;

    internal static ABodyType ToAether(BodyType type) => type switch
    {
        BodyType.Static => ABodyType.Static,
        BodyType.Kinematic => ABodyType.Kinematic,
        _ => ABodyType.Dynamic,
    };

    /// <summary>Copies the settings made so far onto a newly created body.</summary>
    internal void InitializeBody(Body body)
    {
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
        body.LinearVelocity = _velocity.ToAether();
        body.AngularVelocity = _angularVelocity * AetherMath.DegToRad;
        ConfigureBody(body);
    }

    /// <summary>The host with a transform the game just set already pushed into the body.</summary>
    private BodyHost? Synced()
    {
        if (Host is not { } h) return null;
        lock (Engine.Physics.Gate) h.PullPose();
        return h;
    }

    /// <summary>A transform change moved the body: frozen axes are held at the new place.</summary>
    internal void OnTeleported() => _frozenCenterStale = true;

    private void ApplyBodyType()
    {
        if (Host is not { } h) return;
        lock (Engine.Physics.Gate)
        {
            var world = Engine.Physics;
            world.Contacts.Suspend();
            try
            {
                h.Body.BodyType = ToAether(_bodyType);
            }
            finally
            {
                world.Contacts.Resume();
            }
            ConfigureBody(h.Body);
        }
    }

    private void ApplySettings()
    {
        if (Host is not { } h) return;
        lock (Engine.Physics.Gate) ConfigureBody(h.Body);
    }

    private void MarkMassDirty()
    {
        if (Host is not { } h) return;
        lock (Engine.Physics.Gate) ApplyMass(h.Body);
    }

    /// <summary>The host, with the chosen mass in place (colliders added since the last step reset it).</summary>
    private BodyHost? MassReady()
    {
        if (Host is not { } h) return null;
        if (h.MassDirty)
        {
            lock (Engine.Physics.Gate) ApplyMass(h.Body);
        }
        return h;
    }

    private void ConfigureBody(Body body)
    {
        body.FixedRotation = _freezeRotation;
        body.IgnoreGravity = _freezeX || _freezeY || _gravityScale != 1f;
        if (_freezeX || _freezeY)
        {
            var v = body.LinearVelocity;
            if (_freezeX) v.X = 0;
            if (_freezeY) v.Y = 0;
            body.LinearVelocity = v;
        }
        body.Awake = true;
        _frozenCenterStale = true;
        ApplyMass(body);
    }

    /// <summary>Sets the chosen mass; the library resets it whenever fixtures or the type change.</summary>
    internal void ApplyMass(Body body)
    {
        if (Host is { } h) h.MassDirty = false;
        if (body.BodyType != ABodyType.Dynamic) return;
        body.ResetMassData();
        var m0 = body.Mass;
        var target = PositionFrozen ? FrozenMass : _useAutoMass ? m0 : _mass;
        if (target == m0 || !(m0 > 0f)) return;
        var c = body.LocalCenter;
        var centred = body.Inertia - m0 * (c.X * c.X + c.Y * c.Y);
        body.Mass = target;
        if (centred > 0f && !body.FixedRotation) body.Inertia = centred * (target / m0) + target * (c.X * c.X + c.Y * c.Y);
    }

    /// <summary>Before the world steps: mass, scaled gravity, frozen axes and requested moves.</summary>
    internal void BeforeStep(float dt, AVector2 gravity)
    {
        var h = Host!;
        var body = h.Body;
        if (!body.Enabled) return;
        if (h.MassDirty) ApplyMass(body);
        if (_freezeX || _freezeY)
        {
            if (_frozenCenterStale)
            {
                _frozenCenter = body.WorldCenter;
                _frozenCenterStale = false;
            }
            var v = body.LinearVelocity;
            if ((_freezeX && v.X != 0) || (_freezeY && v.Y != 0))
            {
                if (_freezeX) v.X = 0;
                if (_freezeY) v.Y = 0;
                body.LinearVelocity = v;
            }
        }
        if (body.BodyType == ABodyType.Dynamic && body.Awake && _gravityScale != 0f && body.IgnoreGravity && !PositionFrozen)
        {
            var g = gravity * _gravityScale;
            if (_freezeX) g.X = 0;
            if (_freezeY) g.Y = 0;
            body.ApplyForce(g * body.Mass, body.WorldCenter);
        }
        if (_moveTarget is not null || _rotateTarget is not null) StartMove(body, dt);
    }

    /// <summary>After the world stepped: frozen axes snap back, a requested move ends.</summary>
    internal void AfterStep()
    {
        var body = Host!.Body;
        if (!body.Enabled) return;
        if (_moving)
        {
            _moving = false;
            body.LinearVelocity = _velocityBeforeMove;
            body.AngularVelocity = _angularVelocityBeforeMove;
        }
        if ((_freezeX || _freezeY) && body.Awake && !_frozenCenterStale)
        {
            var c = body.WorldCenter;
            var target = new AVector2(_freezeX ? _frozenCenter.X : c.X, _freezeY ? _frozenCenter.Y : c.Y);
            if (target.X != c.X || target.Y != c.Y)
            {
                var p = body.Position + (target - c);
                body.SetTransformIgnoreContacts(ref p, body.Rotation);
            }
            var v = body.LinearVelocity;
            if (_freezeX) v.X = 0;
            if (_freezeY) v.Y = 0;
            body.LinearVelocity = v;
        }
    }

    private void StartMove(Body body, float dt)
    {
        var target = _moveTarget;
        var turn = _rotateTarget;
        _moveTarget = null;
        _rotateTarget = null;
        if (body.BodyType == ABodyType.Static) return;
        _velocityBeforeMove = body.LinearVelocity;
        _angularVelocityBeforeMove = body.AngularVelocity;
        _moving = true;
        if (target is { } t) body.LinearVelocity = (t.ToAether() - body.Position) * (1f / dt);
        if (turn is { } r) body.AngularVelocity = (r * AetherMath.DegToRad - body.Rotation) / dt;
        body.Awake = true;
    }
}
