using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The goal ground of level 45: the lamb landing on it, the dragon landing on it, and the big sheep walking onto
/// it, who is then stripped of her body there so that only her walk moves her on. Solid and trigger contacts alike.
/// </summary>
public sealed class BaseLevel45 : SheepScript
{
    public override void OnContactBegin(Contact contact) => Landed(contact);

    public override void OnTriggerEnter(Contact contact) => Landed(contact);

    private void Landed(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        if (contact.OtherTag == "SmallSheep") Level45.smallsheepbase = true;
        if (contact.OtherTag == "Dragon") Level45.isBaseDragon = true;
        if (contact.OtherTag == "Player")
        {
            Level45.Bigsheepbase = true;
            Strip(contact.OtherObject);
        }
    }
}
