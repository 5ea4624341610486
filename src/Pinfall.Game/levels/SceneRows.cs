namespace Pinfall.Game.Levels;

/// <summary>
/// The shared table of one kind of row, gathered once on first use from the classes that contribute rows from
/// their own files: every public static field or property typed <c>IEnumerable&lt;TRow&gt;</c> or
/// <c>IReadOnlyList&lt;TRow&gt;</c> on a class of the game's assembly or of an assembly built on it. The game's
/// assembly comes first, then the others by name; classes within one in name order, so the table order is the
/// same on every run and lookups keep it.
/// </summary>
public static class SceneRows<TRow> where TRow : class, ISceneRow
{
    private static readonly Lazy<IReadOnlyList<TRow>> Table = new(Gather);
    private static readonly Lazy<ILookup<(int, string), TRow>> ByKey = new(() => Table.Value.ToLookup(r => (r.Scene, r.Key)));
    private static readonly Lazy<ILookup<int, TRow>> ByScene = new(() => Table.Value.ToLookup(r => r.Scene));
    private static readonly Lazy<Dictionary<(int, string), TRow>> Unique = new(BuildUnique);

    [ThreadStatic] private static bool gathering;

    /// <summary>Every row, in table order.</summary>
    public static IReadOnlyList<TRow> All => Table.Value;

    /// <summary>The rows of a scene with that key, in table order; none when the scene has no such row.</summary>
    public static IEnumerable<TRow> Matching(int scene, string key) => ByKey.Value[(scene, key)];

    /// <summary>The rows of a scene, in table order.</summary>
    public static IEnumerable<TRow> Of(int scene) => ByScene.Value[scene];

    /// <summary>
    /// The one row of a scene with that key, or null. For tables where a key may have only one row: two rows
    /// for one key are a programming error, reported on first use.
    /// </summary>
    public static TRow? Single(int scene, string key) => Unique.Value.GetValueOrDefault((scene, key));

    private static Dictionary<(int, string), TRow> BuildUnique()
    {
        var table = new Dictionary<(int, string), TRow>();
        foreach (var row in Table.Value)
            if (!table.TryAdd((row.Scene, row.Key), row))
                throw new InvalidOperationException($"Two {typeof(TRow).Name} rows for \"{row.Key}\" in scene {row.Scene}.");
        return table;
    }

    private static List<TRow> Gather()
    {
        if (gathering)
            throw new InvalidOperationException(
                $"A contributor of {typeof(TRow).Name} rows reads the table while it is being gathered.");
        gathering = true;
        try
        {
            var rows = new List<TRow>();
            foreach (var member in SceneRowMembers.All)
                if (IsRowList(member.Type) && member.Read() is IEnumerable<TRow> list)
                    rows.AddRange(list);
            return rows;
        }
        finally
        {
            gathering = false;
        }
    }

    // Only these two spellings contribute, so an accessor over the table itself (typed otherwise) is not read back.
    private static bool IsRowList(Type t) => t == typeof(IEnumerable<TRow>) || t == typeof(IReadOnlyList<TRow>);
}
