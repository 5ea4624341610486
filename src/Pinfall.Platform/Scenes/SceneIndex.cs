namespace Pinfall.Platform.Scenes;

/// <summary>
/// The live objects of a scene by name and by tag, and its live components by their own type, kept as objects are
/// made, renamed, retagged and destroyed and as components join and leave. Lookups use it to answer without walking
/// the tree when at most one candidate is shown: a stone made and then looked for, over and over in one frame,
/// used to cost a walk of the whole scene each time. Order among several shown candidates is the tree's, which
/// only a walk knows, so those lookups still walk.
/// </summary>
internal sealed class SceneIndex
{
    private readonly Dictionary<string, HashSet<SceneObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HashSet<SceneObject>> _byTag = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, HashSet<Component>> _byType = new();

    /// <summary>For each type asked for, the indexed component types that are it or derive from it.</summary>
    private readonly Dictionary<Type, List<HashSet<Component>>> _matches = new();

    public void Named(SceneObject o, string? before, string now) => Move(_byName, o, before, now);

    public void Tagged(SceneObject o, string? before, string now) => Move(_byTag, o, before, now);

    public void Destroyed(SceneObject o)
    {
        Remove(_byName, o.Name, o);
        Remove(_byTag, o.Tag, o);
    }

    public void Added(Component c)
    {
        var type = c.GetType();
        if (!_byType.TryGetValue(type, out var set))
        {
            _byType.Add(type, set = new HashSet<Component>(ReferenceEqualityComparer.Instance));
            // A type never seen before may answer lookups already worked out for its base types.
            _matches.Clear();
        }
        set.Add(c);
    }

    public void Removed(Component c)
    {
        if (_byType.TryGetValue(c.GetType(), out var set)) set.Remove(c);
    }

    /// <summary>
    /// The one shown object called <paramref name="name"/>: found when exactly one is shown; none when none is;
    /// <c>Many</c> when several are, for the caller to pick the first in tree order.
    /// </summary>
    public IndexAnswer ShownNamed(string name, out SceneObject? found) => ShownIn(_byName, name, out found);

    public IndexAnswer ShownTagged(string tag, out SceneObject? found) => ShownIn(_byTag, tag, out found);

    /// <summary>
    /// The one shown, live component of type <typeparamref name="T"/> that a lookup by type may return (a disabled
    /// behaviour is never returned), as <see cref="ShownNamed"/> answers.
    /// </summary>
    public IndexAnswer ShownOfType<T>(out T? found) where T : class
    {
        found = null;
        if (!_matches.TryGetValue(typeof(T), out var sets))
        {
            sets = new List<HashSet<Component>>();
            foreach (var (type, set) in _byType)
                if (typeof(T).IsAssignableFrom(type)) sets.Add(set);
            _matches.Add(typeof(T), sets);
        }
        foreach (var set in sets)
            foreach (var c in set)
            {
                if (!c.IsAlive || c is Behaviour { Enabled: false } || c.Owner is not { } owner || !owner.ActiveInHierarchy) continue;
                if (found is not null) { found = null; return IndexAnswer.Many; }
                found = (T)(object)c;
            }
        return found is null ? IndexAnswer.None : IndexAnswer.One;
    }

    private static IndexAnswer ShownIn(Dictionary<string, HashSet<SceneObject>> index, string key, out SceneObject? found)
    {
        found = null;
        if (!index.TryGetValue(key, out var set)) return IndexAnswer.None;
        foreach (var o in set)
        {
            if (!o.ActiveInHierarchy) continue;
            if (found is not null) { found = null; return IndexAnswer.Many; }
            found = o;
        }
        return found is null ? IndexAnswer.None : IndexAnswer.One;
    }

    private static void Move(Dictionary<string, HashSet<SceneObject>> index, SceneObject o, string? before, string now)
    {
        if (before is not null) Remove(index, before, o);
        if (!index.TryGetValue(now, out var set))
            index.Add(now, set = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance));
        set.Add(o);
    }

    private static void Remove<TKey, TValue>(Dictionary<TKey, HashSet<TValue>> index, TKey key, TValue value) where TKey : notnull
    {
        if (!index.TryGetValue(key, out var set)) return;
        set.Remove(value);
        // Names of made and destroyed clones come and go by the hundred: no empty sets left behind.
        if (set.Count == 0) index.Remove(key);
    }
}
