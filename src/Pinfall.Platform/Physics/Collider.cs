using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Pinfall.Platform.Scenes;
using Vector2 = System.Numerics.Vector2;

namespace Pinfall.Platform.Physics;

/// <summary>
/// A shape that collides or senses. It joins the nearest rigid body found on its object or above it (several
/// colliders make one compound body); with none above, it is a static collider that follows its object's
/// transform. Shapes are given in the object's local units: they follow the object's scale, and a negative x
/// scale mirrors them, offset included. A collider is in the world while it is enabled and its object is shown.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private float _friction = 0.4f;
    private float _bounce;
    private float _density = 1f;
    private Vector2 _offset;
    private bool _enabled = true;
    private uint _seq;
    private ContactInterest _interest;
    private Behaviour[] _stayListeners = [];

    /// <summary>A trigger senses overlaps (trigger callbacks) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            var wasTrigger = _isTrigger;
            _isTrigger = value;
            if (Fixture is { } f)
            {
                f.IsSensor = value;
                // Trigger pairs nobody heard were never made; a solid collider needs every one of them.
                if (wasTrigger && !value) World?.RestoreRefusedPairs(this, wakeSleepers: false);
            }
            StaysChanged();
        }
    }

    /// <summary>Surface friction; applies to contacts that begin after the change.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            if (Fixture is { } f) f.Friction = value;
        }
    }

    /// <summary>Restitution: 0 does not bounce, 1 bounces back fully.</summary>
    public float Bounce
    {
        get => _bounce;
        set
        {
            _bounce = value;
            if (Fixture is { } f) f.Restitution = value;
        }
    }

    /// <summary>Mass per unit of area; the body's mass is the sum over its colliders.</summary>
    public float Density
    {
        get => _density;
        set { _density = value; ShapeChanged(); }
    }

    /// <summary>Shift of the shape's centre in the object's local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; ShapeChanged(); }
    }

    /// <summary>A disabled collider leaves the world until it is enabled again.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World?.Request(this);
        }
    }

    /// <summary>
    /// Makes the collider a member of <paramref name="group"/>: from now on it passes through the members of the
    /// groups that group ignores (see <see cref="PhysicsWorld.IgnoreCollision(CollisionGroup, CollisionGroup)"/>),
    /// a contact it has with one of them ending at the next step. A repeat, or a collider already destroyed, does
    /// nothing.
    /// </summary>
    public void JoinGroup(CollisionGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (!IsAlive || !group.Members.Add(this)) return;
        (Groups ??= new List<CollisionGroup>(1)).Add(group);
        PhysicsWorld.RefilterIgnoredContacts(this);
    }

    /// <summary>True when the collider is a member of <paramref name="group"/>.</summary>
    public bool InGroup(CollisionGroup group) => group.Members.Contains(this);

    /// <summary>The shape's box in world units, from the object's current transform.</summary>
    public WorldBounds Bounds() => BoundsIn(Transform.WorldMatrix);

    /// <summary>True when the world point lies inside the shape (edges have no inside).</summary>
    public bool Contains(Vector2 worldPoint) => ContainsIn(Transform.WorldMatrix, worldPoint);

    // ---- what the world keeps on the collider ----

    internal PhysicsWorld? World { get; private set; }
    internal bool Registered { get; set; }
    internal bool Queued { get; set; }
    internal Fixture? Fixture { get; set; }

    /// <summary>The body the fixture is on, or null while the collider is out of the world.</summary>
    internal BodyLink? Host { get; set; }

    /// <summary>The static body made for this collider when no rigid body is above it.</summary>
    internal BodyLink? OwnStatic { get; set; }

    internal bool ShapeDirty { get; set; }
    internal Matrix3x2 BuiltToBody { get; set; }
    internal long SeenChain { get; set; }
    internal ContactInterest Interest
    {
        get => _interest;
        set
        {
            if (_interest == value) return;
            _interest = value;
            StaysChanged();
        }
    }

    /// <summary>The behaviours a stay of this collider goes to, in delivery order (see the world's contact dispatch).</summary>
    internal Behaviour[] StayListeners
    {
        get => _stayListeners;
        set
        {
            if (ReferenceEquals(_stayListeners, value)) return;
            _stayListeners = value;
            StaysChanged();
        }
    }

    /// <summary>Moves on whenever who takes this collider's stays may have changed: its pairs' stay plans are made again.</summary>
    internal int StayVersion { get; private set; }

    private void StaysChanged()
    {
        StayVersion++;
        World?.StaysChanged();
    }

    /// <summary>Waiting for its listeners to be worked out again (see <see cref="PhysicsWorld"/>'s interest refresh).</summary>
    internal bool InterestDirty { get; set; }

    /// <summary>Counted among the world's listened-to colliders.</summary>
    internal bool InterestCounted { get; set; }

    /// <summary>Gained its first listener in the refresh under way.</summary>
    internal bool InterestGained { get; set; }

    /// <summary>The object of the body this collider was last on (contacts go there too, exits included).</summary>
    internal SceneObject? BodyObject { get; set; }

    internal List<ulong>? IgnoreKeys { get; set; }

    /// <summary>A trigger pair of this collider was refused for want of a listener (see the world's contact filter).</summary>
    internal bool RefusedTriggerPair { get; set; }

    /// <summary>The groups the collider belongs to (see <see cref="JoinGroup"/>), or null for none.</summary>
    internal List<CollisionGroup>? Groups { get; set; }
    internal bool WarnedShape { get; set; }

    /// <summary>Creation order inside the world; contact dispatch and ignore pairs are keyed by it.</summary>
    internal uint Seq
    {
        get
        {
            TakeCreationOrder();
            return _seq;
        }
    }

    /// <summary>Gives the collider the next number of the world's creation order, unless it has one already.</summary>
    internal void TakeCreationOrder()
    {
        if (_seq == 0) _seq = Scene.Runtime.Physics.NextSeq();
    }

    internal override void Attached()
    {
        World = Scene.Runtime.Physics;
        World.Register(this);
    }

    internal override void Detached() => World?.Unregister(this);

    internal override void ActiveChanged(bool active) => World?.Request(this);

    private protected void ShapeChanged()
    {
        if (World is null) return;
        ShapeDirty = true;
        World.Request(this);
    }

    // ---- geometry, supplied by each shape ----

    /// <summary>
    /// The Aether shape in the body's frame: <paramref name="toBody"/> maps the object's local units to it.
    /// Null when the shape is unusable (no area, too many corners); the world warns once.
    /// </summary>
    internal abstract Shape? CreateShape(Matrix3x2 toBody, float density);

    internal abstract WorldBounds BoundsIn(Matrix3x2 toWorld);

    internal abstract bool ContainsIn(Matrix3x2 toWorld, Vector2 point);

    private protected Vector2[] Map(ReadOnlySpan<Vector2> local, Matrix3x2 m)
    {
        var result = new Vector2[local.Length];
        for (var i = 0; i < local.Length; i++) result[i] = Vector2.Transform(local[i] + _offset, m);
        return result;
    }

    /// <summary>How much a matrix stretches lengths at most: circles take the larger of the two axes.</summary>
    private protected static float MaxStretch(Matrix3x2 m) =>
        MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    private protected static float SignedArea(ReadOnlySpan<Vector2> pts)
    {
        var area = 0f;
        for (var i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }

    /// <summary>Inside test for a convex outline of either winding (mirroring reverses it).</summary>
    private protected static bool ConvexContains(ReadOnlySpan<Vector2> pts, Vector2 p)
    {
        if (pts.Length < 3) return false;
        var sign = MathF.Sign(SignedArea(pts));
        if (sign == 0) return false;
        for (var i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross * sign < -1e-6f) return false;
        }
        return true;
    }

    private protected static PolygonShape? Polygon(Vector2[] pts, float density)
    {
        if (pts.Length < 3 || pts.Length > nkast.Aether.Physics2D.Settings.MaxPolygonVertices) return null;
        if (MathF.Abs(SignedArea(pts)) < 1e-6f) return null;
        var vertices = new Vertices(pts.Length);
        foreach (var p in pts) vertices.Add(p.ToAether());
        return new PolygonShape(vertices, density);
    }
}
