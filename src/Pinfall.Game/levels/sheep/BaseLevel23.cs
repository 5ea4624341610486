using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal ground of level 23: both sheep landing on it; they keep their bodies.</summary>
public sealed class BaseLevel23 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "Player") Level23.Bigsheepbase = true;
        if (contact.OtherTag == "SmallSheep") Level23.smallsheepbase = true;
    }
}
