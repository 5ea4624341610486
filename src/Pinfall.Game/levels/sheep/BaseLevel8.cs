using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal zone of level 8: the lamb entering it stops being a body, so that only its run moves it.</summary>
public sealed class BaseLevel8 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag != "SmallSheep") return;
        Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);
        Strip(contact.OtherObject);
    }
}
