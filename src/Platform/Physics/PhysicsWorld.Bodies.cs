/*
 * Ties each collider to a BodyHost, the wrapper around one library body, and keeps that link right
 * as components come and go. A collider goes to the host of the nearest rigid body at or above its
 * object, or else to a static host shared by the colliders of that object. Hosts are made on first
 * need and listed in _hosts, which the step and the queries walk; static ones are also keyed by
 * object in _staticHosts. Entry points take Gate, which the same thread may enter again, so they
 * can call one another.
 */
using Beeline.Platform.Core;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Beeline.Platform.Physics;

// Bodies and colliders joining and leaving the world, driven by the components' handlers.
public sealed partial class PhysicsWorld
{
    internal void AddCollider(Collider c)
    {
        lock (Gate)
        {
            if (c.Host is not null) return;
            // Ids start at 1, with 0 meaning none yet; a collider that leaves and returns keeps
            // its id.
            if (c.Id == 0) c.Id = ++_nextColliderId;
            ResolveHost(c).Attach(c);
        }
    }

    internal void RemoveCollider(Collider c)
    {
        lock (Gate)
        {
            if (c.Host is not { } host) return;
            host.Detach(c);
            // A static host lives only as long as it has colliders; a rigid body's host stays even
            // when empty.
            if (host.Rigidbody is null && host.Colliders.Count == 0) DestroyHost(host);
        }
    }

    /// <summary>Rebuilds a collider's fixtures after a shape change; contacts that survive it are not reported again.</summary>
    internal void RebuildCollider(Collider c) => RunOrDefer(() =>
    {
        lock (Gate)
        {
            // Checked when the change runs, not when it is queued: the collider may have left its
            // host in between.
            if (c.Host is not { } host) return;
            Contacts.Suspend();
            try
            {
                host.DropFixtures(c);
                host.BuildFixtures(c);
            }
            finally
            {
                Contacts.Resume();
            }
        }
    });

    internal void RefreshFilter(Collider c)
    {
        lock (Gate) ApplyFilter(c);
    }

    /// <summary>The edge collider's point list grew from <paramref name="oldCount"/> points: add the new segments.</summary>
    internal void AppendEdges(EdgeCollider edge, int oldCount)
    {
        if (_world.IsLocked)
        {
            _deferred.Add(() => AppendEdges(edge, oldCount));
            return;
        }
        lock (Gate)
        {
            if (edge.Host is null) return;
            // Growing from 3 points to 5 starts at point 2 and adds segments 2-3 and 3-4.
            edge.AppendSegments(oldCount);
        }
    }

    internal void EnableRigidbody(Rigidbody rb)
    {
        lock (Gate)
        {
            var host = EnsureHost(rb);
            if (!host.Body.Enabled)
            {
                host.PurgeDetached();
                host.Body.Enabled = true;
            }
            host.PullPose();
            host.MassDirty = true;
            Adopt(rb, host);
        }
    }

    internal void DisableRigidbody(Rigidbody rb)
    {
        lock (Gate)
        {
            // The host and its colliders stay attached, so enabling again reuses the same body.
            if (rb.Host is { } host) host.Body.Enabled = false;
        }
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        lock (Gate)
        {
            // Must be set before the colliders are added again, or NearestRigidbody would pick
            // this body once more.
            rb.Removing = true;
            if (rb.Host is not { } host) return;
            // Copied because Detach shrinks host.Colliders during the loop.
            var orphans = host.Colliders.ToArray();
            foreach (var c in orphans) host.Detach(c);
            DestroyHost(host);
            // Colliders that outlive their rigid body join the next one up, or become static.
            foreach (var c in orphans)
                if (!c.IsDestroyed && c.IsActiveAndEnabled) AddCollider(c);
        }
    }

    private static Rigidbody? NearestRigidbody(GameObject? o)
    {
        for (; o is not null; o = o.Parent)
        {
            var rb = o.GetComponent<Rigidbody>();
            // A disabled rigid body still counts; only one being removed is passed over.
            if (rb is not null && !rb.Removing) return rb;
        }
        return null;
    }

    private BodyHost ResolveHost(Collider c)
    {
        if (NearestRigidbody(c.GameObject) is { } rb) return EnsureHost(rb);
        var owner = c.GameObject;
        if (_staticHosts.TryGetValue(owner, out var host)) return host;
        var t = owner.Transform;
        var body = _world.CreateBody(t.Position.ToAether(), t.Rotation * AetherMath.DegToRad, ABodyType.Static);
        host = new BodyHost(this, owner, null, body);
        _staticHosts.Add(owner, host);
        AddHost(host);
        return host;
    }

    private BodyHost EnsureHost(Rigidbody rb)
    {
        if (rb.Host is { } existing) return existing;
        var t = rb.Transform;
        var body = _world.CreateBody(t.Position.ToAether(), t.Rotation * AetherMath.DegToRad, Rigidbody.ToAether(rb.BodyType));
        body.Enabled = rb.Enabled && rb.GameObject.ActiveInHierarchy;
        var host = new BodyHost(this, rb.GameObject, rb, body);
        rb.Host = host;
        AddHost(host);
        rb.InitializeBody(body);
        return host;
    }

    /// <summary>A rigid body came (back): colliders below it that sit on another body move onto it.</summary>
    private void Adopt(Rigidbody rb, BodyHost host)
    {
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>())
        {
            // Skips colliders with no host, those already here, and those with a nearer rigid body
            // of their own.
            if (c.Host is not { } old || old == host || NearestRigidbody(c.GameObject) != rb) continue;
            Contacts.Suspend();
            try
            {
                old.Detach(c);
                if (old.Rigidbody is null && old.Colliders.Count == 0) DestroyHost(old);
                host.Attach(c);
            }
            finally
            {
                Contacts.Resume();
            }
        }
    }

    private void AddHost(BodyHost host)
    {
        host.Index = _hosts.Count;
        _hosts.Add(host);
    }

    private void DestroyHost(BodyHost host)
    {
        _world.Remove(host.Body);
        // Fills the gap with the last host, so removal needs no shifting: removing B from A, B, C,
        // D leaves A, D, C, with D's Index now 1.
        var i = host.Index;
        var last = _hosts[^1];
        _hosts[i] = last;
        last.Index = i;
        _hosts.RemoveAt(_hosts.Count - 1);
        // Comes after last.Index is set, since host may itself be the last one.
        host.Index = -1;
        if (host.Rigidbody is { } rb) rb.Host = null;
        else _staticHosts.Remove(host.Owner);
    }
}
