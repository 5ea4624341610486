using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal ground of level 37: the lamb landing on it is home (it keeps its physics).</summary>
public sealed class BaseLevel37 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "SmallSheep") Level37.smallsheepbase = true;
    }
}
