namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// The goal zone of the duo series, a body the heroes land on. On each contact every row of the scene for the
/// other body's tag runs (<see cref="ContactRow{TSensor}"/> lists on the level classes): it sets the arrival flag
/// again at every new contact and applies its strip. The zone has no latch.
/// </summary>
public sealed class Lv1Base : ContactSensor<Lv1Base>
{
    /// <summary>
    /// A row of scene <paramref name="scene"/>: a body tagged <paramref name="tag"/> arriving raises a flag, then
    /// loses its rigid body and collider after <paramref name="stripAfter"/> seconds (0: at once; null: it keeps
    /// both).
    /// </summary>
    public static ContactRow<Lv1Base> Arrival(int scene, string tag, Action arrived, float? stripAfter = null)
    {
        ArgumentNullException.ThrowIfNull(arrived);
        return new ContactRow<Lv1Base>(scene, tag, (zone, contact) =>
        {
            arrived();
            if (stripAfter is { } delay) zone.StripOther(contact.OtherObject, delay);
        });
    }
}
