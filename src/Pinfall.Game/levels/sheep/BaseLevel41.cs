using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The goal ground of level 41: a stone landing on it stays there for good (stripped of its body), the dragon
/// landing on it is noted, and the big sheep walking onto it is home.
/// </summary>
public sealed class BaseLevel41 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        if (contact.OtherTag == "Stone")
        {
            Level41.StoneBase = true;
            Strip(contact.OtherObject);
            Sounds?.OnStoneHit();
        }
        if (contact.OtherTag == "Dragon") Level41.isBaseDragon = true;
        if (contact.OtherTag == "Player") Level41.Bigsheepbase = true;
    }
}
