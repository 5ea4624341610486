using System.Numerics;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// The bomb of the granny levels whose ghost it kills. On each contact every row of the scene for the other
/// body's tag runs (<see cref="ContactRow{TSensor}"/> lists on the level classes); a row made by
/// <see cref="GhostHit"/> raises the level's ghost-death flag, may record where the ghost was hit, strips the
/// ghost at once and blows the bomb away. Contacts with anything else leave the bomb where it is.
/// </summary>
public sealed class CommanBomb : ContactSensor<CommanBomb>
{
    /// <summary>
    /// A row of scene <paramref name="scene"/>: a body tagged "Ghost" touching the bomb raises
    /// <paramref name="ghostDie"/>, then hands its position to <paramref name="hitAt"/> (where the level keeps it),
    /// loses its collider, then its rigid body, and the bomb's own object is destroyed.
    /// </summary>
    public static ContactRow<CommanBomb> GhostHit(int scene, Action ghostDie, Action<Vector3>? hitAt = null)
    {
        ArgumentNullException.ThrowIfNull(ghostDie);
        return new ContactRow<CommanBomb>(scene, "Ghost", (bomb, contact) =>
        {
            ghostDie();
            hitAt?.Invoke(contact.OtherObject.Transform.Position);
            bomb.StripOther(contact.OtherObject);
            bomb.Destroy(bomb.Object);
        });
    }
}
