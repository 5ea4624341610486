using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Physics;

// Registration: the components' hooks report here; what they ask for while the world is locked waits in a queue.
public sealed partial class PhysicsWorld
{
    /// <summary>Colliders and rigid bodies to bring in line with Aether once the world unlocks, each queued once.</summary>
    private readonly List<Component> _queue = new();

    private uint _nextSeq;

    /// <summary>Hands out the colliders' creation order (see <see cref="Collider.Seq"/>), starting at 1.</summary>
    internal uint NextSeq() => ++_nextSeq;

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        // Contacts are dispatched and ignore pairs keyed in creation order, so a collider takes its place in it
        // on joining, not later when something first asks.
        c.TakeCreationOrder();
        _colliders.Add(c);
        MarkInterest(c);
        Request(c);
    }

    internal void Unregister(Collider c)
    {
        LeaveGroups(c);
        if (!c.Registered) return;
        c.Registered = false;
        _collidersDirty = true;
        MarkInterest(c);
        ForgetIgnorePairs(c);
        Request(c);
    }

    internal void Register(RigidBody rb)
    {
        rb.Registered = true;
        Request(rb);
    }

    internal void Unregister(RigidBody rb)
    {
        rb.Registered = false;
        Request(rb);
    }

    /// <summary>Brings the collider in line with Aether now, or right after the step when the world is locked.</summary>
    internal void Request(Collider c)
    {
        if (!_locked) { SyncCollider(c); return; }
        if (c.Queued) return;
        c.Queued = true;
        _queue.Add(c);
    }

    /// <summary>Brings the rigid body in line with Aether now, or right after the step when the world is locked.</summary>
    internal void Request(RigidBody rb)
    {
        if (!_locked) { SyncBody(rb); return; }
        if (rb.Queued) return;
        rb.Queued = true;
        _queue.Add(rb);
    }

    /// <summary>
    /// Applies what was queued while the world was locked, in request order; does nothing while it is still
    /// locked. The runtime calls it at the frame's commit, and readers that need an up-to-date world call it first.
    /// </summary>
    internal void ApplyQueued()
    {
        if (_locked || _queue.Count == 0) return;
        for (var i = 0; i < _queue.Count; i++)
        {
            if (_queue[i] is Collider c) SyncCollider(c);
            else if (_queue[i] is RigidBody rb) SyncBody(rb);
        }
        _queue.Clear();
    }
}
