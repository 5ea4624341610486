using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The plant's bullet: it kills the fox, or the lamb if the lamb has come down into its way.</summary>
public sealed class BulletLevel9 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "Fox")
        {
            Destroy(Object);
            Level9.isfoxdie = true;
            Strip(contact.OtherObject);
        }

        if (contact.OtherTag == "SmallSheep")
        {
            Level9.issmalldiebullet = true;
            Destroy(Object);
            Strip(contact.OtherObject);
        }
    }
}
