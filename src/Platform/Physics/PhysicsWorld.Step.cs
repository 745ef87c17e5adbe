using Beeline.Platform.Core;

namespace Beeline.Platform.Physics;

// The fixed step and the delivery of its contact events.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Advances the world by one fixed step of <paramref name="dt"/> game seconds: transforms the
    /// game moved are pushed into their bodies, the library steps, moved bodies write their
    /// transforms, and the step's contact changes become pending events. Called by the frame
    /// loop after the physics-step handlers.
    /// </summary>
    internal void Step(float dt)
    {
        if (EngineThread.ChecksEnabled) _engine.OwnerThread.Ensure("Physics.Step");
        lock (Gate)
        {
            var gravity = _world.Gravity;
            for (var i = 0; i < _hosts.Count; i++)
            {
                var host = _hosts[i];
                host.PullPose();
                host.CheckChildColliders();
                host.Rigidbody?.BeforeStep(dt, gravity);
            }

            _world.Step(dt);

            for (var i = 0; i < _hosts.Count; i++)
            {
                var host = _hosts[i];
                if (host.Rigidbody is not { } rb) continue;
                rb.AfterStep();
                host.PushPose();
            }
            RunDeferred();
            Contacts.Flush();
        }
    }

    /// <summary>Delivers the collision and trigger events of the last step to the components. Right after each step.</summary>
    internal void DeliverEvents()
    {
        List<ContactEvent> events;
        lock (Gate)
        {
            if (Contacts.ReadyCount == 0) return;
            events = Contacts.TakeReady();
        }
        foreach (var e in events)
        {
            Deliver(e, e.A, e.BodyA, e.B, e.BodyB, selfIsA: true);
            Deliver(e, e.B, e.BodyB, e.A, e.BodyA, selfIsA: false);
        }
    }

    private void RunDeferred()
    {
        if (_deferred.Count == 0) return;
        var batch = _deferred.ToArray();
        _deferred.Clear();
        foreach (var change in batch) change();
    }

    private void Deliver(in ContactEvent e, Collider self, Rigidbody? selfBody, Collider other, Rigidbody? otherBody, bool selfIsA)
    {
        var own = self.GameObject;
        var bodyObject = selfBody?.GameObject;
        if (bodyObject == own) bodyObject = null;
        var wanted = ContactHandlers.For(e.Kind);
        if (!Wants(own, wanted) && (bodyObject is null || !Wants(bodyObject, wanted))) return;

        var collision = default(Collision);
        if (e.Kind == ContactEventKind.CollisionBegin)
        {
            collision = new Collision
            {
                Collider = other,
                OtherCollider = self,
                Rigidbody = otherBody,
                OtherRigidbody = selfBody,
                Point = e.Point,
                Normal = selfIsA ? -e.Normal : e.Normal,
                RelativeVelocity = selfIsA ? e.RelativeVelocity : -e.RelativeVelocity,
            };
        }
        CallHandlers(own, e.Kind, wanted, other, in collision);
        if (bodyObject is not null) CallHandlers(bodyObject, e.Kind, wanted, other, in collision);
    }

    /// <summary>Whether any live component of the object overrides the handler.</summary>
    private static bool Wants(GameObject target, ContactHandlers.Kinds wanted)
    {
        if (target.IsDestroyed) return false;
        var components = target.ComponentList;
        Type? lastType = null;
        var lastKinds = ContactHandlers.Kinds.None;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Live) continue;
            var type = c.GetType();
            if (type != lastType)
            {
                lastType = type;
                lastKinds = ContactHandlers.Of(type);
            }
            if ((lastKinds & wanted) != 0) return true;
        }
        return false;
    }

    private void CallHandlers(GameObject target, ContactEventKind kind, ContactHandlers.Kinds wanted, Collider other, in Collision collision)
    {
        if (target.IsDestroyed) return;
        var components = target.ComponentList;
        Type? lastType = null;
        var lastKinds = ContactHandlers.Kinds.None;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Live) continue;
            // Components of the same type sit together (the line's circles): look each type up once.
            var type = c.GetType();
            if (type != lastType)
            {
                lastType = type;
                lastKinds = ContactHandlers.Of(type);
            }
            if ((lastKinds & wanted) == 0) continue;
            try
            {
                switch (kind)
                {
                    case ContactEventKind.CollisionBegin: c.OnCollisionBegin(collision); break;
                    case ContactEventKind.TriggerEnter: c.OnTriggerEnter(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                _engine.Log.Error($"{kind} handler of {c} threw: {ex}");
            }
        }
    }
}
