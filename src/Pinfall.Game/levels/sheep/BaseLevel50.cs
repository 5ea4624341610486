using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal ground of level 50: each sheep that touches it is home (both keep their physics).</summary>
public sealed class BaseLevel50 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "Player") Level50.Bigsheepbase = true;
        if (contact.OtherTag == "SmallSheep") Level50.smallsheepbase = true;
    }
}
