using System.Numerics;
using Pinfall.Game.Levels.Sheep;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Shell;

/// <summary>
/// Tells the level controller whether a level that has been marked won or lost is still busy with a sequence of
/// its own. Two kinds of busy: work the level has scheduled (a delayed call or routine of a level script, a
/// sensor or an actor), which always ends and so is always waited for; and motion (an actor walking, a dynamic
/// body moving fast), which may never end (a body that never settles, a walk into the distance).
/// </summary>
internal sealed class LevelRest
{
    /// <summary>An actor covering more than this many world units a second is walking (the slowest walk is 1).</summary>
    public const float WalkSpeed = 0.3f;

    /// <summary>A dynamic body faster than this (world units a second) is still falling, rolling or flowing.</summary>
    public const float FastSpeed = 0.5f;

    /// <summary>Tags the characters carry, whether or not they have a rig.</summary>
    private static readonly HashSet<string> CharacterTags =
    [
        "Player", "SmallSheep", "Lion", "SnowMan", "Snake", "Fox", "Dog", "Villan", "Thief", "Plant",
        "OldMan", "Granny", "Ghost", "Chiken",
    ];

    private static readonly string[] ShellNamespaces =
        [typeof(GameManager).Namespace!, typeof(Ads.AdsCotroller).Namespace!, "Pinfall.Platform"];

    private Dictionary<SceneObject, Vector3> _seen = new(ReferenceEqualityComparer.Instance);
    private Dictionary<SceneObject, Vector3> _next = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// True while a delayed call or routine of the level's own is pending. The shell's own work does not count:
    /// the controller, the sound manager and the other shell scripts, the ads, the engine's own components, and
    /// the pins' "CantapEnable" (the end of the tap block, not part of any sequence). The pins' pending
    /// self-destroy is no scheduled work at all, so it never counts either.
    /// </summary>
    public static bool LevelWorkPending(GameRuntime runtime) =>
        // Asked every frame while a level waits for its popup: the scheduler is asked in place, no lists made.
        runtime.Scheduler.AnyPendingCall(static (owner, method) => IsLevels(owner) && method != nameof(Movepin.CantapEnable))
        || runtime.Scheduler.AnyRunningRoutine(static owner => IsLevels(owner));

    /// <summary>
    /// True while a shown actor (an object with a skeleton animation or a character's tag) has moved faster than
    /// <see cref="WalkSpeed"/> since the last call, or a shown dynamic body that is awake moves faster than
    /// <see cref="FastSpeed"/>. Call it every frame while watching: walking is read from the positions the
    /// previous call saw, so the first call, and an actor that has just appeared, count as moving.
    /// </summary>
    public bool Moving(Scene scene, float frameTime)
    {
        var moving = false;
        var step = WalkSpeed * Math.Max(frameTime, 1e-4f);
        // The shown objects of this frame, read in place: the walk keeps nothing of the list past the call.
        var shown = scene.ShownNow;
        for (var i = 0; i < shown.Count; i++)
        {
            var o = shown[i];
            if (!moving && o.GetComponent<RigidBody>() is { BodyType: BodyKind.Dynamic, IsSleeping: false } body
                && body.Velocity.Length() > FastSpeed)
                moving = true;
            if (!IsActor(o)) continue;
            var at = o.Transform.Position;
            _next[o] = at;
            if (!moving && (!_seen.TryGetValue(o, out var before) || Vector3.Distance(before, at) > step)) moving = true;
        }
        (_seen, _next) = (_next, _seen);
        _next.Clear();
        return moving;
    }

    /// <summary>Forgets the positions seen, so the next <see cref="Moving"/> starts afresh.</summary>
    public void Reset()
    {
        _seen.Clear();
        _next.Clear();
    }

    private static bool IsActor(SceneObject o) => o.GetComponent<SkeletonAnimation>() is not null || CharacterTags.Contains(o.Tag);

    /// <summary>Everything but the shell's, the ads' and the engine's own behaviours (buttons, animators).</summary>
    private static bool IsLevels(Behaviour owner)
    {
        var ns = owner.GetType().Namespace ?? "";
        foreach (var n in ShellNamespaces)
            if (ns.StartsWith(n, StringComparison.Ordinal) && (ns.Length == n.Length || ns[n.Length] == '.')) return false;
        return true;
    }
}
