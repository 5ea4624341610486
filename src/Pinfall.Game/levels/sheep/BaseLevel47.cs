using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal ground of level 47: either sheep landing on it.</summary>
public sealed class BaseLevel47 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "SmallSheep") Level47.smallsheepbase = true;
        if (contact.OtherTag == "Player") Level47.Bigsheepbase = true;
    }
}
