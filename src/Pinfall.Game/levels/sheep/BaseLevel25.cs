using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The goal of level 25, a thin trigger over the ground: the big sheep walks over it; the lamb landing on it stays
/// where it lands.
/// </summary>
public sealed class BaseLevel25 : SheepScript
{
    public override void OnTriggerEnter(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        switch (contact.OtherTag)
        {
            case "Player":
                Level25.Bigsheepbase = true;
                break;
            case "SmallSheep":
                Level25.smallsheepbase = true;
                StripColliderAndBody(contact.OtherObject);
                Log("coll");
                break;
        }
    }
}
