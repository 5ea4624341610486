namespace Pinfall.Game.Levels.Sheep;

/// <summary>The dog of level 25: it bites the lamb it runs into and runs on through it.</summary>
public sealed class DogLevel25 : ContactSensor<DogLevel25>
{
    public static IReadOnlyList<ContactRow<DogLevel25>> Rows { get; } =
    [
        new(25, "SmallSheep", (dog, contact) =>
        {
            Level25.issmallDie = true;
            dog.IgnoreOther(contact);
        }),
    ];
}
