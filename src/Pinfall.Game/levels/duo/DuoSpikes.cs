using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// A strip of spikes. On contact with a body whose tag has a row in this scene, while that body is still alive
/// (its death marker hidden), the row kills it: see <see cref="Kills"/>. The victim is left without body or
/// collider where it fell, so the spikes act once per victim. A spiked weapon that passes through walls is a
/// trigger: what enters it counts as a contact.
/// </summary>
public sealed class DuoSpikes : ContactSensor<DuoSpikes>
{
    public override void OnTriggerEnter(Contact contact) => OnContactBegin(contact);

    public override void OnContactBegin(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        if (!DuoLevel.Alive(contact.OtherObject)) return;
        base.OnContactBegin(contact);
    }

    /// <summary>
    /// A row of scene <paramref name="scene"/>: a body tagged <paramref name="tag"/> landing on the spikes raises
    /// <paramref name="died"/> and, for a hero, marks the level lost at once; the level plays the victim's "Death",
    /// its death marker shows, and it loses body and collider.
    /// </summary>
    public static ContactRow<DuoSpikes> Kills(int scene, string tag, Action died, bool hero)
    {
        ArgumentNullException.ThrowIfNull(died);
        return new ContactRow<DuoSpikes>(scene, tag, (spikes, contact) =>
        {
            var victim = contact.OtherObject;
            died();
            if (hero) GameManager.isLevelFailed = true;
            spikes.FindOfType<DuoLevel>()?.BehaveActor(tag, "Death", false, tag == "Dog" ? 1.2f : 1.5f);
            ShowMarker(victim, 0);
            spikes.Sounds?.OnMan();
            spikes.StripOther(victim);
        });
    }
}
