using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The goal zone of level 27, a trigger over the ground: a sheep entering it has arrived; once the lava is all gone
/// it is also stripped, so it stands where it stopped. A sheep that arrives while lava remains keeps its physics.
/// </summary>
public sealed class BaseLevel27 : SheepScript
{
    public override void OnTriggerEnter(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        switch (contact.OtherTag)
        {
            case "Player":
                Level27.Bigsheepbase = true;
                if (LavaLeft(this) == 0) StripColliderAndBody(contact.OtherObject);
                break;
            case "SmallSheep":
                Level27.smallsheepbase = true;
                Log("coll");
                if (LavaLeft(this) == 0) StripColliderAndBody(contact.OtherObject);
                break;
        }
    }
}
