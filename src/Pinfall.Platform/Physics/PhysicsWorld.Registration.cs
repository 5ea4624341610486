using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Physics;

// Registration: the components' hooks report here; what they ask for while the world is locked waits in a queue.
public sealed partial class PhysicsWorld
{
    /// <summary>Colliders and rigid bodies to bring in line with Aether once the world unlocks, each queued once.</summary>
    private readonly List<Component> _queue = new();

    private uint _nextSeq;

    /// <summary>Open batches (see <see cref="BeginBatch"/>): while above zero, requests wait in the queue.</summary>
    private int _batching;

    /// <summary>
    /// Holds what the components attaching to a tree ask of the world until <see cref="EndBatch"/>, which makes
    /// every new body first and then applies the requests in order. Aether walks all its bodies and contacts every
    /// step, a settled pile's too: a body made as its object attached lay among that object's components, and a
    /// sleeping pile of 3,000 drops stepped a quarter slower than with its bodies side by side. Batches nest; a
    /// reader that needs the world first applies what waits (it calls <see cref="ApplyQueued"/>).
    /// </summary>
    internal void BeginBatch() => _batching++;

    /// <summary>Ends a batch: the last one to end applies what waits, at once, or after the step when locked.</summary>
    internal void EndBatch()
    {
        if (--_batching > 0 || _locked) return;
        // A tree's requests come in the order its components attached, each body's first need before the next
        // one's, which is the order one request at a time would make them in: Aether's bodies, fixtures and
        // broadphase come out the same, and only where the bodies lie in memory changes.
        for (var i = 0; i < _queue.Count; i++)
        {
            if (_queue[i] is Collider c) TargetOf(c);
            else if (_queue[i] is RigidBody rb && Wanted(rb)) EnsureLink(rb);
        }
        ApplyQueued();
    }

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
        if (!_locked && _batching == 0) { SyncCollider(c); return; }
        if (c.Queued) return;
        c.Queued = true;
        _queue.Add(c);
    }

    /// <summary>Brings the rigid body in line with Aether now, or right after the step when the world is locked.</summary>
    internal void Request(RigidBody rb)
    {
        if (!_locked && _batching == 0) { SyncBody(rb); return; }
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
