using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal ground of level 49: each sheep that touches it is home (both keep their physics).</summary>
public sealed class BaseLevel49 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "SmallSheep") Level49.smallsheepbase = true;
        if (contact.OtherTag == "Player") Level49.Bigsheepbase = true;
    }
}
