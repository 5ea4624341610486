using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The meadow of level 16: it marks the big sheep, the lamb and the chicken as down, and each landing of a sheep
/// asks the level whether it is won.
/// </summary>
public sealed class BaseLevel16 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (SceneIndex != 16) return;
        if (contact.OtherTag == "Player")
        {
            Level16.Bigsheepbase = true;
            FindOfType<Level16>()?.GameLC();
        }
        if (contact.OtherTag == "SmallSheep")
        {
            Level16.smallsheepbase = true;
            var level = FindOfType<Level16>();
            level?.BehaveSheep3(0, "1-idle");
            level?.GameLC();
        }
        if (contact.OtherTag == "Chiken") Level16.Chikenbase = true;
    }
}
