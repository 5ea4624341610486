using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The goal zone of level 11: it notes the snowman and the big sheep landing on it. It reads solid contacts and
/// trigger contacts alike, so a level can make it a region over a floor that stones may cover.
/// </summary>
public sealed class BaseLevel11 : SheepScript
{
    public override void OnContactBegin(Contact contact) => Landed(contact.OtherTag);

    public override void OnTriggerEnter(Contact contact) => Landed(contact.OtherTag);

    private static void Landed(string tag)
    {
        if (tag == "SnowMan") Level11.isBaserun = true;
        if (tag == "Player") Level11.SheepBase = true;
    }
}
