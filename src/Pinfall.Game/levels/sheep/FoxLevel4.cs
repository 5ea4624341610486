using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The fox of level 4 runs past the big sheep: touching it makes the two colliders ignore each other.</summary>
public sealed class FoxLevel4 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "Player") Runtime.Physics.IgnoreCollision(contact.Collider, contact.Other);
    }
}
