using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Scenes;
using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Pinfall.Platform.Scenes.Transform;

namespace Pinfall.Platform.Physics;

/// <summary>
/// The bridge between the scene and an Aether world. Each fixed step it pushes script-written transforms into
/// the bodies (a teleport that keeps velocity), applies gravity scales, steps Aether once, writes the bodies'
/// poses back into the transforms, and dispatches contact enter, stay and exit callbacks in the order of the
/// colliders' creation. While the world is locked (during the step and the dispatch) structural changes, such
/// as colliders shown, hidden, added or removed, are queued and applied right after.
/// </summary>
public sealed class PhysicsWorld
{
    private const float ShapeTolerance = 1e-5f;

    private readonly GameRuntime _runtime;
    private readonly World _world;
    private readonly List<BodyLink> _links = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Component> _queue = new();
    private readonly HashSet<ulong> _ignored = new();
    private readonly Dictionary<ulong, ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<ContactPair> _stays = new();
    private List<Transition> _transitions = new();
    private List<Transition> _dispatching = new();
    private bool _locked;
    private bool _linksDirty;
    private bool _collidersDirty;
    private uint _nextSeq;
    private long _stepIndex;
    private long _transitionOrder;
    private int _interestVersion = -1;
    private bool _interestStale = true;
    private bool _anyInterest;

    // Dispatch never re-enters, so one delegate per callback reads its target from these two fields: no
    // closure is allocated per contact delivered.
    private Behaviour? _callTarget;
    private Contact? _callContact;
    private readonly Action _callBegin;
    private readonly Action _callStay;
    private readonly Action _callEnd;
    private readonly Action _callEnter;
    private readonly Action _callTriggerStay;
    private readonly Action _callExit;

    internal PhysicsWorld(GameRuntime runtime)
    {
        _runtime = runtime;
        _world = new World(new AVector2(0f, -9.81f));
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        _world.ContactManager.ContactFilter = ShouldCollide;
        _callBegin = () => _callTarget!.OnContactBegin(_callContact!);
        _callStay = () => _callTarget!.OnContactStay(_callContact!);
        _callEnd = () => _callTarget!.OnContactEnd(_callContact!);
        _callEnter = () => _callTarget!.OnTriggerEnter(_callContact!);
        _callTriggerStay = () => _callTarget!.OnTriggerStay(_callContact!);
        _callExit = () => _callTarget!.OnTriggerExit(_callContact!);
    }

    /// <summary>World gravity in units per second squared; (0, -9.81) unless changed.</summary>
    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToAether();
    }

    /// <summary>
    /// Makes two colliders pass through each other from now on (or collide again with <paramref name="ignore"/>
    /// false). It lasts as long as both colliders do, through hiding and showing; a pair touching now stops
    /// touching at the next step (with exit callbacks).
    /// </summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (ReferenceEquals(a, b)) return;
        var key = PairKey(a, b);
        if (ignore)
        {
            if (!_ignored.Add(key)) return;
            (a.IgnoreKeys ??= new()).Add(key);
            (b.IgnoreKeys ??= new()).Add(key);
        }
        else
        {
            if (!_ignored.Remove(key)) return;
            a.IgnoreKeys?.Remove(key);
            b.IgnoreKeys?.Remove(key);
        }
        Refilter(a.Fixture);
        Refilter(b.Fixture);
    }

    /// <summary>Centre of the bounds of the object's first collider in world units, or null when it has none.</summary>
    public Vector2? PressPointOf(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        foreach (var c in o.Components)
            if (c is Collider col && col.IsAlive) return col.Bounds().Center;
        return null;
    }

    /// <summary>
    /// The topmost object under a world point among those whose shown, enabled collider contains it and that
    /// have an active behaviour handling presses: the highest sprite sorting order (its own renderers, else its
    /// children's, else 0), then the latest in hierarchy order. Colliders without a press handler (walls,
    /// liquids) are never picked, so they never swallow a press. Null when nothing qualifies.
    /// </summary>
    public SceneObject? PickPressable(Vector2 worldPoint)
    {
        ApplyIfUnlocked();
        var candidates = new List<SceneObject>();
        var bestOrder = int.MinValue;
        foreach (var c in _colliders)
        {
            if (!c.Registered || c.Fixture is null) continue;
            var o = c.Object;
            if (candidates.Contains(o) || !HasPressHandler(o) || !c.Contains(worldPoint)) continue;
            var order = SortingOrderOf(o);
            if (order < bestOrder) continue;
            if (order > bestOrder) { candidates.Clear(); bestOrder = order; }
            candidates.Add(o);
        }
        if (candidates.Count <= 1) return candidates.Count == 1 ? candidates[0] : null;
        SceneObject? last = null;
        foreach (var o in _runtime.Scene.AllObjects(includeHidden: false))
            if (candidates.Contains(o)) last = o;
        return last;
    }

    private static bool HasPressHandler(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is Behaviour { HandlesPress: true } b && b.IsActiveAndEnabled) return true;
        return false;
    }

    private static int SortingOrderOf(SceneObject o)
    {
        int? own = null;
        foreach (var r in o.GetComponents<SpriteRenderer>()) own = Math.Max(own ?? int.MinValue, r.SortingOrder);
        if (own is { } value) return value;
        int? below = null;
        foreach (var child in o.Transform.Children)
            foreach (var r in child.Owner.GetComponentsInChildren<SpriteRenderer>())
                below = Math.Max(below ?? int.MinValue, r.SortingOrder);
        return below ?? 0;
    }

    // ---- registration (called from the components' hooks) ----

    internal uint NextSeq() => ++_nextSeq;

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        _ = c.Seq;
        _colliders.Add(c);
        _interestStale = true;
        Request(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _collidersDirty = true;
        if (c.IgnoreKeys is { } keys)
        {
            foreach (var k in keys) _ignored.Remove(k);
            c.IgnoreKeys = null;
        }
        Request(c);
    }

    internal void Register(RigidBody rb)
    {
        rb.BindWorld(this);
        rb.Registered = true;
        Request(rb);
    }

    internal void Unregister(RigidBody rb)
    {
        rb.Registered = false;
        Request(rb);
    }

    internal void Request(Collider c)
    {
        if (!_locked) { Sync(c); return; }
        if (c.Queued) return;
        c.Queued = true;
        _queue.Add(c);
    }

    internal void Request(RigidBody rb)
    {
        if (!_locked) { SyncBody(rb); return; }
        if (rb.Queued) return;
        rb.Queued = true;
        _queue.Add(rb);
    }

    /// <summary>Applies what was queued while the world was locked; the runtime calls it at the frame's commit.</summary>
    internal void ApplyQueued() => ApplyIfUnlocked();

    internal void ApplyIfUnlocked()
    {
        if (_locked || _queue.Count == 0) return;
        for (var i = 0; i < _queue.Count; i++)
        {
            if (_queue[i] is Collider c) Sync(c);
            else if (_queue[i] is RigidBody rb) SyncBody(rb);
        }
        _queue.Clear();
    }

    // ---- keeping Aether in line with the components ----

    private void SyncBody(RigidBody rb)
    {
        rb.Queued = false;
        var o = rb.Owner;
        var wanted = rb.Registered && rb.IsAlive && o is { IsAlive: true };
        if (wanted)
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
                _interestStale = true;
                // An object going away with its body takes its colliders along right after: no stop-over.
                if (c.Owner is { IsDestroyPending: false }) Request(c);
            }
        }
        if (o is { IsAlive: true } && !o.IsDestroyPending)
            foreach (var c in o.GetComponentsInChildren<Collider>(includeHidden: true))
                if (c.Registered) Request(c);
    }

    private void Sync(Collider c)
    {
        c.Queued = false;
        BodyLink? target = null;
        var o = c.Owner;
        if (c.Registered && c.IsAlive && c.Enabled && o is { IsAlive: true } && o.ActiveInHierarchy)
        {
            var rb = o.GetComponentInParent<RigidBody>();
            target = rb is not null ? EnsureLink(rb) : c.OwnStatic ??= CreateStaticLink(c);
        }
        if (c.Host is { } host && (host != target || c.ShapeDirty)) DetachFixture(c);
        if (target is not null && c.Host is null) AttachFixture(c, target);
        if (c.OwnStatic is { } own && own != c.Host)
        {
            RemoveLink(own);
            c.OwnStatic = null;
        }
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
        _interestStale = true;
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
        _interestStale = true;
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
        return (sum << 8) + depth;
    }

    private static bool Near(Matrix3x2 a, Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) < ShapeTolerance && MathF.Abs(a.M12 - b.M12) < ShapeTolerance
        && MathF.Abs(a.M21 - b.M21) < ShapeTolerance && MathF.Abs(a.M22 - b.M22) < ShapeTolerance
        && MathF.Abs(a.M31 - b.M31) < ShapeTolerance && MathF.Abs(a.M32 - b.M32) < ShapeTolerance;

    private static void WakeTouching(Body body)
    {
        for (var ce = body.ContactList; ce is not null; ce = ce.Next)
        {
            var other = ce.Other;
            if (other.BodyType != BodyType.Static && !other.Awake) other.Awake = true;
        }
    }

    private static void Refilter(Fixture? f)
    {
        if (f is null) return;
        // Aether refilters a fixture's contacts when its mask changes; flipping it twice asks for exactly that.
        var mask = f.CollidesWith;
        f.CollidesWith = mask == Category.None ? Category.All : Category.None;
        f.CollidesWith = mask;
    }

    // ---- the step ----

    internal void Step(float dt)
    {
        ApplyIfUnlocked();
        if (_collidersDirty) { _colliders.RemoveAll(c => !c.Registered); _collidersDirty = false; }
        _stepIndex++;
        CheckColliders();
        if (_linksDirty) { _links.RemoveAll(l => l.Removed); _linksDirty = false; }
        PushTransforms();
        RefreshInterest();
        _locked = true;
        try { _world.Step(dt); }
        finally { _locked = false; }
        WriteBack();
        Dispatch();
        ApplyIfUnlocked();
    }

    /// <summary>Rebuilds shapes whose object was rescaled or moved against its body, and rebinds reparented ones.</summary>
    private void CheckColliders()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.Registered || c.Host is not { } host) continue;
            var t = c.Transform;
            var v = ChainVersion(t);
            if (v == c.SeenChain) continue;
            c.SeenChain = v;
            var rb = c.Object.GetComponentInParent<RigidBody>();
            if (!ReferenceEquals(rb, host.Rigid)) { Sync(c); continue; }
            if (Near(ToBody(t, host.Source), c.BuiltToBody)) continue;
            c.ShapeDirty = true;
            Sync(c);
        }
    }

    private void PushTransforms()
    {
        var gravity = _world.Gravity;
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
                body.SetTransform(new AVector2(p.X, p.Y), r * AetherVectors.DegToRad);
                if (body.BodyType != BodyType.Static) body.Awake = true;
                WakeTouching(body);
                link.Remember();
            }
            if (link.Rigid is { } rb && body.BodyType == BodyType.Dynamic)
            {
                var scale = rb.GravityScale;
                var ignore = scale != 1f;
                if (body.IgnoreGravity != ignore) body.IgnoreGravity = ignore;
                // A force wakes a sleeping body, so sleepers get none: they would never come to rest otherwise.
                if (ignore && scale != 0f && body.Awake) body.ApplyForce(gravity * (body.Mass * scale));
            }
        }
    }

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
        }
    }

    // ---- contacts ----

    private static ulong PairKey(Collider a, Collider b)
    {
        var x = a.Seq;
        var y = b.Seq;
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    private bool ShouldCollide(Fixture fa, Fixture fb)
    {
        if (_ignored.Count == 0) return true;
        if (fa.Tag is not Collider a || fb.Tag is not Collider b) return true;
        return !_ignored.Contains(PairKey(a, b));
    }

    // Only pairs that somebody listens to are tracked: the others cost Aether's work alone.
    private static bool Tracked(Collider a, Collider b) => (a.Interest | b.Interest) != ContactInterest.None;

    private bool OnBeginContact(AetherContact contact)
    {
        if (contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b && Tracked(a, b))
            Track(contact, a, b, announce: true);
        return true;
    }

    private void Track(AetherContact contact, Collider a, Collider b, bool announce)
    {
        if (a.Seq > b.Seq) (a, b) = (b, a);
        var key = PairKey(a, b);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
            pair.Reset(key, a, b);
            pair.EnteredStep = -1;
            _pairs.Add(key, pair);
        }
        var before = pair.Count;
        pair.Add(contact);
        if (!announce || before > 0 || pair.Count == 0) return;
        pair.EnteredStep = _stepIndex;
        _transitions.Add(new Transition(key, _transitionOrder++, a, b, Enter: true));
    }

    private void OnEndContact(AetherContact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b || !Tracked(a, b)) return;
        var key = PairKey(a, b);
        if (!_pairs.TryGetValue(key, out var pair)) return;
        pair.Remove(contact);
        if (pair.Count > 0) return;
        _transitions.Add(new Transition(key, _transitionOrder++, pair.A, pair.B, Enter: false));
        Release(pair);
    }

    private void Release(ContactPair pair)
    {
        _pairs.Remove(pair.Key);
        pair.Clear();
        _pairPool.Push(pair);
    }

    /// <summary>
    /// Works out again who listens to which collider when behaviours or bindings changed. Pairs that nobody
    /// listens to any more are dropped; pairs that gain a listener while already touching are picked up from
    /// Aether's contacts without an enter (they did not just begin).
    /// </summary>
    private void RefreshInterest()
    {
        var version = _runtime.Scene.ComponentsVersion;
        if (version == _interestVersion && !_interestStale) return;
        _interestVersion = version;
        _interestStale = false;
        _anyInterest = false;
        var changed = false;
        foreach (var c in _colliders)
        {
            if (!c.Registered || c.Owner is null) continue;
            var interest = ContactInterests.OfObject(c.Owner);
            if (c.BodyObject is { } bo && !ReferenceEquals(bo, c.Owner)) interest |= ContactInterests.OfObject(bo);
            if (interest != c.Interest) { c.Interest = interest; changed = true; }
            if (interest != ContactInterest.None) _anyInterest = true;
        }
        if (!changed) return;
        foreach (var pair in _pairs.Values.Where(p => !Tracked(p.A, p.B)).ToList()) Release(pair);
        foreach (var contact in _world.ContactList)
            if (contact.IsTouching && contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b && Tracked(a, b))
                Track(contact, a, b, announce: false);
    }

    private void Dispatch()
    {
        (_transitions, _dispatching) = (_dispatching, _transitions);
        _locked = true;
        try
        {
            if (!_anyInterest) return;
            if (_dispatching.Count > 0)
            {
                _dispatching.Sort(static (x, y) => x.Key != y.Key ? x.Key.CompareTo(y.Key) : x.Order.CompareTo(y.Order));
                foreach (var t in _dispatching)
                    Deliver(t.A, t.B, t.Enter ? Phase.Begin : Phase.End, t.Enter && _pairs.TryGetValue(t.Key, out var p) ? p : null);
            }
            _stays.Clear();
            foreach (var pair in _pairs.Values)
            {
                if (pair.EnteredStep == _stepIndex) continue;
                var need = pair.A.IsTrigger || pair.B.IsTrigger ? ContactInterest.TriggerStay : ContactInterest.ContactStay;
                if (((pair.A.Interest | pair.B.Interest) & need) != 0) _stays.Add(pair);
            }
            _stays.Sort(static (x, y) => x.Key.CompareTo(y.Key));
            foreach (var pair in _stays) Deliver(pair.A, pair.B, Phase.Stay, pair);
        }
        finally
        {
            _locked = false;
            _dispatching.Clear();
            _stays.Clear();
        }
    }

    private enum Phase { Begin, Stay, End }

    private readonly record struct Transition(ulong Key, long Order, Collider A, Collider B, bool Enter);

    private static ContactInterest Needed(Phase phase, bool trigger) => (phase, trigger) switch
    {
        (Phase.Begin, false) => ContactInterest.ContactBegin,
        (Phase.Stay, false) => ContactInterest.ContactStay,
        (Phase.End, false) => ContactInterest.ContactEnd,
        (Phase.Begin, true) => ContactInterest.TriggerEnter,
        (Phase.Stay, true) => ContactInterest.TriggerStay,
        _ => ContactInterest.TriggerExit,
    };

    private void Deliver(Collider a, Collider b, Phase phase, ContactPair? pair)
    {
        var trigger = a.IsTrigger || b.IsTrigger;
        var need = Needed(phase, trigger);
        var toA = (a.Interest & need) != 0;
        var toB = (b.Interest & need) != 0;
        if (!toA && !toB) return;
        var point = PointOf(a, b, pair);
        if (toA) DeliverSide(a, b, point, trigger, need);
        if (toB) DeliverSide(b, a, point, trigger, need);
    }

    private void DeliverSide(Collider own, Collider other, Vector2 point, bool trigger, ContactInterest need)
    {
        Contact? contact = null;
        DeliverTo(own.Owner, own, other, point, trigger, need, ref contact);
        if (own.BodyObject is { } bo && !ReferenceEquals(bo, own.Owner))
            DeliverTo(bo, own, other, point, trigger, need, ref contact);
    }

    private void DeliverTo(SceneObject? o, Collider own, Collider other, Vector2 point, bool trigger,
        ContactInterest need, ref Contact? contact)
    {
        if (o is null || !o.IsAlive) return;
        var components = o.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.StartCalled || !b.IsActiveAndEnabled) continue;
            if ((ContactInterests.Of(b.GetType()) & need) == 0) continue;
            _callTarget = b;
            _callContact = contact ??= new Contact { Collider = own, Other = other, Point = point, IsTrigger = trigger };
            var (name, call) = need switch
            {
                ContactInterest.ContactBegin => (nameof(Behaviour.OnContactBegin), _callBegin),
                ContactInterest.ContactStay => (nameof(Behaviour.OnContactStay), _callStay),
                ContactInterest.ContactEnd => (nameof(Behaviour.OnContactEnd), _callEnd),
                ContactInterest.TriggerEnter => (nameof(Behaviour.OnTriggerEnter), _callEnter),
                ContactInterest.TriggerStay => (nameof(Behaviour.OnTriggerStay), _callTriggerStay),
                _ => (nameof(Behaviour.OnTriggerExit), _callExit),
            };
            _runtime.Guard(b, name, call);
        }
        _callTarget = null;
        _callContact = null;
    }

    /// <summary>Where two colliders touch: the contact points when Aether has them, else the middle of the overlap.</summary>
    private static Vector2 PointOf(Collider a, Collider b, ContactPair? pair)
    {
        if (pair?.Any is { } contact && contact.Manifold.PointCount > 0)
        {
            contact.GetWorldManifold(out _, out var points);
            var n = contact.Manifold.PointCount;
            var sum = Vector2.Zero;
            for (var i = 0; i < n; i++) sum += points[i].ToNumerics();
            return sum / n;
        }
        var ba = a.Bounds();
        var bb = b.Bounds();
        var min = Vector2.Max(ba.Min, bb.Min);
        var max = Vector2.Min(ba.Max, bb.Max);
        return min.X <= max.X && min.Y <= max.Y ? (min + max) * 0.5f : (ba.Center + bb.Center) * 0.5f;
    }
}
