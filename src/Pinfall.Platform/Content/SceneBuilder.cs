using System.Reflection;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Content;

/// <summary>
/// Builds object definitions into a scene: objects, names, tags, transforms and components first, then every
/// field in the order written (references resolved against the finished tree). Nothing is created or attached:
/// the runtime does that. When checking, problems are collected with where they were written; otherwise a problem
/// is an exception.
/// </summary>
internal sealed class SceneBuilder
{
    private readonly ContentLibrary _lib;
    private readonly Scene _scene;
    private readonly ErrorList? _check;
    private readonly ErrorList _problems = new();
    private readonly string _topFile;
    private readonly List<SceneObject> _roots = new();
    private readonly List<(Component Comp, Assignment A, SceneObject? Base)> _pending = new();

    /// <param name="check">Collects problems when checking content; null for a live build.</param>
    /// <param name="topFile">The file being built: problems inside prefabs are reported where it uses them.</param>
    public SceneBuilder(ContentLibrary lib, Scene scene, ErrorList? check, string topFile)
    {
        _lib = lib;
        _scene = scene;
        _check = check;
        _topFile = topFile;
    }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Where each built component was written, for checks that report on it (checking only).</summary>
    public Dictionary<Component, Loc> ComponentLocs { get; } = new();

    /// <summary>Where each built object was written (a prefab's objects: where the file uses the prefab; checking only).</summary>
    public Dictionary<SceneObject, Loc> ObjectLocs { get; } = new();

    /// <summary>The last value content gave each field of a component, with its place (checking only).</summary>
    public Dictionary<Component, Dictionary<string, (object? Value, Loc Loc)>> Assigned { get; } = new();

    public IReadOnlyList<SceneObject> Build(ObjectDef def, Transform? parent, SceneObject? refBase = null, Loc? site = null)
    {
        var copies = def.Repeat?.Count ?? 1;
        var made = new List<SceneObject>(copies);
        for (var i = 0; i < copies; i++)
            made.Add(BuildOne(def, parent, refBase, site, def.Repeat?.Offset(i) ?? default));
        return made;
    }

    private SceneObject BuildOne(ObjectDef def, Transform? parent, SceneObject? refBase, Loc? site, System.Numerics.Vector3 offset)
    {
        var layers = def.Layers();
        var isInstance = layers.Count > 1;
        string? name = null, tag = null;
        bool? active = null;
        System.Numerics.Vector3? pos = null, scale = null;
        float? rot = null;
        foreach (var l in layers)
        {
            name = l.Name ?? name;
            tag = l.Tag ?? tag;
            active = l.Active ?? active;
            pos = l.Position ?? pos;
            rot = l.Rotation ?? rot;
            scale = l.Scale ?? scale;
        }

        var o = _scene.CreateObject(name ?? "Object", parent);
        if (parent is null) _roots.Add(o);
        o.Tag = tag ?? "Untagged";
        o.Transform.LocalPosition = (pos ?? default) + offset;
        o.Transform.LocalRotation = rot ?? 0f;
        o.Transform.LocalScale = scale ?? System.Numerics.Vector3.One;

        var myBase = isInstance ? o : refBase;
        var mySite = def.Loc.File == _topFile ? def.Loc : site ?? def.Loc;
        if (_check is not null) ObjectLocs[o] = mySite;

        foreach (var l in layers)
            foreach (var c in l.Components)
                AddComponent(o, c, myBase, mySite);
        foreach (var l in layers)
            foreach (var child in l.Children)
                Build(child, o.Transform, myBase, mySite);
        foreach (var l in layers)
            foreach (var ov in l.Overrides)
            {
                var holder = ov.ChildPath.Length == 0 ? o : o.Transform.Find(ov.ChildPath)?.Object;
                var target = holder is null ? null
                    : holder.Components.FirstOrDefault(c => c.GetType() == ov.Type) ?? holder.Components.FirstOrDefault(ov.Type.IsInstanceOfType);
                if (target is null)
                {
                    var who = holder is null ? $"'{o.Name}' has no child '{ov.ChildPath}'" : $"'{holder.Name}' has no {ov.Type.Name}";
                    Report(ov.Loc, $"{who} to override");
                    continue;
                }
                foreach (var a in ov.Assignments) _pending.Add((target, a, myBase));
            }

        if (active == false) o.SetActive(false);
        return o;
    }

    private void AddComponent(SceneObject o, ComponentDef def, SceneObject? refBase, Loc site)
    {
        Component comp;
        try
        {
            comp = (Component)Activator.CreateInstance(def.Type, nonPublic: true)!;
        }
        catch (TargetInvocationException e)
        {
            Report(def.Loc, $"{def.Type.Name} could not be made: {e.InnerException?.Message ?? e.Message}");
            return;
        }
        if (comp is SkeletonAnimation anim) anim.RigSource = _lib;
        o.AddComponent(comp);
        if (_check is not null) ComponentLocs[comp] = def.Loc.File == _topFile ? def.Loc : site;
        foreach (var a in def.Assignments) _pending.Add((comp, a, refBase));
    }

    /// <summary>Fills every field now that the whole tree exists; a live build with a problem throws.</summary>
    public void Finish()
    {
        foreach (var (comp, a, refBase) in _pending)
        {
            var value = a.Value.Make(this, refBase);
            if (ReferenceEquals(value, FieldValue.Missing)) continue;
            try
            {
                ComponentTypes.Set(comp, a.Member, value);
            }
            catch (Exception e) when (e is TargetInvocationException or ArgumentException or InvalidOperationException)
            {
                var inner = e is TargetInvocationException { InnerException: { } ie } ? ie : e;
                Report(a.Loc, $"{comp.GetType().Name}.{a.Name}: {inner.Message}");
                continue;
            }
            if (_check is null) continue;
            if (!Assigned.TryGetValue(comp, out var fields)) Assigned[comp] = fields = new Dictionary<string, (object?, Loc)>();
            fields[a.Name] = (value, a.Loc);
        }
        _pending.Clear();
        if (_check is null && _problems.Count > 0) throw new ContentException(_problems.Sorted());
    }

    public void Report(Loc at, string message) => (_check ?? _problems).Add(at, message);

    /// <summary>Finds the object a reference names: from the instance root for ./ paths, else from the scene's roots.</summary>
    public SceneObject? FindForReference(RefValue r, SceneObject? refBase)
    {
        if (r.Relative)
        {
            if (refBase is null) return null;
            return r.Path.Length == 0 ? refBase : refBase.Transform.Find(r.Path)?.Object;
        }
        var parts = r.Path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var root in _roots)
        {
            if (root.Name != parts[0]) continue;
            if (parts.Length == 1) return root;
            if (root.Transform.Find(parts[1]) is { } t) return t.Object;
        }
        // Objects kept through scene loads are roots of the scene too.
        return _scene.FindByPath(r.Path);
    }
}
