using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The lamb of level 17: the big sheep coming down onto it passes through.</summary>
public sealed class SamllSheepLevel17 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "Player") Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);
    }
}
