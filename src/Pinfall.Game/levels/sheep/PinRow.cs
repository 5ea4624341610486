namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// One row of the pin routing table: when the pin named <paramref name="PinName"/> is pulled in scene
/// <paramref name="Scene"/>, <paramref name="Pulled"/> sets the level's pin flag and runs the row's extras in order
/// (failure tests, other level flags, a bubbling sound scheduled on the pin).
/// </summary>
public sealed record PinRow(int Scene, string PinName, Action<Movepin> Pulled) : ISceneRow
{
    string ISceneRow.Key => PinName;
}
