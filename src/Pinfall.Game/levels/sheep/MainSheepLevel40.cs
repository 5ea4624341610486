using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The big sheep of level 40: a running lion that touches her passes through, on its way to the lamb.</summary>
public sealed class MainSheepLevel40 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        if (contact.OtherTag == "Lion") Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);
    }
}
