using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal ground of level 36: the lamb landing on it is home (it keeps its physics).</summary>
public sealed class BaseLevel36 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "SmallSheep") Level36.smallsheepbase = true;
    }
}
