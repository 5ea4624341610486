using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// The burning half of a duo lava drop, beside its <see cref="LavaToWater"/> (which turns it to stone). On contact
/// with a body whose tag has a row in this scene, while this drop has not turned and the victim is still alive
/// (its death marker hidden), the row burns it: see <see cref="Burns"/>. The victim then passes through every
/// lava body and sinks, so one fall burns once.
/// </summary>
public sealed class DuoLava : ContactSensor<DuoLava>
{
    public override void OnContactBegin(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        if (Object.GetComponent<LavaToWater>() is { IsHitedWithWater: true }) return;
        if (!DuoLevel.Alive(contact.OtherObject)) return;
        base.OnContactBegin(contact);
    }

    /// <summary>
    /// A row of scene <paramref name="scene"/>: a body tagged <paramref name="tag"/> falling in raises
    /// <paramref name="died"/>; a hero's burning marks the level lost at once. The level plays the victim's
    /// "Death" (its skin rule gives the burnt look), its death marker shows, and it sinks: a hero loses body and
    /// collider after 0.3 s, an enemy goes whole after <paramref name="removeAfter"/> seconds.
    /// </summary>
    public static ContactRow<DuoLava> Burns(int scene, string tag, Action died, bool hero, float removeAfter = 1f)
    {
        ArgumentNullException.ThrowIfNull(died);
        return new ContactRow<DuoLava>(scene, tag, (lava, contact) =>
        {
            var victim = contact.OtherObject;
            died();
            if (hero) GameManager.isLevelFailed = true;
            lava.FindOfType<DuoLevel>()?.BehaveActor(tag, "Death", false, tag == "Dog" ? 1.2f : 1.5f);
            lava.Burn(victim, hero, removeAfter);
        });
    }

    private void Burn(SceneObject victim, bool hero, float removeAfter)
    {
        ShowMarker(victim, 0);
        Sounds?.OnMan();
        if (Find("LavaParent") is { } lavaParent)
            foreach (var drop in lavaParent.Transform.Children)
                LavaToWater.IgnoreEachOther(victim, drop.Object);
        if (hero)
        {
            foreach (var c in victim.GetComponents<Collider>().ToArray()) Destroy(c, 0.3f);
            Destroy(victim.GetComponent<RigidBody>(), 0.3f);
        }
        // An enemy keeps its body until it goes, resting on the basin floor under the lava.
        else Destroy(victim, removeAfter);
    }
}
