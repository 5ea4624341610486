using System.Reflection;

namespace Pinfall.Game.Levels;

/// <summary>
/// Every public static field and property (without index parameters) declared on a class of the game's assembly
/// or of an assembly built on it, in the order <see cref="SceneRows{TRow}"/> reads its contributors: the game's
/// assembly first, then the others by name; classes within one in name order; a class's fields before its
/// properties. Listed once per process on first use, so each kind of row table picks its own members from it
/// instead of walking every type by reflection again; no value is read here.
/// </summary>
internal static class SceneRowMembers
{
    private static readonly Lazy<IReadOnlyList<Member>> Members = new(List);

    /// <summary>A static member and the type it is declared as.</summary>
    internal sealed record Member(Type Type, Func<object?> Read);

    public static IReadOnlyList<Member> All => Members.Value;

    private static List<Member> List()
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var members = new List<Member>();
        foreach (var type in Contributors())
        {
            foreach (var field in type.GetFields(flags))
                members.Add(new Member(field.FieldType, () => field.GetValue(null)));
            foreach (var property in type.GetProperties(flags))
                if (property.GetIndexParameters().Length == 0)
                    members.Add(new Member(property.PropertyType, () => property.GetValue(null)));
        }
        return members;
    }

    private static IEnumerable<Type> Contributors()
    {
        var game = typeof(ISceneRow).Assembly;
        var gameName = game.GetName().Name;
        var others = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a != game && a.GetReferencedAssemblies().Any(r => r.Name == gameName))
            .OrderBy(a => a.GetName().Name, StringComparer.Ordinal);
        return new[] { game }.Concat(others)
            .SelectMany(a => TypesOf(a).Where(t => t.IsClass && !t.ContainsGenericParameters).OrderBy(t => t.FullName, StringComparer.Ordinal));
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }
}
