using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal ground of level 22: both sheep landing on it; the lamb stays where it lands.</summary>
public sealed class BaseLevel22 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "Player") Level22.Bigsheepbase = true;

        if (contact.OtherTag == "SmallSheep")
        {
            Level22.smallsheepbase = true;
            Strip(contact.OtherObject);
        }
    }
}
