namespace Pinfall.Platform.Scenes;

/// <summary>
/// The shown behaviours with their own callback of one per-frame kind (update or fixed step), in tree order (see
/// <see cref="TreeOrder"/>), kept from the changes the scene reports instead of made from a walk of the whole
/// scene: a pool destroys a drop a frame while it makes stones and puffs, and remaking the shown set for that
/// cost those frames more than their scripts did.
/// </summary>
/// <remarks>
/// The list is brought up to date only when its phase asks for it (<see cref="Current"/>), so a phase walking it
/// sees the scene as it was when the phase began, whatever its callbacks change; each call is still checked
/// against the behaviour's state at the call. Like the shown set, it holds disabled and unstarted behaviours.
/// </remarks>
internal sealed class PhaseList
{
    // More changed objects than this between two phases (a scene load, a large prefab) cost less as one walk.
    private const int MostChangedWithoutWalk = 48;

    private readonly Scene _scene;
    private readonly BehaviourOverrides.Kind _kind;
    private readonly List<Behaviour> _list = new();

    /// <summary>The objects whose subtree changed since the list was last brought up to date, true for those that moved in the tree.</summary>
    private readonly Dictionary<SceneObject, bool> _changed = new(ReferenceEqualityComparer.Instance);

    private bool _walkAll = true;
    private readonly Stack<SceneObject> _walk = new();
    private readonly HashSet<Behaviour> _moved = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> _path = new();
    private readonly List<int> _otherPath = new();

    public PhaseList(Scene scene, BehaviourOverrides.Kind kind)
    {
        _scene = scene;
        _kind = kind;
    }

    /// <summary>
    /// Something under <paramref name="o"/> (itself included) was made, shown, hidden or destroyed, or a component
    /// joined or left it; <paramref name="moved"/> when it changed its place in the tree, which may change the
    /// order of every behaviour under it.
    /// </summary>
    public void Changed(SceneObject o, bool moved)
    {
        if (_walkAll) return;
        if (_changed.TryGetValue(o, out var known))
        {
            if (moved && !known) _changed[o] = true;
            return;
        }
        if (_changed.Count >= MostChangedWithoutWalk)
        {
            _walkAll = true;
            _changed.Clear();
            return;
        }
        _changed.Add(o, moved);
    }

    /// <summary>The list as the scene is now; the same list object each time, changed only by this call.</summary>
    public List<Behaviour> Current
    {
        get
        {
            if (_walkAll) WalkAll();
            else if (_changed.Count > 0) Update();
            return _list;
        }
    }

    private void Update()
    {
        // Out: what is no longer shown, and what sits under a moved object (its place may be another now).
        _moved.Clear();
        foreach (var (o, moved) in _changed)
            if (moved) CollectListed(o);
        var kept = 0;
        for (var i = 0; i < _list.Count; i++)
        {
            var b = _list[i];
            if (b.IsAlive && b.Object.ActiveInHierarchy && !_moved.Contains(b)) _list[kept++] = b;
            else b.PhaseListed &= ~_kind;
        }
        _list.RemoveRange(kept, _list.Count - kept);
        // In: the shown behaviours of the kind under each changed object that the list lacks, each at its place.
        foreach (var o in _changed.Keys)
            if (o.ActiveInHierarchy) InsertShown(o);
        _changed.Clear();
        _moved.Clear();
    }

    private void CollectListed(SceneObject root)
    {
        _walk.Clear();
        _walk.Push(root);
        while (_walk.Count > 0)
        {
            var o = _walk.Pop();
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Behaviour b && (b.PhaseListed & _kind) != 0) _moved.Add(b);
            var children = o.Transform.Children;
            for (var i = 0; i < children.Count; i++) _walk.Push(children[i].Owner);
        }
    }

    private void InsertShown(SceneObject root)
    {
        _walk.Clear();
        _walk.Push(root);
        while (_walk.Count > 0)
        {
            var o = _walk.Pop();
            if (!o.IsAlive || !o.ActiveSelf) continue;
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Behaviour b && b.IsAlive && (b.Overrides & _kind) != 0 && (b.PhaseListed & _kind) == 0)
                    Insert(b);
            var children = o.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--) _walk.Push(children[i].Owner);
        }
    }

    /// <summary>Puts <paramref name="b"/> where it stands in tree order among the listed ones (all of them in order already).</summary>
    private void Insert(Behaviour b)
    {
        TreeOrder.PathOf(b.Object, _path);
        var index = TreeOrder.ComponentIndex(b);
        var lo = 0;
        var hi = _list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            var other = _list[mid];
            TreeOrder.PathOf(other.Object, _otherPath);
            if (TreeOrder.Compare(_otherPath, TreeOrder.ComponentIndex(other), _path, index) < 0) lo = mid + 1;
            else hi = mid;
        }
        _list.Insert(lo, b);
        b.PhaseListed |= _kind;
    }

    private void WalkAll()
    {
        foreach (var b in _list) b.PhaseListed &= ~_kind;
        _list.Clear();
        var roots = _scene.Roots;
        _walk.Clear();
        for (var i = roots.Count - 1; i >= 0; i--) _walk.Push(roots[i]);
        while (_walk.Count > 0)
        {
            var o = _walk.Pop();
            if (!o.IsAlive || !o.ActiveSelf) continue;
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Behaviour b && b.IsAlive && (b.Overrides & _kind) != 0)
                {
                    _list.Add(b);
                    b.PhaseListed |= _kind;
                }
            var children = o.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--) _walk.Push(children[i].Owner);
        }
        _walkAll = false;
        _changed.Clear();
    }
}
