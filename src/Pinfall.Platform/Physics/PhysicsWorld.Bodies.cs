using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Pinfall.Platform.Scenes.Transform;

namespace Pinfall.Platform.Physics;

// Bodies and fixtures: keeping Aether in line with the components (which body a collider is on, whether it is in
// the world at all, and the shape it was built with).
public sealed partial class PhysicsWorld
{
    /// <summary>How far a collider's placement on its body may drift before its shape is rebuilt.</summary>
    private const float ShapeTolerance = 1e-5f;

    private bool _linksDirty;
    private bool _collidersDirty;

    /// <summary>
    /// Gives a registered rigid body on a live object its Aether body (type and shown state kept current), or takes
    /// it away, leaving its colliders to find another body or become static; then re-syncs the colliders below it.
    /// </summary>
    private void SyncBody(RigidBody rb)
    {
        rb.Queued = false;
        _posesMoved = true;
        var o = rb.Owner;
        if (Wanted(rb))
        {
            var link = EnsureLink(rb);
            var body = link.Body;
            var type = rb.AetherType;
            if (body.BodyType != type)
            {
                body.BodyType = type;
                if (type != BodyType.Static) body.Awake = true;
            }
            var shown = o!.ActiveInHierarchy;
            if (body.Enabled != shown)
            {
                WakeTouching(body);
                body.Enabled = shown;
                _pushAll = true;
            }
        }
        else if (rb.Link is { } link)
        {
            rb.RememberVelocity(link.Body);
            RemoveLink(link);
            rb.Link = null;
            foreach (var c in link.Colliders.ToArray())
            {
                c.Fixture = null;
                c.Host = null;
                link.Colliders.Remove(c);
                MarkInterest(c);
                // An object going away with its body takes its colliders along right after: no stop-over.
                if (c.Owner is { IsDestroyPending: false }) Request(c);
            }
        }
        if (o is { IsAlive: true } && !o.IsDestroyPending)
            foreach (var c in o.GetComponentsInChildren<Collider>(includeHidden: true))
                if (c.Registered) Request(c);
    }

    /// <summary>
    /// Puts a collider's fixture on the body it belongs to now (the nearest rigid body above, else a static body of
    /// its own), rebuilding it when its shape changed, or takes it out of the world while it is disabled or hidden.
    /// </summary>
    private void SyncCollider(Collider c)
    {
        c.Queued = false;
        _posesMoved = true;
        var target = TargetOf(c);
        if (c.Host is { } host && (host != target || c.ShapeDirty)) DetachFixture(c);
        if (target is not null && c.Host is null) AttachFixture(c, target);
        if (c.OwnStatic is { } own && own != c.Host)
        {
            RemoveLink(own);
            c.OwnStatic = null;
        }
    }

    private static bool Wanted(RigidBody rb) => rb.Registered && rb.IsAlive && rb.Owner is { IsAlive: true };

    /// <summary>
    /// The body a collider belongs on now, made if it is not yet: its nearest rigid body's, else a static body of
    /// its own. Null while the collider is out of the world (disabled, hidden or going).
    /// </summary>
    private BodyLink? TargetOf(Collider c)
    {
        var o = c.Owner;
        if (!c.Registered || !c.IsAlive || !c.Enabled || o is not { IsAlive: true } || !o.ActiveInHierarchy) return null;
        var rb = o.GetComponentInParent<RigidBody>();
        return rb is not null ? EnsureLink(rb) : c.OwnStatic ??= CreateStaticLink(c);
    }

    private BodyLink EnsureLink(RigidBody rb)
    {
        if (rb.Link is { } existing) return existing;
        rb.BindWorld(this);
        var t = rb.Transform;
        var p = t.Position;
        var body = _world.CreateBody(new AVector2(p.X, p.Y), t.Rotation * AetherVectors.DegToRad, rb.AetherType);
        rb.ApplySettingsTo(body);
        var link = new BodyLink(body, t, rb);
        body.Tag = link;
        body.Enabled = rb.Object.ActiveInHierarchy;
        link.Remember();
        _links.Add(link);
        rb.Link = link;
        ListGravity(link);
        return link;
    }

    private BodyLink CreateStaticLink(Collider c)
    {
        var t = c.Transform;
        var p = t.Position;
        var body = _world.CreateBody(new AVector2(p.X, p.Y), t.Rotation * AetherVectors.DegToRad, BodyType.Static);
        var link = new BodyLink(body, t, null);
        body.Tag = link;
        link.Remember();
        _links.Add(link);
        return link;
    }

    private void RemoveLink(BodyLink link)
    {
        if (link.Removed) return;
        WakeTouching(link.Body);
        _world.Remove(link.Body);
        link.Removed = true;
        _linksDirty = true;
    }

    private void AttachFixture(Collider c, BodyLink link)
    {
        var toBody = ToBody(c.Transform, link.Source);
        c.BuiltToBody = toBody;
        c.SeenChain = ChainVersion(c.Transform);
        c.ShapeDirty = false;
        c.Host = link;
        c.BodyObject = link.Source.Object;
        link.Colliders.Add(c);
        MarkInterest(c);
        var shape = c.CreateShape(toBody, c.Density);
        if (shape is null)
        {
            if (!c.WarnedShape)
            {
                c.WarnedShape = true;
                _runtime.Log.Warn($"{c.GetType().Name} on '{c.Object.Name}' has no usable shape and does not collide");
            }
            return;
        }
        var f = link.Body.CreateFixture(shape);
        f.Tag = c;
        f.IsSensor = c.IsTrigger;
        f.Friction = c.Friction;
        f.Restitution = c.Bounce;
        c.Fixture = f;
    }

    private void DetachFixture(Collider c)
    {
        var link = c.Host!;
        if (c.Fixture is { } f)
        {
            if (!link.Removed)
            {
                WakeTouching(link.Body);
                link.Body.Remove(f);
            }
            c.Fixture = null;
        }
        link.Colliders.Remove(c);
        c.Host = null;
        MarkInterest(c);
    }

    /// <summary>Maps the collider's local units into the frame of the body that follows <paramref name="source"/>.</summary>
    private static Matrix3x2 ToBody(Transform collider, Transform source)
    {
        var p = source.Position;
        return collider.WorldMatrix
               * Matrix3x2.CreateTranslation(-p.X, -p.Y)
               * Matrix3x2.CreateRotation(-source.Rotation * AetherVectors.DegToRad);
    }

    /// <summary>Changes whenever a script writes this transform or any above it (versions only grow).</summary>
    private static long ChainVersion(Transform t)
    {
        long sum = 0;
        var depth = 0;
        for (var x = t; x is not null; x = x.Parent)
        {
            sum += x.Version;
            depth++;
        }
        // The depth tells apart chains of different lengths whose version sums happen to match.
        return (sum << 8) + depth;
    }

    private static bool NearlyEqual(Matrix3x2 a, Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) < ShapeTolerance && MathF.Abs(a.M12 - b.M12) < ShapeTolerance
        && MathF.Abs(a.M21 - b.M21) < ShapeTolerance && MathF.Abs(a.M22 - b.M22) < ShapeTolerance
        && MathF.Abs(a.M31 - b.M31) < ShapeTolerance && MathF.Abs(a.M32 - b.M32) < ShapeTolerance;

    /// <summary>
    /// Wakes the bodies touching this one: a body moved, removed or hidden under them must not leave them asleep in
    /// the air. Touching is having a contact, or a trigger pair refused for want of a listener (see
    /// <see cref="WakeUnheardPairs"/>).
    /// </summary>
    private void WakeTouching(Body body)
    {
        for (var ce = body.ContactList; ce is not null; ce = ce.Next)
        {
            var other = ce.Other;
            if (other.BodyType != BodyType.Static && !other.Awake) other.Awake = true;
        }
        WakeUnheardPairs(body);
    }

}
