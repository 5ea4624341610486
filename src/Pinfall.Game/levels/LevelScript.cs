using System.Numerics;
using System.Reflection;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels;

/// <summary>
/// What the scripts of every series lean on: the scene's sound, haptics and controller found at the moment of
/// each call (never kept), showing and hiding effects, and actors with their death markers. Missing objects are
/// skipped quietly; calls on destroyed ones warn in the log and change nothing.
/// </summary>
public abstract class LevelScript : Behaviour
{
    /// <summary>The scene's sound player, looked up now; null in a scene without one.</summary>
    protected SoundManager? Sounds => FindOfType<SoundManager>();

    /// <summary>The light-tap haptic.</summary>
    protected void LightTap() => FindOfType<VibrationManager>()?.OnTrueandFalse();

    /// <summary>Shows the clear effect: the first child of the object carrying the level controller.</summary>
    protected void ShowClearEffect()
    {
        var gm = FindOfType<GameManager>();
        if (gm is null || gm.Transform.ChildCount == 0) return;
        gm.Transform.GetChild(0).Object.SetActive(true);
    }

    /// <summary>Lava bodies still under "LavaParent", seen from any script of the scene (a pin, in the rows); 0 without one.</summary>
    protected static int LavaLeft(Behaviour script) => script.Find("LavaParent")?.Transform.ChildCount ?? 0;

    /// <summary>
    /// Sets every public static bool of the level class to false (its pin, arrival, death and attack flags);
    /// statics of other types, such as an impact position, are left as they are.
    /// </summary>
    protected void ResetStaticFlags(params string[] keep)
    {
        foreach (var f in GetType().GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            if (f.FieldType == typeof(bool) && !f.IsInitOnly && Array.IndexOf(keep, f.Name) < 0)
                f.SetValue(null, false);
    }

    protected static void Show(SceneObject? o) => o?.SetActive(true);

    protected static void Hide(SceneObject? o) => o?.SetActive(false);

    /// <summary>Shows an effect and puts it at a point; nothing when the effect is missing or gone.</summary>
    public static void ShowAt(SceneObject? effect, System.Numerics.Vector3 at)
    {
        if (!SceneObject.Exists(effect)) return;
        effect.SetActive(true);
        effect.Transform.Position = at;
    }

    /// <summary>The object tagged <paramref name="tag"/> with its skeletal animation (either may be null).</summary>
    protected (SceneObject? Actor, SkeletonAnimation? Anim) FindActor(string tag)
    {
        var o = FindWithTag(tag);
        return (o, o?.GetComponent<SkeletonAnimation>());
    }

    /// <summary>Shows death marker <paramref name="k"/> (child k) of an actor.</summary>
    protected static void ShowMarker(SceneObject? actor, int k)
    {
        if (!SceneObject.Exists(actor)) return;
        if (actor.Transform.ChildCount > k) actor.Transform.GetChild(k).Object.SetActive(true);
    }

    /// <summary>An actor is unhurt while its death marker k is hidden.</summary>
    protected static bool IsUnhurt(SceneObject? actor, int k)
        => SceneObject.Exists(actor) && actor.Transform.ChildCount > k && !actor.Transform.GetChild(k).Object.ActiveSelf;

    protected static bool HasBody(SceneObject? o) => SceneObject.Exists(o) && o.GetComponent<RigidBody>() is not null;

    /// <summary>Takes the rigid body and the box collider off an actor: from now on only scripts move it.</summary>
    protected void Strip(SceneObject? actor)
    {
        if (!SceneObject.Exists(actor)) return;
        Destroy(actor.GetComponent<RigidBody>());
        Destroy(actor.GetComponent<BoxCollider>());
    }

    /// <summary>
    /// Takes an object's first collider, then its rigid body, away after <paramref name="delay"/> seconds each
    /// (at the next commit by default); what it lacks is skipped.
    /// </summary>
    protected void StripColliderAndBody(SceneObject other, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GetComponent<Collider>() is { } collider) Destroy(collider, delay);
        if (other.GetComponent<RigidBody>() is { } body) Destroy(body, delay);
    }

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
}
