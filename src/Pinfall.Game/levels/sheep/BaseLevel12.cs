using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The goal zone of level 12: it notes the lamb (now within the snowman's reach) and the big sheep landing on it.
/// It reads solid contacts and trigger contacts alike, so a level can make it a region over a floor that stones
/// may cover.
/// </summary>
public sealed class BaseLevel12 : SheepScript
{
    public override void OnContactBegin(Contact contact) => Landed(contact.OtherTag);

    public override void OnTriggerEnter(Contact contact) => Landed(contact.OtherTag);

    private static void Landed(string tag)
    {
        if (tag == "SmallSheep") Level12.ismanattechsmallsheep = true;
        if (tag == "Player") Level12.Bigsheepbase = true;
    }
}
