namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The pin routing table, keyed by scene index and pin object name, built once from the rows each level
/// contributes (<see cref="IPinRows"/>). Two rows for the same key are a programming error, reported when the
/// table is first used.
/// </summary>
public static class PinRoutes
{
    private static readonly Lazy<Dictionary<(int Scene, string Pin), PinRow>> Table = new(Build);

    /// <summary>The row for a pin of a scene, or null when the scene (or that name) has none.</summary>
    public static PinRow? Find(int scene, string pinName)
        => Table.Value.TryGetValue((scene, pinName), out var row) ? row : null;

    public static IReadOnlyCollection<PinRow> All => Table.Value.Values;

    private static Dictionary<(int, string), PinRow> Build()
    {
        var table = new Dictionary<(int, string), PinRow>();
        foreach (var row in SceneRows.Gather<PinRow>(typeof(IPinRows), nameof(IPinRows.PinRows)))
            if (!table.TryAdd((row.Scene, row.PinName), row))
                throw new InvalidOperationException($"Two pin rows for \"{row.PinName}\" in scene {row.Scene}.");
        return table;
    }
}
