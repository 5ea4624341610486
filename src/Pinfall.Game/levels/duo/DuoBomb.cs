using System.Numerics;
using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// A bomb (the object "Bomd" of level 3) that goes off at its first contact with a body whose tag has a row in
/// this scene. The blast reaches by distance, not by touch: every actor named in the row within its radius of
/// the bomb is hit, bodies already stripped of their colliders included; then the bomb is gone.
/// </summary>
public sealed class DuoBomb : ContactSensor<DuoBomb>
{
    /// <summary>The bomb has gone off: later contacts of the same step change nothing.</summary>
    public bool Exploded;

    public override void OnStart() => Exploded = false;

    public override void OnContactBegin(Contact contact)
    {
        if (Exploded) return;
        base.OnContactBegin(contact);
    }

    /// <summary>
    /// A row of scene <paramref name="scene"/>: touching a body tagged <paramref name="trigger"/> sets the bomb off;
    /// each object tagged as one of <paramref name="victims"/> whose position lies within <paramref name="radius"/>
    /// of the bomb gets its hit with that position.
    /// </summary>
    public static ContactRow<DuoBomb> Blast(int scene, string trigger, float radius, params (string Tag, Action<Vector3> Hit)[] victims)
    {
        ArgumentNullException.ThrowIfNull(victims);
        return new ContactRow<DuoBomb>(scene, trigger, (bomb, _) =>
        {
            bomb.Exploded = true;
            var at = bomb.Transform.Position;
            foreach (var (tag, hit) in victims)
                foreach (var actor in bomb.FindAllWithTag(tag))
                {
                    var p = actor.Transform.Position;
                    if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(at.X, at.Y)) <= radius) hit(p);
                }
            bomb.Destroy(bomb.Object);
        });
    }
}
