using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A falling stone: on each contact the rows the levels contribute (<see cref="IStoneRows"/>) for the scene index
/// and the other body's tag run, in scene order. Most rows strike the body down where it stands with
/// <see cref="StrikeDown"/>.
/// </summary>
public sealed class StoneLevel21 : SheepScript
{
    private static readonly Lazy<List<StoneRow>> Rows = new(() =>
        SceneRows.Gather<StoneRow>(typeof(IStoneRows), nameof(IStoneRows.StoneRows)).OrderBy(r => r.Scene).ToList());

    public override void OnContactBegin(Contact contact)
    {
        foreach (var row in Rows.Value)
            if (row.Scene == SceneIndex && row.Tag == contact.OtherTag) row.Hit(this, contact);
    }

    /// <summary>
    /// The common stone hit, after the row has raised its level's flag and noted the stone's position: the victim
    /// loses its box collider and rigid body, so it stays where it was struck, and the stone goes.
    /// </summary>
    public void StrikeDown(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        StripBody(contact.OtherObject);
        Destroy(Object);
    }

    /// <summary>Takes the other body's box collider and rigid body away.</summary>
    public void StripBody(SceneObject other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GetComponent<BoxCollider>() is { } collider) Destroy(collider);
        if (other.GetComponent<RigidBody>() is { } body) Destroy(body);
    }

    /// <summary>The other body and the stone stop touching.</summary>
    public void IgnoreOther(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);
    }
}
