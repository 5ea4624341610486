using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal ground of level 46: the lamb running onto it.</summary>
public sealed class BaseLevel46 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "SmallSheep") Level46.smallsheepbase = true;
    }
}
