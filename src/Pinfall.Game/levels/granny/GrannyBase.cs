namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// The goal zone of the granny series, a solid body the actors land on or walk into. On each contact every row of
/// the scene for the other body's tag runs (<see cref="ContactRow{TSensor}"/> lists on the level classes); a row
/// made by <see cref="Arrival"/> sets the level's arrival flag again at every new contact and applies its strip.
/// A scene may hold several zones: rows know the scene and the tag only.
/// </summary>
public sealed class GrannyBase : ContactSensor<GrannyBase>
{
    /// <summary>The zone's one-shot latch, for rows that act only at the first contact.</summary>
    public bool looponce;

    public override void OnStart() => looponce = false;

    /// <summary>A row of scene <paramref name="scene"/>: a body tagged <paramref name="tag"/> arriving raises a flag.</summary>
    public static ContactRow<GrannyBase> Arrival(int scene, string tag, Action arrived, ArrivalStrip strip = ArrivalStrip.None)
    {
        ArgumentNullException.ThrowIfNull(arrived);
        return new ContactRow<GrannyBase>(scene, tag, (zone, contact) =>
        {
            arrived();
            switch (strip)
            {
                case ArrivalStrip.AfterDelay:
                    zone.StripOther(contact.OtherObject, 0.3f);
                    break;
                case ArrivalStrip.AtOnce:
                    zone.StripOther(contact.OtherObject);
                    break;
            }
        });
    }
}
