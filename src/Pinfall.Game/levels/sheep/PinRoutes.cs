namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The pin routing table, keyed by scene index and pin object name, built once from the <see cref="PinRow"/>
/// lists each level keeps in its own file. Two rows for the same key are a programming error, reported when the
/// table is first used.
/// </summary>
public static class PinRoutes
{
    /// <summary>The row for a pin of a scene, or null when the scene (or that name) has none.</summary>
    public static PinRow? Find(int scene, string pinName) => SceneRows<PinRow>.Single(scene, pinName);

    public static IReadOnlyCollection<PinRow> All => SceneRows<PinRow>.All;
}
