using System.Reflection;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// Gathers the rows that level classes contribute to a shared table: every class of the game's assembly that
/// implements <paramref name="source"/> hands its rows through the static property that interface declares.
/// Classes are visited in name order, so the table is the same on every run.
/// </summary>
internal static class SceneRows
{
    public static List<TRow> Gather<TRow>(Type source, string property)
    {
        var rows = new List<TRow>();
        var types = typeof(SceneRows).Assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && source.IsAssignableFrom(t))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        foreach (var t in types)
        {
            var p = t.GetProperty(property, BindingFlags.Public | BindingFlags.Static)
                ?? throw new InvalidOperationException($"{t.Name} implements {source.Name} but has no static {property}.");
            if (p.GetValue(null) is IEnumerable<TRow> list) rows.AddRange(list);
        }
        return rows;
    }
}
