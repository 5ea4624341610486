using System.Numerics;
using Pinfall.Platform.Hosting;

namespace Pinfall.Platform.Scenes;

/// <summary>
/// The live object tree of the running scene, with the lookups scripts use and the deferred destruction list.
/// Lookups see shown objects only; an object destroyed this frame is still found until the commit.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<(double due, SceneObject? obj, Component? comp, long seq)> _pendingDestroy = new();
    private readonly List<(double due, SceneObject? obj, Component? comp, long seq)> _dueDestroy = new();
    private bool _committingDestructions;
    private long _destroySeq;
    private readonly Dictionary<SceneObject, (double requested, double due)> _fading = new();
    private bool _clearing;
    private readonly Stack<SceneObject> _walk = new();
    private readonly Stack<SceneObject> _lookupWalk = new();
    private readonly List<SceneObject> _lookup = new();
    private ShownSet _shown = ShownSet.Empty;
    private readonly List<ShownSet> _retired = new();
    private readonly Stack<ShownSet> _spareSets = new();
    private int _structureVersion;
    private int _shownVersion = -1;

    internal Scene(GameRuntime runtime)
    {
        Runtime = runtime;
        Updating = new PhaseList(this, BehaviourOverrides.Kind.Update);
        FixedStepping = new PhaseList(this, BehaviourOverrides.Kind.FixedStep);
    }

    /// <summary>The shown behaviours with their own update, in tree order, for the frame's update phase.</summary>
    internal PhaseList Updating { get; }

    /// <summary>The shown behaviours with their own fixed step, in tree order, for each fixed step.</summary>
    internal PhaseList FixedStepping { get; }

    /// <summary>The live objects by name and tag and the live components by type, for the lookups.</summary>
    internal SceneIndex Index { get; } = new();

    /// <summary>The behaviours waiting for their start, for the frame's start phase.</summary>
    internal StartQueue Starts { get; } = new();

    public GameRuntime Runtime { get; }
    public EventLog Log => Runtime.Log;
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>
    /// Called whenever an object is made, shown, hidden, moved in the tree (<paramref name="moved"/>) or destroyed,
    /// or a component joins or leaves it: the shown set is made again the next time somebody asks for it, not every
    /// frame, and the per-frame lists look again at <paramref name="o"/> and what is under it.
    /// </summary>
    internal void StructureChanged(SceneObject? o, bool moved = false)
    {
        _structureVersion++;
        if (o is null) return;
        Updating.Changed(o, moved);
        FixedStepping.Changed(o, moved);
    }

    /// <summary>
    /// The shown objects in hierarchy order for a lookup: the shown set when it is current, else a walk of the tree
    /// into a reused list. A scene that changes between lookups (a cascade of stones each made and then looked
    /// for) costs a walk per lookup, as it always did, rather than a new set each time.
    /// </summary>
    private List<SceneObject> ShownObjectsForLookup()
    {
        if (_shownVersion == _structureVersion) return _shown.Objects;
        _lookup.Clear();
        _lookupWalk.Clear();
        for (var i = _roots.Count - 1; i >= 0; i--) _lookupWalk.Push(_roots[i]);
        while (_lookupWalk.Count > 0)
        {
            var o = _lookupWalk.Pop();
            if (!o.IsAlive || !o.ActiveSelf) continue;
            _lookup.Add(o);
            var ch = o.Transform.Children;
            for (var i = ch.Count - 1; i >= 0; i--) _lookupWalk.Push(ch[i].Owner);
        }
        return _lookup;
    }

    /// <summary>The shown objects, components and behaviours as they are now (see <see cref="ShownSet"/>).</summary>
    internal ShownSet Shown
    {
        get
        {
            if (_shownVersion != _structureVersion)
            {
                if (!ReferenceEquals(_shown, ShownSet.Empty) && !_shown.Exposed) _retired.Add(_shown);
                _shown = ShownSet.Of(_roots, _walk, _spareSets.Count > 0 ? _spareSets.Pop() : null);
                _shownVersion = _structureVersion;
            }
            return _shown;
        }
    }

    /// <summary>
    /// Called as a frame begins: the shown sets superseded during the last frame are walked by nobody now, so
    /// they are filled again instead of new ones being made for a tree that keeps changing.
    /// </summary>
    internal void BeginFrame()
    {
        foreach (var set in _retired) _spareSets.Push(set);
        _retired.Clear();
    }

    /// <summary>
    /// Makes a new object, with nothing created yet: loaders create the whole scene afterwards, and code that makes
    /// objects at run time calls <see cref="CreateTree"/> once the object is set up.
    /// </summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name);
        StructureChanged(o);
        if (parent is null) _roots.Add(o);
        else o.Transform.SetParent(parent, keepWorldPosition: false);
        return o;
    }

    internal int RootIndex(SceneObject o) => _roots.IndexOf(o);

    internal void OnParentChanged(SceneObject o, bool nowRoot)
    {
        StructureChanged(o, moved: true);
        if (nowRoot) { if (!_roots.Contains(o)) _roots.Add(o); }
        else _roots.Remove(o);
    }

    // ---- traversal ----

    /// <summary>
    /// The shown objects in hierarchy order, for a caller that walks them at once and keeps nothing (a draw, a
    /// pick): the list may be filled again once a later frame begins, where <see cref="AllObjects"/> gives one to keep.
    /// </summary>
    public IReadOnlyList<SceneObject> ShownNow => Shown.Objects;

    /// <summary>Every live object in hierarchy order (depth first, children in insertion order).</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeHidden = true)
    {
        if (includeHidden) return WalkAll();
        var shown = Shown;
        // The caller may hold on to the list past this frame: that set is left as it is for good.
        shown.Exposed = true;
        return shown.Objects;
    }

    private IEnumerable<SceneObject> WalkAll()
    {
        var stack = new Stack<SceneObject>();
        for (var i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (!o.IsAlive) continue;
            yield return o;
            var ch = o.Transform.Children;
            for (var i = ch.Count - 1; i >= 0; i--) stack.Push(ch[i].Owner);
        }
    }

    /// <summary>Fills <paramref name="into"/> with the components of type T in hierarchy order.</summary>
    internal void Collect<T>(List<T> into, bool shownOnly) where T : class
    {
        into.Clear();
        if (shownOnly)
        {
            foreach (var c in Shown.Components)
                if (c is T t) into.Add(t);
            return;
        }
        foreach (var o in AllObjects(includeHidden: true))
            foreach (var c in o.Components)
                if (c is T t && c.IsAlive) into.Add(t);
    }

    // ---- lookups ----

    public SceneObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
            var root = Find(parts[0]);
            if (root is null || parts.Length == 1) return root;
            var t = root.Transform.Find(parts[1]);
            return t is not null && t.Owner.ActiveInHierarchy ? t.Owner : null;
        }
        var answer = Index.ShownNamed(name, out var found);
        if (answer != IndexAnswer.Many) return found;
        var shown = ShownObjectsForLookup();
        for (var i = 0; i < shown.Count; i++)
            if (shown[i].Name == name) return shown[i];
        return null;
    }

    /// <summary>Finds by slash path from a root, hidden objects included: used by content references.</summary>
    public SceneObject? FindByPath(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var r in _roots)
        {
            if (r.Name != parts[0] || !r.IsAlive) continue;
            if (parts.Length == 1) return r;
            var t = r.Transform.Find(parts[1]);
            if (t is not null) return t.Owner;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        var answer = Index.ShownTagged(tag, out var found);
        if (answer != IndexAnswer.Many) return found;
        var shown = ShownObjectsForLookup();
        for (var i = 0; i < shown.Count; i++)
            if (shown[i].Tag == tag) return shown[i];
        return null;
    }

    public IReadOnlyList<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        var shown = ShownObjectsForLookup();
        for (var i = 0; i < shown.Count; i++)
            if (shown[i].Tag == tag) list.Add(shown[i]);
        return list;
    }

    public T? FindOfType<T>() where T : class
    {
        var answer = Index.ShownOfType<T>(out var found);
        if (answer != IndexAnswer.Many) return found;
        var shown = ShownObjectsForLookup();
        for (var i = 0; i < shown.Count; i++)
        {
            var components = shown[i].Components;
            for (var j = 0; j < components.Count; j++)
                if (components[j] is T t && components[j].IsAlive && (components[j] is not Behaviour b || b.Enabled)) return t;
        }
        return null;
    }

    public IReadOnlyList<T> FindAllOfType<T>() where T : class
    {
        var list = new List<T>();
        var shown = Shown.Components;
        for (var i = 0; i < shown.Count; i++)
            if (shown[i] is T t && shown[i].IsAlive && (shown[i] is not Behaviour b || b.Enabled)) list.Add(t);
        return list;
    }

    // ---- instancing ----

    /// <summary>Instances a named resource (prefab) and creates its behaviours at once.</summary>
    public SceneObject Instantiate(string resourceName, Vector3 position, float rotation = 0f, Transform? parent = null)
    {
        var provider = Runtime.Content ?? throw new InvalidOperationException("No content is loaded: cannot instance '" + resourceName + "'.");
        var o = provider.InstantiateResource(this, resourceName, parent);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        CreateTree(o);
        return o;
    }

    /// <summary>Runs the creation step for an object tree that was built outside a scene load.</summary>
    public void CreateTree(SceneObject root)
    {
        var list = new List<SceneObject>();
        Walk(root, list);
        Create(list);
    }

    internal void CreateAll() => Create(WalkAll().ToList());

    /// <summary>
    /// Attaches the components of the objects, with the physics world's bodies held back to the end (see
    /// <see cref="PhysicsWorld.BeginBatch"/>): no script runs while components attach, so none can tell. Then
    /// creates the behaviours of the shown ones.
    /// </summary>
    private void Create(List<SceneObject> list)
    {
        var physics = Runtime.Physics;
        physics.BeginBatch();
        try
        {
            foreach (var o in list) AttachComponents(o);
        }
        finally
        {
            physics.EndBatch();
        }
        foreach (var o in list) if (o.ActiveInHierarchy) CreateBehaviours(o);
    }

    private static void Walk(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.Transform.Children) Walk(c.Owner, into);
    }

    private void AttachComponents(SceneObject o)
    {
        if (o.Created) return;
        o.Created = true;
        foreach (var c in o.Components.ToArray()) c.Attached();
    }

    private void CreateBehaviours(SceneObject o)
    {
        foreach (var c in o.Components.ToArray())
            if (c is Behaviour b && !b.CreateCalled && b.IsAlive)
            {
                b.CreateCalled = true;
                Starts.Created(b);
                Runtime.Guard(b, "OnCreate", b.OnCreate);
            }
    }

    internal void OnComponentAdded(Component c)
    {
        Index.Added(c);
        Runtime.Physics.ComponentsChanged(c.Owner!);
        StructureChanged(c.Owner);
        if (!c.Owner!.Created) return; // the loader attaches everything at once later
        c.Attached();
        if (c is Behaviour b && c.Owner.ActiveInHierarchy && !b.CreateCalled)
        {
            b.CreateCalled = true;
            Starts.Created(b);
            Runtime.Guard(b, "OnCreate", b.OnCreate);
        }
    }

    internal void OnHierarchyActiveChanged(SceneObject o, bool nowActive)
    {
        StructureChanged(o);
        var list = new List<SceneObject>();
        Walk(o, list);
        foreach (var x in list)
        {
            if (!x.Created) continue;
            if (nowActive && !x.ActiveInHierarchy) continue;
            foreach (var c in x.Components.ToArray()) c.ActiveChanged(nowActive);
            if (nowActive) CreateBehaviours(x);
        }
    }

    // ---- destruction ----

    public void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is null || !target.IsAlive) return;
        if (delay <= 0f) target.IsDestroyPending = true;
        var due = Runtime.Clock.Time + Math.Max(0f, delay);
        _pendingDestroy.Add((due, target, null, _destroySeq++));
        if (delay > 0f && (!_fading.TryGetValue(target, out var known) || due < known.due))
            _fading[target] = (Runtime.Clock.Time, due);
    }

    /// <summary>
    /// How much of an object is left to draw as its scheduled destruction nears: 1 when neither it nor a parent is
    /// due to be destroyed after a delay, falling to 0 over the last <paramref name="window"/> seconds before the
    /// earliest such destruction (or over the whole delay, when that is shorter). For drawing only: the object
    /// stays whole and findable until its destruction commits, exactly as without it.
    /// </summary>
    public float Remaining(SceneObject o, float window)
    {
        if (_fading.Count == 0 || window <= 0f) return 1f;
        var now = Runtime.Clock.Time;
        var left = 1f;
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (!_fading.TryGetValue(t.Owner, out var f)) continue;
            var span = Math.Min(window, f.due - f.requested);
            if (span <= 0) continue;
            left = Math.Min(left, (float)Math.Clamp((f.due - now) / span, 0, 1));
        }
        return left;
    }

    public void Destroy(Component? target, float delay = 0f)
    {
        if (target is null || !target.Exists) return;
        if (delay <= 0f) target.IsDestroyPending = true;
        _pendingDestroy.Add((Runtime.Clock.Time + Math.Max(0f, delay), null, target, _destroySeq++));
    }

    /// <summary>Applies the destructions that came due; called at the frame's commit point.</summary>
    internal void CommitDestructions(double now)
    {
        if (!AnyDestructionDue(now)) return;
        // Requests are added in sequence order and taken out in place, so the due ones come out in that order.
        // A commit reached again from a destroyed script's callback gets a list of its own.
        var nested = _committingDestructions;
        var due = nested ? new List<(double, SceneObject?, Component?, long)>() : _dueDestroy;
        due.Clear();
        var kept = 0;
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            var p = _pendingDestroy[i];
            if (p.due <= now + 1e-9) due.Add(p);
            else _pendingDestroy[kept++] = p;
        }
        _pendingDestroy.RemoveRange(kept, _pendingDestroy.Count - kept);
        _committingDestructions = true;
        try
        {
            foreach (var (_, obj, comp, _) in due)
            {
                if (obj is not null) DestroyNow(obj);
                else if (comp is not null) DestroyComponentNow(comp);
            }
        }
        finally
        {
            _committingDestructions = nested;
            due.Clear();
        }
    }

    // Most frames have destructions waiting for later and none due: finding that out allocates nothing.
    private bool AnyDestructionDue(double now)
    {
        for (var i = 0; i < _pendingDestroy.Count; i++)
            if (_pendingDestroy[i].due <= now + 1e-9) return true;
        return false;
    }

    /// <summary>Destroys at once (used by scene loads and by the commit).</summary>
    internal void DestroyNow(SceneObject o)
    {
        if (!o.IsAlive) return;
        if (!_clearing)
            foreach (var c in o.Components.ToArray())
                if (c.IsAlive) c.ObjectDestroying();
        _fading.Remove(o);
        foreach (var child in o.Transform.Children.ToArray()) DestroyNow(child.Owner);
        foreach (var c in o.Components.ToArray()) DestroyComponentNow(c);
        o.IsAlive = false;
        Index.Destroyed(o);
        StructureChanged(o);
        if (o.Transform.Parent is null) _roots.Remove(o);
        o.Transform.DetachFromParentNow();
        Runtime.Scheduler.DropOwner(o);
    }

    private void DestroyComponentNow(Component c)
    {
        if (!c.IsAlive) return;
        if (c is Behaviour b && b.CreateCalled) Runtime.Guard(b, "OnDestroyed", b.OnDestroyed);
        if (c is Behaviour gone) Starts.Destroyed(gone);
        c.IsAlive = false;
        Index.Removed(c);
        if (c.Owner is { } owner) Runtime.Physics.ComponentsChanged(owner);
        StructureChanged(c.Owner);
        c.Detached();
        c.Owner?.RemoveComponentNow(c);
        if (c is Behaviour beh) Runtime.Scheduler.DropBehaviour(beh);
    }

    /// <summary>Marks a root object to be kept through scene loads.</summary>
    public void KeepThroughLoads(SceneObject o)
    {
        var root = o;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.Owner;
        root.SurvivesSceneLoad = true;
    }

    /// <summary>Destroys everything but the kept objects (a scene load).</summary>
    internal void Clear()
    {
        // What objects leave behind when destroyed in play (a puff) has no place in the next scene.
        _clearing = true;
        try
        {
            foreach (var r in _roots.ToArray())
                if (!r.SurvivesSceneLoad) DestroyNow(r);
        }
        finally { _clearing = false; }
        _pendingDestroy.RemoveAll(p => !(p.obj ?? p.comp?.Owner)!.IsAlive || (p.comp is not null && !p.comp.IsAlive));
    }

    internal bool CheckAlive(SceneObject o, string operation)
    {
        if (o.IsAlive) return true;
        Log.Warn($"{operation} called on destroyed object '{o.Name}'");
        return false;
    }
}
