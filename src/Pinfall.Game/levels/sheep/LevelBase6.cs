using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>Where the lamb of level 6 lands: it stays there, no longer a body.</summary>
public sealed class LevelBase6 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "SmallSheep") Destroy(contact.OtherObject.GetComponent<RigidBody>());
    }
}
