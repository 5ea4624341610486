using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal ground of level 30: it notes the lamb's landing; the lamb keeps its physics.</summary>
public sealed class BaseLevel30 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "SmallSheep") Level30.smallsheepbase = true;
    }
}
