using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Pinfall.Platform.Physics;

// The fixed step: transforms in, one Aether step, poses out, then the contact dispatch.
public sealed partial class PhysicsWorld
{
    /// <summary>Counts the steps taken, so a pair knows whether it began touching in this one.</summary>
    private long _stepIndex;

    /// <summary>
    /// Bytes allocated inside Aether's step on this thread since the world was made, the bridge's contact
    /// callbacks included (they reuse their pairs, so nearly all of it is Aether's: a small array for every
    /// time-of-impact and trigger overlap test). The benchmarks read it to tell the game's allocation from the
    /// physics engine's.
    /// </summary>
    internal long AetherAllocatedBytes { get; private set; }

    /// <summary>
    /// Time spent inside Aether's step since the world was made, in <see cref="System.Diagnostics.Stopwatch"/>
    /// ticks: the benchmarks subtract it from a frame to tell the game's own work from the physics engine's.
    /// </summary>
    internal long AetherStepTicks { get; private set; }

    /// <summary>
    /// One fixed step of <paramref name="dt"/> seconds, in this order: queued changes applied, shapes checked
    /// against their transforms, script-written transforms and gravity scales pushed into the bodies, listeners
    /// worked out again, Aether stepped (locked), poses written back, contacts dispatched (locked), and what the
    /// callbacks queued applied.
    /// </summary>
    internal void Step(float dt)
    {
        ApplyQueued();
        SweepUnregisteredColliders();
        _stepIndex++;
        CheckColliders();
        SweepRemovedLinks();
        PushTransforms();
        RefreshInterest();
        _locked = true;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        try { _world.Step(dt); }
        finally
        {
            _locked = false;
            AetherStepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
            AetherAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        }
        WriteBack();
        Dispatch();
        ApplyQueued();
    }

    private void SweepUnregisteredColliders()
    {
        if (!_collidersDirty) return;
        _colliders.RemoveAll(c => !c.Registered);
        _collidersDirty = false;
    }

    private void SweepRemovedLinks()
    {
        if (!_linksDirty) return;
        _links.RemoveAll(l => l.Removed);
        _linksDirty = false;
    }

    /// <summary>
    /// Counts script writes to the transforms of this world's scene (and parents taken away), so the passes that
    /// look for them can tell in one comparison that there is nothing to find: a settled pile writes none.
    /// </summary>
    private long _transformWrites;

    /// <summary>The write count <see cref="CheckColliders"/> and the pose half of <see cref="PushTransforms"/> last looked at.</summary>
    private long _checkedWrites = -1;
    private long _pushedWrites = -1;

    /// <summary>
    /// Set when the write-back moved a transform that has children, or a body came back into the world: the
    /// transforms below a moved one, and a body's transform written while it was out, are not counted as writes.
    /// </summary>
    private bool _pushAll = true;

    /// <summary>Called by every script write to a transform (position, rotation, scale, parent).</summary>
    internal void TransformWritten() => _transformWrites++;

    /// <summary>
    /// Rebuilds shapes whose object was rescaled or moved against its body, and rebinds reparented ones. Only a
    /// script write can do either, so with none since the last look there is nothing to check.
    /// </summary>
    private void CheckColliders()
    {
        if (_checkedWrites == _transformWrites) return;
        _checkedWrites = _transformWrites;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.Registered || c.Host is not { } host) continue;
            var t = c.Transform;
            var v = ChainVersion(t);
            if (v == c.SeenChain) continue;
            c.SeenChain = v;
            var rb = c.Object.GetComponentInParent<RigidBody>();
            if (!ReferenceEquals(rb, host.Rigid)) { SyncCollider(c); continue; }
            if (NearlyEqual(ToBody(t, host.Source), c.BuiltToBody)) continue;
            c.ShapeDirty = true;
            SyncCollider(c);
        }
    }

    /// <summary>
    /// The links whose rigid body's gravity scale is not 1, or was not at some point since Aether's own gravity
    /// was last put back on its body: with no transform written, the only ones <see cref="PushTransforms"/> has
    /// anything to do for.
    /// </summary>
    private readonly List<BodyLink> _gravityLinks = new();

    /// <summary>Called when a rigid body's gravity scale changes (its body, if it has one yet, is listed).</summary>
    internal void GravityScaleChanged(RigidBody rb)
    {
        if (rb.Link is { } link) ListGravity(link);
    }

    private void ListGravity(BodyLink link)
    {
        if (link.GravityListed || link.Rigid is not { } rb || rb.GravityScale == 1f) return;
        link.GravityListed = true;
        _gravityLinks.Add(link);
    }

    /// <summary>
    /// Teleports the bodies whose transform a script wrote since the last look (waking them and what touches them),
    /// and applies the gravity scales Aether has no notion of as a force on awake dynamic bodies.
    /// </summary>
    /// <remarks>
    /// With no transform written since the last look (see <see cref="_transformWrites"/>) only the awake dynamic
    /// bodies with a gravity scale are visited (see <see cref="_gravityLinks"/>): a sleeping body's gravity flag is
    /// already right, since a change of gravity scale wakes it (and a body coming back into the world gets a full
    /// look).
    /// </remarks>
    private void PushTransforms()
    {
        var gravity = _world.Gravity;
        var poses = _pushAll || _pushedWrites != _transformWrites;
        _pushAll = false;
        _pushedWrites = _transformWrites;
        if (!poses)
        {
            ListedGravity(gravity, apply: true);
            return;
        }
        for (var i = 0; i < _links.Count; i++)
        {
            var link = _links[i];
            var body = link.Body;
            if (link.Removed || !body.Enabled) continue;
            var t = link.Source;
            var p = t.Position;
            var r = t.Rotation;
            if (p.X != link.SeenPosition.X || p.Y != link.SeenPosition.Y || r != link.SeenRotation)
            {
                // The contacts of the place it leaves last until the step: what an unheard trigger pair joins
                // it to there is woken too, as their contact would have been.
                WakeUnheardPairs(body);
                body.SetTransform(new AVector2(p.X, p.Y), r * AetherVectors.DegToRad);
                _posesMoved = true;
                if (body.BodyType != BodyType.Static) body.Awake = true;
                WakeTouching(body);
                link.Remember();
            }
            ApplyGravityScale(link, gravity);
        }
        ListedGravity(gravity, apply: false);
    }

    /// <summary>
    /// With <paramref name="apply"/>, the gravity half of <see cref="PushTransforms"/> for the listed links; either
    /// way, drops the links done with.
    /// </summary>
    private void ListedGravity(AVector2 gravity, bool apply)
    {
        var kept = 0;
        for (var i = 0; i < _gravityLinks.Count; i++)
        {
            var link = _gravityLinks[i];
            if (apply && !link.Removed && link.Body.Enabled && link.Body.Awake) ApplyGravityScale(link, gravity);
            // Listed until Aether's own gravity is back on at scale 1.
            if (!link.Removed && (link.Rigid!.GravityScale != 1f || link.Body.IgnoreGravity)) _gravityLinks[kept++] = link;
            else link.GravityListed = false;
        }
        _gravityLinks.RemoveRange(kept, _gravityLinks.Count - kept);
    }

    private static void ApplyGravityScale(BodyLink link, AVector2 gravity)
    {
        var body = link.Body;
        if (link.Rigid is not { } rb || body.BodyType != BodyType.Dynamic) return;
        var scale = rb.GravityScale;
        var ignore = scale != 1f;
        if (body.IgnoreGravity != ignore) body.IgnoreGravity = ignore;
        // A force wakes a sleeping body, so sleepers get none: they would never come to rest otherwise.
        if (ignore && scale != 0f && body.Awake) body.ApplyForce(gravity * (body.Mass * scale));
    }

    /// <summary>Writes the poses of the bodies that moved in the step back into their transforms.</summary>
    private void WriteBack()
    {
        for (var i = 0; i < _links.Count; i++)
        {
            var link = _links[i];
            var body = link.Body;
            if (link.Removed || link.Rigid is null || !body.Enabled || body.BodyType == BodyType.Static) continue;
            var bp = body.Position;
            var angle = body.Rotation;
            if (bp.X == link.BodyPosition.X && bp.Y == link.BodyPosition.Y && angle == link.BodyAngle) continue;
            link.Source.SetFromPhysics(new Vector2(bp.X, bp.Y), angle * AetherVectors.RadToDeg);
            link.Remember();
            _posesMoved = true;
            if (link.Source.ChildCount > 0) _pushAll = true;
        }
    }
}
