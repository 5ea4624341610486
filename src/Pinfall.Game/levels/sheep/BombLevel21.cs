/*
 * Turns a touch by the snake or the lamb into Level21's static flags and a recorded blast
 * position, then destroys the bomb and passes the contact on to the base sensor.
 */
using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The bomb of level 21: it blows up the snake, or the lamb, it lands on.</summary>
public sealed class BombLevel21 : ContactSensor<BombLevel21>
{
    public override void OnContactBegin(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        if (contact.OtherTag == "Snake")
        {
            IgnoreOther(contact);
            Level21.isbombSnake = true;
            Level21.Exppos = Transform.Position;
            Destroy(Object);
            Sounds?.OnExp();
            StripOther(contact.OtherObject);
        }

        // Unlike the snake, the lamb is not stripped here, and its hit fails the level at once.
        if (contact.OtherTag == "SmallSheep")
        {
            Level21.isbombSmallsheep = true;
            GameManager.isLevelFailed = true;
            Sounds?.OnExp();
            IgnoreOther(contact);
            Level21.Exppos = Transform.Position;
            Destroy(Object);
        }

        // Runs for other tags too, and even after Destroy(Object) was called above.
        base.OnContactBegin(contact);
    }
}
