using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// What every script of the sheep series leans on: the helpers of every series (<see cref="LevelScript"/>) and the
/// two walk forms of the sheep levels. Missing actors and markers are skipped quietly.
/// </summary>
public abstract class SheepScript : LevelScript
{
    /// <summary>
    /// The move-toward walk: the actor steps straight at the target by at most speed times the frame time, in all
    /// three coordinates, and lands on it exactly (see <see cref="Arrived"/>).
    /// </summary>
    protected void MoveToward(SceneObject? actor, Vector3 target, float speed)
    {
        if (!SceneObject.Exists(actor)) return;
        actor.Transform.Position = Transform.MoveTowards(actor.Transform.Position, target, speed * DeltaTime);
    }

    protected void MoveToward(SceneObject? actor, SceneObject? marker, float speed)
    {
        if (SceneObject.Exists(marker)) MoveToward(actor, marker.Transform.Position, speed);
    }

    /// <summary>Arrival of the move-toward walk: both positions the same.</summary>
    protected static bool Arrived(SceneObject? actor, Vector3 target)
        => SceneObject.Exists(actor) && Transform.SamePlace(actor.Transform.Position, target);

    protected static bool Arrived(SceneObject? actor, SceneObject? marker)
        => SceneObject.Exists(marker) && Arrived(actor, marker.Transform.Position);

    /// <summary>
    /// The step walk: while the actor's x is short of the marker's (below it walking right, above it walking
    /// left) the actor moves one step along its own x axis (rotation applies, scale does not) and this answers
    /// false; once x has reached or passed the marker it answers true and does not move. With
    /// <paramref name="logWalk"/> each step writes this script object's name followed by "Walk Here...".
    /// </summary>
    protected bool WalkStep(SceneObject? actor, SceneObject? marker, bool toRight, float speed = 1f, bool logWalk = false)
    {
        if (!SceneObject.Exists(actor) || !SceneObject.Exists(marker)) return false;
        var x = actor.Transform.Position.X;
        var goal = marker.Transform.Position.X;
        var isShort = toRight ? x < goal : x > goal;
        if (!isShort) return true;
        actor.Transform.Translate(new Vector3(toRight ? 1f : -1f, 0f, 0f) * speed * DeltaTime);
        if (logWalk) Log(Name + "Walk Here...");
        return false;
    }

    /// <summary>Releases a held actor: its rigid body's gravity scale; nothing for an actor without a body.</summary>
    protected static void SetGravity(SceneObject? actor, float scale)
    {
        if (SceneObject.Exists(actor) && actor.GetComponent<RigidBody>() is { } body) body.GravityScale = scale;
    }
}
