using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The meadow of level 15: the big sheep landing on it loses its rigid body (its collider stays), so it stays
/// where it landed and only its walk moves it from then on.
/// </summary>
public sealed class BaseLevel15 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag != "Player") return;
        Level15.Bigsheepcoll = true;
        Destroy(contact.OtherObject.GetComponent<RigidBody>());
    }
}
