using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The goal ground of level 31. The big sheep landing on it loses her rigid body and rests where she landed (her
/// collider stays, now fixed in place); the lamb keeps its physics. Each arrival settles the sheep into its idle
/// clip and asks the level whether it is won.
/// </summary>
public sealed class BaseLevel31 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        switch (contact.OtherTag)
        {
            case "Player":
                Destroy(contact.OtherObject.GetComponent<RigidBody>());
                if (FindOfType<Level31>() is { } level)
                {
                    level.BehaveSheep2(0, "1-idle sheep");
                    level.ClearWait();
                }
                break;
            case "SmallSheep":
                Log("coll");
                if (FindOfType<Level31>() is { } l)
                {
                    l.BehaveSheep3(0, "1-idle");
                    l.ClearWait();
                }
                break;
        }
    }
}
