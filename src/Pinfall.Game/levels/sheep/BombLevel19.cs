using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A bomb that blows up the snake it lands on, in whichever level it lies: it notes the hit and where it was for
/// level 19's effect, then goes. After that, the scene's snake-bomb rows for the other body's tag run.
/// </summary>
public sealed class BombLevel19 : ContactSensor<BombLevel19>
{
    public override void OnContactBegin(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        if (contact.OtherTag == "Snake")
        {
            IgnoreOther(contact);
            Level19.isbomb = true;
            Level19.Exppos = Transform.Position;
            Destroy(Object);
            Sounds?.OnExp();
            StripOther(contact.OtherObject);
        }

        base.OnContactBegin(contact);
    }
}
