using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Beeline.Platform.Physics;

/// <summary>
/// Turns the library's per-fixture contact begin/end callbacks into per-collider-pair events.
/// Each pair counts its touching fixture contacts; after every step (<see cref="Flush"/>) a pair
/// whose count rose from zero reports a begin (or trigger enter), and one whose count fell to
/// zero reports a trigger exit. Comparing only at the flush hides a swap inside one step (circle
/// 4 of a line leaves a trigger as circle 5 enters). Contacts the layer itself destroys and the
/// library rebuilds a step or two later (body type switch, shape rebuild) get a grace of a few
/// flushes, so they report nothing unless they really stay apart.
/// Runs under the physics gate: the callbacks inside the step, <see cref="OnEnd"/> also outside it.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Flushes a suspended pair may stay at zero contacts before its exit is reported.</summary>
    public const int GraceSteps = 3;

    private readonly Dictionary<long, ColliderPair> _pairs = [];
    private readonly Stack<ColliderPair> _pool = new();
    private List<ColliderPair> _dirty = [];
    private List<ColliderPair> _carry = [];
    private List<ContactEvent> _ready = [];
    private List<ContactEvent> _spare = [];
    private int _suspended;

    /// <summary>Pairs known now (touching, or waiting for a flush); for tests.</summary>
    public int PairCount => _pairs.Count;

    public int ReadyCount => _ready.Count;

    /// <summary>While suspended, contacts that end are expected to be rebuilt (see the class comment).</summary>
    public void Suspend() => _suspended++;

    public void Resume() => _suspended--;

    /// <summary>Library callback: a fixture contact started touching (inside the step). Always keeps the contact.</summary>
    public bool OnBegin(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider ca || fb.Tag is not Collider cb) return true;
        var pair = GetOrAdd(ca, cb);
        if (pair.Count++ == 0 && !pair.Reported && !pair.HasPoint)
        {
            pair.Trigger = fa.IsSensor || fb.IsSensor;
            pair.BodyA = pair.A.AttachedRigidbody;
            pair.BodyB = pair.B.AttachedRigidbody;
            Capture(pair, contact, ca == pair.A);
        }
        MarkDirty(pair);
        return true;
    }

    /// <summary>Library callback: a touching fixture contact ended or was destroyed.</summary>
    public void OnEnd(Contact contact)
    {
        if (contact.FixtureA?.Tag is not Collider ca || contact.FixtureB?.Tag is not Collider cb) return;
        if (!_pairs.TryGetValue(KeyOf(ca, cb), out var pair)) return;
        if (pair.Count > 0) pair.Count--;
        if (_suspended > 0 && pair.Reported) pair.Grace = GraceSteps;
        MarkDirty(pair);
    }

    /// <summary>Compares every changed pair with what was reported and queues the events. After each step.</summary>
    public void Flush()
    {
        (_dirty, _carry) = (_carry, _dirty);
        _dirty.Clear();
        foreach (var pair in _carry)
        {
            pair.Dirty = false;
            if (pair.Count > 0)
            {
                pair.Grace = 0;
                if (!pair.Reported)
                {
                    pair.Reported = true;
                    Queue(pair, pair.Trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionBegin);
                }
            }
            else if (pair.Reported)
            {
                if (pair.Grace > 0)
                {
                    pair.Grace--;
                    MarkDirty(pair);
                    continue;
                }
                pair.Reported = false;
                if (pair.Trigger) Queue(pair, ContactEventKind.TriggerExit);
            }
            pair.HasPoint = false;
            if (pair.Count == 0 && !pair.Reported && !pair.Dirty) Release(pair);
        }
        _carry.Clear();
    }

    /// <summary>Hands the queued events to the caller; the list is valid until the next call.</summary>
    public List<ContactEvent> TakeReady()
    {
        (_ready, _spare) = (_spare, _ready);
        _ready.Clear();
        return _spare;
    }

    private void Queue(ColliderPair p, ContactEventKind kind) =>
        _ready.Add(new ContactEvent(kind, p.A, p.B, p.BodyA, p.BodyB, p.Point, p.Normal, p.RelativeVelocity));

    private static void Capture(ColliderPair pair, Contact contact, bool contactAIsPairA)
    {
        var bodyA = contact.FixtureA.Body;
        var bodyB = contact.FixtureB.Body;
        AVector2 point;
        AVector2 normal;
        if (contact.Manifold.PointCount > 0)
        {
            contact.GetWorldManifold(out normal, out var points);
            point = contact.Manifold.PointCount > 1 ? (points[0] + points[1]) * 0.5f : points[0];
        }
        else
        {
            // Triggers have no manifold: use the middle between the two centres.
            point = (bodyA.WorldCenter + bodyB.WorldCenter) * 0.5f;
            normal = bodyB.WorldCenter - bodyA.WorldCenter;
            if (normal.LengthSquared() > 1e-12f) normal.Normalize();
        }
        var relative = bodyB.GetLinearVelocityFromWorldPoint(point) - bodyA.GetLinearVelocityFromWorldPoint(point);
        if (!contactAIsPairA)
        {
            normal = -normal;
            relative = -relative;
        }
        pair.Point = point.ToEngine();
        pair.Normal = normal.ToEngine();
        pair.RelativeVelocity = relative.ToEngine();
        pair.HasPoint = true;
    }

    private ColliderPair GetOrAdd(Collider a, Collider b)
    {
        var key = KeyOf(a, b);
        if (_pairs.TryGetValue(key, out var pair)) return pair;
        pair = _pool.Count > 0 ? _pool.Pop() : new ColliderPair();
        pair.Key = key;
        (pair.A, pair.B) = a.Id < b.Id ? (a, b) : (b, a);
        _pairs.Add(key, pair);
        return pair;
    }

    private void MarkDirty(ColliderPair pair)
    {
        if (pair.Dirty) return;
        pair.Dirty = true;
        _dirty.Add(pair);
    }

    private void Release(ColliderPair pair)
    {
        _pairs.Remove(pair.Key);
        pair.Reset();
        _pool.Push(pair);
    }

    private static long KeyOf(Collider a, Collider b)
    {
        var (lo, hi) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}
