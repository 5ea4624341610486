using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal ground of level 39: the big sheep walking onto it is home and turns back (she keeps her physics).</summary>
public sealed class BaseLevel39 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "Player") Level39.Bigsheepbase = true;
    }
}
