using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal zone of level 17: it notes the big sheep's landing.</summary>
public sealed class BaseLevel17 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "Player") Level17.Bigsheepbase = true;
    }
}
