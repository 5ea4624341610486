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

    /// <summary>Releases a held actor: its rigid body's gravity scale; nothing for an actor without a body.</summary>
    protected static void SetGravity(SceneObject? actor, float scale)
    {
        if (SceneObject.Exists(actor) && actor.GetComponent<RigidBody>() is { } body) body.GravityScale = scale;
    }

    /// <summary>
    /// Takes <paramref name="collider"/> off an actor that stays in the scene and holds the actor where it stands
    /// (kinematic, at rest): a body left with gravity and nothing to stand on would fall through the ground.
    /// Nothing happens for a missing actor; a missing collider still leaves the actor held.
    /// </summary>
    protected void TakeColliderHeld(SceneObject? actor, Collider? collider)
    {
        if (!SceneObject.Exists(actor)) return;
        if (actor.GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = Vector2.Zero;
            body.BodyType = BodyKind.Kinematic;
        }
        if (collider is not null) Destroy(collider);
    }
}
