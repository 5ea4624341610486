using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The pit in level 34: each sheep landing there stays put, and each landing asks whether the level is won. It
/// reads solid and trigger contacts alike, so the scene can make it a region over a floor that stones may cover.
/// </summary>
public sealed class BaseLevel34 : SheepScript
{
    public override void OnContactBegin(Contact contact) => Landed(contact);

    public override void OnTriggerEnter(Contact contact) => Landed(contact);

    private void Landed(Contact contact)
    {
        switch (contact.OtherTag)
        {
            case "Player":
                Level34.Bigsheepbase = true;
                StripColliderAndBody(contact.OtherObject);
                FindOfType<Level34>()?.GameClear();
                break;
            case "SmallSheep":
                Level34.smallsheepbase = true;
                StripColliderAndBody(contact.OtherObject);
                FindOfType<Level34>()?.GameClear();
                break;
        }
    }
}
