/*
 * Maps the type and member names written in content to reflection objects. The constructor indexes
 * component classes by simple name, and Resolve answers from that index. Member finds a settable
 * field or property, which MemberType, Set and Get then work on. The index belongs to one
 * instance, while member lookups share a static cache.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Content;

/// <summary>
/// Component classes that content can name, by simple class name, from the platform and the script assemblies,
/// and the members content may fill: public instance fields and public settable properties.
/// </summary>
internal sealed class ComponentTypes
{
    /// <summary>
    /// Failed lookups are kept as null too, so a wrong name is not searched by reflection again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MemberInfo?> Members = new();
    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);

    public ComponentTypes(IEnumerable<Assembly> assemblies)
    {
        // An assembly listed twice would add its types twice and make their names ambiguous, hence
        // the Contains test.
        var all = new List<Assembly> { typeof(Component).Assembly };
        foreach (var a in assemblies)
            if (!all.Contains(a)) all.Add(a);
        foreach (var a in all)
            foreach (var t in LoadableTypes(a))
            {
                if (!typeof(Component).IsAssignableFrom(t) || t.IsAbstract || t.ContainsGenericParameters) continue;
                // A parameterless constructor of any visibility is enough; a class without one is
                // left out and resolves as unknown.
                if (t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null) continue;
                if (!_byName.TryGetValue(t.Name, out var list)) _byName[t.Name] = list = new List<Type>();
                list.Add(t);
            }
    }

    /// <summary>Every component class content can name.</summary>
    public IEnumerable<Type> All => _byName.Values.SelectMany(l => l);

    /// <summary>The type named <paramref name="name"/>, or null with the reason (unknown or ambiguous).</summary>
    public Type? Resolve(string name, out string problem)
    {
        problem = "";
        if (_byName.TryGetValue(name, out var list))
        {
            if (list.Count == 1) return list[0];
            problem = $"component type '{name}' is ambiguous: {string.Join(", ", list.Select(t => t.FullName))}";
            return null;
        }
        // Case is ignored just to word the hint; a name in the wrong case still resolves to null.
        var near = _byName.Keys.FirstOrDefault(k => k.Equals(name, StringComparison.OrdinalIgnoreCase));
        problem = near is null ? $"unknown component type '{name}'" : $"unknown component type '{name}' (did you mean '{near}'?)";
        return null;
    }

    public static MemberInfo? Member(Type type, string name) => Members.GetOrAdd((type, name), static k => Find(k.Item1, k.Item2));

    /// <summary>
    /// Ignores case and returns the declared spelling: "playonstart" on AudioSource gives
    /// "PlayOnStart".
    /// </summary>
    public static string? NearMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase;
        var f = type.GetField(name, flags);
        if (f is not null && Settable(f)) return f.Name;
        var p = type.GetProperty(name, flags);
        return p is not null && Settable(p) ? p.Name : null;
    }

    public static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    public static void Set(object target, MemberInfo m, object? value)
    {
        if (m is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)m).SetValue(target, value);
    }

    public static object? Get(object target, MemberInfo m) => m is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)m).GetValue(target);

    private static MemberInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        var f = type.GetField(name, flags);
        // A readonly or const field ends the search with null; properties are tried only when no
        // field has the name.
        if (f is not null) return Settable(f) ? f : null;
        PropertyInfo? p;
        // GetProperty can throw when a class hides an inherited property with one of another type;
        // the declaration on the class itself is then taken.
        try { p = type.GetProperty(name, flags); }
        catch (AmbiguousMatchException) { p = type.GetProperties(flags).FirstOrDefault(x => x.Name == name && x.DeclaringType == type); }
        return p is not null && Settable(p) ? p : null;
    }

    private static bool Settable(FieldInfo f) => !f.IsInitOnly && !f.IsLiteral;

    private static bool Settable(PropertyInfo p) => p.GetIndexParameters().Length == 0 && p.SetMethod is { IsPublic: true };

    private static IEnumerable<Type> LoadableTypes(Assembly a)
    {
        // When some types fail to load, the exception still carries the others, with null in place
        // of the failures.
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null)!; }
    }
}
