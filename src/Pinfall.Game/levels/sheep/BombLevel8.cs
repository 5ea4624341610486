using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A bomb that several levels use. On contact it looks up, by scene index and the tag of the other body, the rows
/// the levels contribute (<see cref="IBombRows"/>); every matching row runs, in table order.
/// </summary>
public sealed class BombLevel8 : SheepScript
{
    private static readonly Lazy<List<BombRow>> Rows = new(() => SceneRows.Gather<BombRow>(typeof(IBombRows), nameof(IBombRows.BombRows)));

    public override void OnContactBegin(Contact contact)
    {
        foreach (var row in Rows.Value)
            if (row.Scene == SceneIndex && row.Tag == contact.OtherTag) row.Hit(this, contact);
    }

    /// <summary>The other body and the bomb stop touching.</summary>
    public void IgnoreOther(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        Runtime.Physics.IgnoreCollision(contact.Collider, contact.Other);
    }

    /// <summary>Takes the other body's collider and rigid body away after <paramref name="delay"/> seconds each.</summary>
    public void StripLater(SceneObject other, float delay)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GetComponent<Collider>() is { } collider) Destroy(collider, delay);
        if (other.GetComponent<RigidBody>() is { } body) Destroy(body, delay);
    }
}
