using System.Diagnostics.CodeAnalysis;

namespace Pinfall.Platform.Scenes;

/// <summary>
/// A node of the scene tree: name, tag, active flag, transform, ordered children and components.
/// A destroyed object reads as gone: <see cref="IsAlive"/> is false and it compares equal to null.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private int _componentsVersion;
    private Behaviour[]? _contactListeners;
    private int _contactListenersVersion;
    private bool _activeSelf = true;
    private string _name;
    private string _tag = "Untagged";

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        _name = name;
        Transform = new Transform(this);
        scene.Index.Named(this, null, _name);
        scene.Index.Tagged(this, null, _tag);
    }

    public string Name
    {
        get => _name;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var before = _name;
            _name = value;
            if (IsAlive && before != value) Scene.Index.Named(this, before, value);
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var before = _tag;
            _tag = value;
            if (IsAlive && before != value) Scene.Index.Tagged(this, before, value);
        }
    }
    public Transform Transform { get; }
    public Scene Scene { get; }

    private bool _alive = true;

    /// <summary>False once the destruction of this object has been committed.</summary>
    public bool IsAlive
    {
        get => _alive;
        internal set
        {
            _alive = value;
            CallableChanges.Bump();
        }
    }

    /// <summary>True between a destroy request and its commit (the object is still found until then).</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Kept through scene loads (only roots can be kept).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    internal bool Created { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (!IsAlive) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.Owner._activeSelf) return false;
            return true;
        }
    }

    /// <summary>Shows or hides the object with its children; takes effect at once.</summary>
    public void SetActive(bool active)
    {
        if (!Scene.CheckAlive(this, "SetActive")) return;
        if (_activeSelf == active) return;
        var before = ActiveInHierarchy;
        _activeSelf = active;
        CallableChanges.Bump();
        Scene.StructureChanged(this);
        if (before != ActiveInHierarchy) Scene.OnHierarchyActiveChanged(this, !before);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive) yield return t;
    }

    /// <summary>Finds a component on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Owner.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>All components of type T on this object and its descendants, in hierarchy order.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && !ActiveInHierarchy) yield break;
        foreach (var c in GetComponents<T>()) yield return c;
        foreach (var child in Transform.Children.ToArray())
            foreach (var c in child.Owner.GetComponentsInChildren<T>(includeHidden))
                yield return c;
    }

    /// <summary>Adds a component; a behaviour added at run time is created at once and started next frame.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Owner != null) throw new InvalidOperationException("The component is already attached.");
        component.Owner = this;
        _components.Add(component);
        _componentsVersion++;
        Scene.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponentNow(Component component)
    {
        _components.Remove(component);
        _componentsVersion++;
        Scene.StructureChanged(this);
    }

    /// <summary>
    /// The behaviours that listen to some contact event, in component order: contact dispatch reads this instead of
    /// walking every component of both objects for every touching pair every step. A snapshot, made again after
    /// the components change; started, enabled and active are for the caller to check at each call.
    /// </summary>
    internal Behaviour[] ContactListeners
    {
        get
        {
            if (_contactListeners is not null && _contactListenersVersion == _componentsVersion) return _contactListeners;
            var count = 0;
            foreach (var c in _components)
                if (c is Behaviour b && b.ContactInterest != Physics.ContactInterest.None) count++;
            var listeners = count == 0 ? Array.Empty<Behaviour>() : new Behaviour[count];
            count = 0;
            foreach (var c in _components)
                if (c is Behaviour b && b.ContactInterest != Physics.ContactInterest.None) listeners[count++] = b;
            _contactListeners = listeners;
            _contactListenersVersion = _componentsVersion;
            return listeners;
        }
    }

    public override string ToString() => Name;

    // A destroyed object compares equal to null, so `if (sheep == null)` reads the way level scripts expect.
    public static bool operator ==(SceneObject? a, SceneObject? b)
    {
        var aGone = a is null || !a.IsAlive;
        var bGone = b is null || !b.IsAlive;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is SceneObject o ? this == o : obj is null && !IsAlive;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] SceneObject? o) => o is not null && o.IsAlive;
}
