using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The pit in level 35: the lamb landing in it; it keeps its body.</summary>
public sealed class BaseLevel35 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "SmallSheep") Level35.smallsheepbase = true;
    }
}
