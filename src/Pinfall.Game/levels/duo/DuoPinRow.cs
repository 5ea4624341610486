using Pinfall.Game.Levels.Granny;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// One row of the duo pins' routing table: when the pin named <paramref name="PinName"/> is pulled in duo scene
/// <paramref name="Scene"/>, <paramref name="Pulled"/> sets the level's pin flag, then its extras (an enemy's walk
/// flag while that enemy is alive, say). A level contributes its rows as a public static
/// <c>IReadOnlyList&lt;DuoPinRow&gt;</c> on its own class; a pin without a row sets nothing.
/// </summary>
public sealed record DuoPinRow(int Scene, string PinName, Action<TapPin> Pulled) : ISceneRow
{
    string ISceneRow.Key => PinName;
}
