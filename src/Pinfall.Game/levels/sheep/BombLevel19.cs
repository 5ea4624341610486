using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A bomb that blows up the snake it lands on, in whichever level it lies: it notes the hit and where it was for
/// level 19's effect, then goes. After that, the rows the levels contribute (<see cref="IBomb19Rows"/>) for the
/// scene index and the other body's tag run, in table order.
/// </summary>
public sealed class BombLevel19 : SheepScript
{
    private static readonly Lazy<List<Bomb19Row>> Rows = new(() => SceneRows.Gather<Bomb19Row>(typeof(IBomb19Rows), nameof(IBomb19Rows.Bomb19Rows)));

    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "Snake")
        {
            IgnoreOther(contact);
            Level19.isbomb = true;
            Level19.Exppos = Transform.Position;
            Destroy(Object);
            Sounds?.OnExp();
            StripOther(contact.OtherObject);
        }

        foreach (var row in Rows.Value)
            if (row.Scene == SceneIndex && row.Tag == contact.OtherTag) row.Hit(this, contact);
    }

    /// <summary>The other body and the bomb stop touching.</summary>
    public void IgnoreOther(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);
    }

    /// <summary>Takes the other body's collider and rigid body away.</summary>
    public void StripOther(SceneObject other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GetComponent<Collider>() is { } collider) Destroy(collider);
        if (other.GetComponent<RigidBody>() is { } body) Destroy(body);
    }
}
