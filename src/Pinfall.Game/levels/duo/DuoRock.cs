namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// A loose rock that crushes a hero it rolls onto. A row made by <see cref="Crushes"/> raises the hero's death
/// flag on the first contact while the rock is still loose and the hero alive; the level shows the death. Once the
/// rock has come to rest where the level wants it (<paramref name="settled"/> in the row), a hero walking over it
/// is safe.
/// </summary>
public sealed class DuoRock : ContactSensor<DuoRock>
{
    /// <summary>
    /// A row of scene <paramref name="scene"/>: the rock touching a living body tagged <paramref name="tag"/> before
    /// <paramref name="settled"/> holds raises <paramref name="died"/>.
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
