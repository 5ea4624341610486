using System.Numerics;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// A falling rock. On contact every row of the scene for the other body's tag runs; a row made by
/// <see cref="Hits"/> hands the struck body's position to its level, then the rock is used up, so it strikes on
/// its first matching contact only (a rock that lands on the floor or a ledge stays where it lies).
/// </summary>
public sealed class DuoRock : ContactSensor<DuoRock>
{
    /// <summary>
    /// A row of scene <paramref name="scene"/>: striking a body tagged <paramref name="tag"/> runs
    /// <paramref name="hit"/> with that body's position, then the rock is gone.
    /// </summary>
    public static ContactRow<DuoRock> Hits(int scene, string tag, Action<Vector3> hit)
    {
        ArgumentNullException.ThrowIfNull(hit);
        return new ContactRow<DuoRock>(scene, tag, (rock, contact) =>
        {
            hit(contact.OtherObject.Transform.Position);
            rock.Destroy(rock.Object);
        });
    }
}
