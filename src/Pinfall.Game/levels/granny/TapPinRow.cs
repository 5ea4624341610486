namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// One row of the granny pins' routing table: when the pin named <paramref name="PinName"/> is pulled in scene
/// <paramref name="Scene"/>, <paramref name="Pulled"/> sets the level's pin flag, then runs the row's extras in
/// order (failure tests, other level flags, an immediate clear, a bubbling sound played at once). A level
/// contributes its rows as a public static <c>IReadOnlyList&lt;TapPinRow&gt;</c> on its own class.
/// </summary>
public sealed record TapPinRow(int Scene, string PinName, Action<TapPin> Pulled) : ISceneRow
{
    string ISceneRow.Key => PinName;
}
