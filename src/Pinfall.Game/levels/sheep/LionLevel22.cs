using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The lion of level 22: touching the lamb marks the level lost, and the two pass through each other.</summary>
public sealed class LionLevel22 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag != "SmallSheep") return;
        GameManager.isLevelFailed = true;
        Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);
    }
}
