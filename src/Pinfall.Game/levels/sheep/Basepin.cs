using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The pin end the plant of level 9 lands on: once it is there, the plant may shoot.</summary>
public sealed class Basepin : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag != "Plant") return;
        Level9.ishootbullet = true;
        Log("check");
    }
}
