using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The bomb of level 21: it blows up the snake, or the lamb, it lands on.</summary>
public sealed class BombLevel21 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "Snake")
        {
            Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);
            Level21.isbombSnake = true;
            Level21.Exppos = Transform.Position;
            Destroy(Object);
            Sounds?.OnExp();
            var snake = contact.OtherObject;
            if (snake.GetComponent<Collider>() is { } collider) Destroy(collider);
            if (snake.GetComponent<RigidBody>() is { } body) Destroy(body);
        }

        if (contact.OtherTag == "SmallSheep")
        {
            Level21.isbombSmallsheep = true;
            GameManager.isLevelFailed = true;
            Sounds?.OnExp();
            Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);
            Level21.Exppos = Transform.Position;
            Destroy(Object);
        }
    }
}
