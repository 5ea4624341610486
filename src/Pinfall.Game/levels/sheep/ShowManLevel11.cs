using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The snowman of the levels that have one. When the big sheep touches it, the scene's row (<see cref="ShowManRow"/>)
/// has it strike; the sheep dies half a second later and the snowman is back at rest after a second. The touch
/// itself marks nothing: the level loses through the sheep's death. Its rows carry the two delayed steps too, so
/// it looks them up itself.
/// </summary>
public sealed class ShowManLevel11 : ContactSensor<ShowManLevel11>
{
    private ShowManRow? Row => SceneRows<ShowManRow>.Of(SceneIndex).FirstOrDefault();

    public override void OnContactBegin(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        if (contact.OtherTag != Row?.Key) return;
        Row.Touched(this, contact);
    }

    /// <summary>The snowman's growl.</summary>
    public void Growl() => Sounds?.OnMonster();

    /// <summary>The sheep's voice as it dies.</summary>
    public void SheepCry() => Sounds?.PlayMixSheepClip();

    /// <summary>Target of "diesheep".</summary>
    public void diesheep() => Row?.DieSheep(this);

    /// <summary>Target of "idealMan".</summary>
    public void idealMan() => Row?.Ideal(this);
}
