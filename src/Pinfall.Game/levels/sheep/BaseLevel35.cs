using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The pit in level 35: the lamb landing in it; it keeps its body. It reads solid and trigger contacts alike, so
/// the scene can make it a region over a floor that stones may cover.
/// </summary>
public sealed class BaseLevel35 : SheepScript
{
    public override void OnContactBegin(Contact contact) => Landed(contact);

    public override void OnTriggerEnter(Contact contact) => Landed(contact);

    private static void Landed(Contact contact)
    {
        if (contact.OtherTag == "SmallSheep") Level35.smallsheepbase = true;
    }
}
