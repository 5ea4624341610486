using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A knife that several levels use. On contact it looks up, by scene index and the tag of the other body, the
/// rows the levels contribute (<see cref="IKnifeRows"/>); every matching row runs, in table order.
/// </summary>
public sealed class KnifeLevel4 : SheepScript
{
    private static readonly Lazy<List<KnifeRow>> Rows = new(() => SceneRows.Gather<KnifeRow>(typeof(IKnifeRows), nameof(IKnifeRows.KnifeRows)));

    public override void OnContactBegin(Contact contact)
    {
        foreach (var row in Rows.Value)
            if (row.Scene == SceneIndex && row.Tag == contact.OtherTag) row.Hit(this, contact.OtherObject);
    }
}
