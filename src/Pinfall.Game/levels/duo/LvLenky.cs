using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// On Lenky: after its first touch of Gubbo or of the dog, Lenky and that body pass through each other, so a
/// clear walk goes past them. It reads no scene and sets no flag.
/// </summary>
public sealed class LvLenky : LevelScript
{
    public override void OnContactBegin(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        if (contact.OtherTag == "Gubbo") Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);
        if (contact.OtherTag == "Dog") Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);
    }
}
