using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal ground of level 24: both sheep landing on it; they keep their bodies.</summary>
public sealed class BaseLevel24 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "Player") Level24.Bigsheepbase = true;
        if (contact.OtherTag == "SmallSheep") Level24.smallsheepbase = true;
    }
}
