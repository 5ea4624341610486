using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The lion of level 18: the sheep pass it by; the lamb touching it is lost.</summary>
public sealed class LionLevel18 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "Player") Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);

        if (contact.OtherTag == "SmallSheep")
        {
            GameManager.isLevelFailed = true;
            Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);
        }
    }
}
