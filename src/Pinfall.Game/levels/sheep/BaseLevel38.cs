using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal ground of level 38: the big sheep landing on it is home (she keeps her physics).</summary>
public sealed class BaseLevel38 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "Player") Level38.Bigsheepbase = true;
    }
}
