using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The snake of level 19: a dog that comes onto it unhurt is bitten and killed.</summary>
public sealed class SnakeLevel19 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag != "Dog") return;
        var dog = contact.OtherObject;
        if (IsUnhurt(dog, 0))
        {
            var level = FindOfType<Level19>();
            level?.BehaveSnake(0, "FIGHT");
            level?.BehaveDog(1, "Die");
            var sounds = Sounds;
            sounds?.PlayClip(sounds.DogDeth, 1f);
            sounds?.PlayClip(sounds.Snake, 0.5f);
            CallLater(nameof(SnakeIdeal), 1f);
            Level19.Dogdie = true;
            ShowMarker(dog, 1);
            Strip(dog);
            Destroy(dog, 0.8f);
        }

        Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);
    }

    /// <summary>Target of "SnakeIdeal": the snake back at rest after its bite.</summary>
    public void SnakeIdeal() => FindOfType<Level19>()?.BehaveSnake(2, "idle");
}
