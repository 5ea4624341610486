using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The snowman of the levels that have one. When the big sheep touches it, the scene's row (<see cref="IShowManRows"/>)
/// has it strike; the sheep dies half a second later and the snowman is back at rest after a second. The touch
/// itself marks nothing: the level loses through the sheep's death.
/// </summary>
public sealed class ShowManLevel11 : SheepScript
{
    private static readonly Lazy<List<ShowManRow>> Rows =
        new(() => SceneRows.Gather<ShowManRow>(typeof(IShowManRows), nameof(IShowManRows.ShowManRows)));

    private ShowManRow? Row => Rows.Value.Find(r => r.Scene == SceneIndex);

    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag != "Player") return;
        Row?.Touched(this, contact);
    }

    /// <summary>The two bodies pass through each other from now on.</summary>
    public void IgnoreOther(Contact contact) => Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);

    /// <summary>The snowman's growl.</summary>
    public void Growl() => Sounds?.OnMonster();

    /// <summary>The sheep's voice as it dies.</summary>
    public void SheepCry() => Sounds?.PlayMixSheepClip();

    /// <summary>Target of "diesheep".</summary>
    public void diesheep() => Row?.DieSheep(this);

    /// <summary>Target of "idealMan".</summary>
    public void idealMan() => Row?.Ideal(this);
}
