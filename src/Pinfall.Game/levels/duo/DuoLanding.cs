namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// A landing zone: a body whose tag has a row in this scene (a stone, say) coming to rest on it raises the row's
/// flag, at every new contact. The zone itself does nothing to the body.
/// </summary>
public sealed class DuoLanding : ContactSensor<DuoLanding>
{
    /// <summary>A row of scene <paramref name="scene"/>: a body tagged <paramref name="tag"/> landing raises <paramref name="landed"/>.</summary>
    public static ContactRow<DuoLanding> Landed(int scene, string tag, Action landed)
    {
        ArgumentNullException.ThrowIfNull(landed);
        return new ContactRow<DuoLanding>(scene, tag, (_, _) => landed());
    }
}
