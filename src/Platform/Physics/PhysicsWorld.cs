using System.Numerics;
using Beeline.Platform.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Beeline.Platform.Physics;

/// <summary>
/// The engine's 2D physics world, over Aether.Physics2D. World units (metres), y up, angles in
/// degrees; one fixed step of <see cref="GameTime.FixedDeltaTime"/> game seconds per physics
/// step of the frame loop. Bodies are <see cref="Rigidbody"/> components; shapes are
/// <see cref="Collider"/> components (an object with colliders and no rigid body up its parent
/// chain is static). Everything is called on the main thread. Several engines may step their
/// worlds side by side on their own threads (parallel tests, level verification): the library's
/// few shared statics are its settings, set once below, and a scratch edge of chain shapes,
/// which this layer never makes; the rest of its scratch state is per thread.
///
/// Contact events
/// - Collected during the step and delivered right after it (never from inside the solver), to
///   every enabled component on the collider's object and, when it differs, on the object of
///   the collider's rigid body; both sides of a pair hear of it.
/// - Counted per collider pair, not per library fixture: <see cref="Component.OnCollisionBegin"/>
///   and <see cref="Component.OnTriggerEnter"/> when the pair goes from no touching fixture to
///   some, <see cref="Component.OnTriggerExit"/> when it goes back to none. A line of fifty
///   circles crossing a trigger enters once and exits once. The change is judged over a whole
///   step, so fixtures handing over inside one step report nothing.
/// - A pair is a trigger pair when either collider is a trigger; solid pairs report only the
///   begin (there is no end handler).
/// - Switching a body's type, or rebuilding a collider's shape, breaks its contacts and the
///   library rebuilds them a step or two later; such pairs report nothing unless they stay apart
///   for <see cref="ContactTracker.GraceSteps"/> steps (then a trigger exit follows).
/// - Disabling or destroying a collider, its rigid body or its object ends its contacts at once:
///   trigger exits are delivered after the next physics step.
/// - At least one side must be dynamic: kinematic and static bodies never touch each other, so
///   a kinematic body (the line while it is drawn) sets off no static trigger and reports no
///   contact with static colliders; with dynamic bodies it collides and reports as usual.
/// - A handler may change body types, move, enable, disable or destroy anything. No game code
///   runs inside the library's step; a change that still arrives while it is locked (from one of
///   its own callbacks) is queued and applied right after the step.
///
/// Layers: an object's layer (0..31) is its colliders' category; <see cref="IgnoreLayerCollision"/>
/// switches pairs of layers off (a layer may ignore itself) and applies to existing colliders at once.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Every layer, for masks.</summary>
    public const int AllLayers = ~0;

    /// <summary>One step or query of this world at a time (steps and queries are not re-entrant).</summary>
    internal Lock Gate { get; } = new();

    private readonly Engine _engine;
    private readonly World _world;
    private readonly List<BodyHost> _hosts = [];
    private readonly Dictionary<GameObject, BodyHost> _staticHosts = [];
    private readonly uint[] _ignored = new uint[32];
    private readonly List<Action> _deferred = [];
    private int _nextColliderId;

    static PhysicsWorld()
    {
        // Continuous collision allocates on every step; the game's bodies are slow enough without it.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
    }

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _world = new World(new AVector2(0f, -9.81f));
        Contacts = new ContactTracker();
        _world.ContactManager.BeginContact = Contacts.OnBegin;
        _world.ContactManager.EndContact = Contacts.OnEnd;
        _rayCallback = OnRayHit;
        _pointCallback = OnPointCandidate;
        _circleCallback = OnCircleCandidate;
    }

    /// <summary>Acceleration of every dynamic body with gravity scale 1, world units per second squared.</summary>
    public Vector2 Gravity
    {
        get => _world.Gravity.ToEngine();
        set
        {
            if (EngineThread.ChecksEnabled) _engine.OwnerThread.Ensure("Physics.Gravity");
            lock (Gate) _world.Gravity = value.ToAether();
        }
    }

    /// <summary>Whether casts and overlap queries report trigger colliders (default true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether a cast that starts inside a collider reports it at its start (default true).</summary>
    public bool QueriesStartInColliders { get; set; } = true;

    /// <summary>Bodies in the world (rigid bodies and implicit static bodies).</summary>
    public int BodyCount => _hosts.Count;

    /// <summary>Library contacts (fixture pairs whose bounds overlap), for diagnostics.</summary>
    public int ContactCount => _world.ContactManager.ContactCount;

    internal ContactTracker Contacts { get; }

    /// <summary>The library's world, for tests and benchmarks that look underneath.</summary>
    internal World Library => _world;

    // Layers --------------------------------------------------------------------------------

    /// <summary>Stops (or restores) collisions between colliders on layers a and b; a may equal b.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (EngineThread.ChecksEnabled) _engine.OwnerThread.Ensure("Physics.IgnoreLayerCollision");
        CheckLayer(a);
        CheckLayer(b);
        lock (Gate)
        {
            var before = _ignored[a];
            if (ignore)
            {
                _ignored[a] |= 1u << b;
                _ignored[b] |= 1u << a;
            }
            else
            {
                _ignored[a] &= ~(1u << b);
                _ignored[b] &= ~(1u << a);
            }
            if (_ignored[a] == before) return;
            foreach (var host in _hosts)
                foreach (var c in host.Colliders)
                {
                    var layer = c.GameObject.Layer;
                    if (layer == a || layer == b) ApplyFilter(c);
                }
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_ignored[a] & (1u << b)) != 0;
    }

    /// <summary>The mask of layers a collider on <paramref name="layer"/> collides with.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return unchecked((int)~_ignored[layer]);
    }

    internal void ApplyFilter(Fixture fixture, int layer)
    {
        // Category.All leaves out bit 31; masks are built from all 32 bits.
        fixture.CollisionCategories = (Category)(1 << layer);
        fixture.CollidesWith = (Category)unchecked((int)~_ignored[layer]);
    }

    private void ApplyFilter(Collider c)
    {
        var layer = c.GameObject.Layer;
        foreach (var f in c.Fixtures) ApplyFilter(f, layer);
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }

    /// <summary>Runs a change to the world now, or right after the step when the library is in the middle of one.</summary>
    internal void RunOrDefer(Action change)
    {
        if (_world.IsLocked) _deferred.Add(change);
        else change();
    }
}
