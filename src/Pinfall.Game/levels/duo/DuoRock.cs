using System.Numerics;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// A rock of the duo levels. On contact every row of the scene for the other body's tag runs. Two kinds of row:
/// <see cref="Hits"/>, a falling rock that hands the struck body's position to its level and is used up, so it
/// strikes on its first matching contact only (a rock that lands on the floor or a ledge stays where it lies); and
/// <see cref="Crushes"/>, a loose rock that raises a hero's death flag while it is still loose and the hero alive,
/// and is safe to walk over once it has come to rest where the level wants it.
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

    /// <summary>
    /// A row of scene <paramref name="scene"/>: the rock touching a living body tagged <paramref name="tag"/> before
    /// <paramref name="settled"/> holds raises <paramref name="died"/>; the level shows the death.
    /// </summary>
    public static ContactRow<DuoRock> Crushes(int scene, string tag, Func<bool> settled, Action died)
    {
        ArgumentNullException.ThrowIfNull(settled);
        ArgumentNullException.ThrowIfNull(died);
        return new ContactRow<DuoRock>(scene, tag, (_, contact) =>
        {
            if (!settled() && DuoLevel.Alive(contact.OtherObject)) died();
        });
    }
}
