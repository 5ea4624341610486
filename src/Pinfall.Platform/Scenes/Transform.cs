using System.Numerics;

namespace Pinfall.Platform.Scenes;

/// <summary>
/// Position (three components; z is carried along), rotation about the view axis in degrees and local scale.
/// A negative x scale mirrors the object and its colliders. Writes from scripts bump <see cref="Version"/>
/// so that the physics bridge teleports the body.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => Owner = owner;

    internal SceneObject Owner { get; }
    public SceneObject Object => Owner;
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;

    /// <summary>Changes whenever a child joins or leaves, so a caller can tell a child list it has already been through.</summary>
    public int ChildListVersion { get; private set; }

    /// <summary>Counts script writes; the physics bridge compares it to push teleports into bodies.</summary>
    public int Version { get; private set; }

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (Check("LocalPosition")) { _localPosition = value; Touch(); } }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set { if (Check("LocalRotation")) { _localRotation = value; Touch(); } }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (Check("LocalScale")) { _localScale = value; Touch(); } }
    }

    public Vector3 Position
    {
        get
        {
            if (Parent is null) return _localPosition;
            var m = Parent.WorldMatrix;
            var p = Vector2.Transform(new Vector2(_localPosition.X, _localPosition.Y), m);
            return new Vector3(p, Parent.Position.Z + _localPosition.Z);
        }
        set { if (Check("Position")) { _localPosition = WorldToLocalPoint(value); Touch(); } }
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get
        {
            if (Parent is null) return _localRotation;
            return Parent.Rotation + (Parent.IsMirrored ? -_localRotation : _localRotation);
        }
        set
        {
            if (!Check("Rotation")) return;
            _localRotation = Parent is null ? value : (Parent.IsMirrored ? -(value - Parent.Rotation) : value - Parent.Rotation);
            Touch();
        }
    }

    /// <summary>The product of the scales down the tree (x and y); its sign tells mirroring.</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = new Vector2(_localScale.X, _localScale.Y);
            return Parent is null ? s : s * Parent.LossyScale;
        }
    }

    public bool IsMirrored { get { var s = LossyScale; return s.X * s.Y < 0; } }

    /// <summary>The object's own x axis in the world (rotation only).</summary>
    public Vector2 Right { get { var r = Rotation * MathF.PI / 180f; return new Vector2(MathF.Cos(r), MathF.Sin(r)); } }

    public Vector2 Up { get { var r = Rotation * MathF.PI / 180f; return new Vector2(-MathF.Sin(r), MathF.Cos(r)); } }

    /// <summary>Local-to-world for points in the plane.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                        * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
                        * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
            return Parent is null ? local : local * Parent.WorldMatrix;
        }
    }

    /// <summary>Moves along the object's own axes by the rotated vector; scale and mirroring do not apply.</summary>
    public void Translate(Vector3 delta)
    {
        var r = Right;
        var u = Up;
        var d = r * delta.X + u * delta.Y;
        Position += new Vector3(d, delta.Z);
    }

    /// <summary>Moves in world axes.</summary>
    public void TranslateWorld(Vector3 delta) => Position += delta;

    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (!Check("SetParent")) return;
        if (parent == this) throw new InvalidOperationException("An object cannot be its own parent.");
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot be parented under its own child.");
        var wasActive = Owner.ActiveInHierarchy;
        var worldPos = Position;
        var worldRot = Rotation;
        Parent?.RemoveChild(this);
        Parent = parent;
        CallableChanges.Bump();
        parent?.AddChild(this);
        Owner.Scene.OnParentChanged(Owner, parent is null);
        if (keepWorldPosition)
        {
            _localPosition = WorldToLocalPoint(worldPos);
            _localRotation = parent is null ? worldRot : (parent.IsMirrored ? -(worldRot - parent.Rotation) : worldRot - parent.Rotation);
        }
        Touch();
        if (wasActive != Owner.ActiveInHierarchy) Owner.Scene.OnHierarchyActiveChanged(Owner, !wasActive);
    }

    /// <summary>Children index of this transform under its parent (roots: index among scene roots).</summary>
    public int SiblingIndex => Parent is null ? Owner.Scene.RootIndex(Owner) : Parent._children.IndexOf(this);

    /// <summary>Finds a descendant by a slash-separated path of names (hidden ones included).</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.Owner.Name == part && c.Owner.IsAlive) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Written by the physics bridge after a step: no teleport is requested for it.</summary>
    internal void SetFromPhysics(Vector2 worldPosition, float worldRotationDegrees)
    {
        // Physics moves bodies in the plane only: the depth stays as it is, with no need to work it out.
        _localPosition = new Vector3(WorldToLocalPlane(worldPosition), _localPosition.Z);
        _localRotation = Parent is null ? worldRotationDegrees
            : (Parent.IsMirrored ? -(worldRotationDegrees - Parent.Rotation) : worldRotationDegrees - Parent.Rotation);
    }

    internal void DetachFromParentNow()
    {
        Parent?.RemoveChild(this);
        Parent = null;
        CallableChanges.Bump();
        Owner.Scene.Runtime.Physics.TransformWritten();
    }

    private void AddChild(Transform child)
    {
        _children.Add(child);
        ChildListVersion++;
    }

    private void RemoveChild(Transform child)
    {
        if (_children.Remove(child)) ChildListVersion++;
    }

    private Vector3 WorldToLocalPoint(Vector3 world)
    {
        if (Parent is null) return world;
        return new Vector3(WorldToLocalPlane(new Vector2(world.X, world.Y)), world.Z - Parent.Position.Z);
    }

    private Vector2 WorldToLocalPlane(Vector2 world)
    {
        if (Parent is null) return world;
        Matrix3x2.Invert(Parent.WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    private void Touch()
    {
        Version++;
        Owner.Scene.Runtime.Physics.TransformWritten();
    }

    private bool Check(string what) => Owner.Scene.CheckAlive(Owner, what);

    /// <summary>Steps from current toward target by at most maxDistance in all three coordinates.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        var sq = d.LengthSquared();
        if (sq == 0f || (maxDistance >= 0f && sq <= maxDistance * maxDistance)) return target;
        var len = MathF.Sqrt(sq);
        return current + d / len * maxDistance;
    }

    /// <summary>Arrival test used by walks: squared distance below 1e-10.</summary>
    public static bool SamePlace(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-10f;
}
