using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The pit of level 42: the lamb landing in it. It reads solid and trigger contacts alike, so the scene can make
/// it a region over the pit's floor that the stones of the cooled lava may cover.
/// </summary>
public sealed class BaseLevel42 : SheepScript
{
    public override void OnContactBegin(Contact contact) => Landed(contact);

    public override void OnTriggerEnter(Contact contact) => Landed(contact);

    private static void Landed(Contact contact)
    {
        if (contact.OtherTag == "SmallSheep") Level42.smallsheepbase = true;
    }
}
