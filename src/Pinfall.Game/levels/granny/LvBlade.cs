namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// The saw blade of the granny level that has one. On each contact every row of the scene for the other body's
/// tag runs (<see cref="ContactRow{TSensor}"/> lists on the level classes): a row made by <see cref="Cuts"/>
/// raises the level's death flag and strips the body it cut. A scene without rows is never cut.
/// </summary>
public sealed class LvBlade : ContactSensor<LvBlade>
{
    /// <summary>
    /// A row of scene <paramref name="scene"/>: a body tagged <paramref name="tag"/> touching the blade raises
    /// <paramref name="died"/>, then loses its collider and its rigid body after <paramref name="stripAfter"/>
    /// seconds (0: at once).
    /// </summary>
    public static ContactRow<LvBlade> Cuts(int scene, string tag, Action died, float stripAfter = 0f)
    {
        ArgumentNullException.ThrowIfNull(died);
        return new ContactRow<LvBlade>(scene, tag, (blade, contact) =>
        {
            died();
            blade.StripOther(contact.OtherObject, stripAfter);
        });
    }
}
