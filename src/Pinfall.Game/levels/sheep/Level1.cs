using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The tutorial: the big sheep runs to its place with the camera following, thinks, and the help hand points at
/// the one pin. Pulling it drops the grass pile onto the wall (<see cref="BaseWall"/>), which wins the level.
/// Level 1 cannot be lost.
/// </summary>
[RequiresClips("1-idle sheep", "2-thinking sheep", "4-running sheep", "5-jumping sheep", Tag = "Player")]
public sealed class Level1 : SheepScript
{
    /// <summary>The pin has been pulled, so the help must not open.</summary>
    public static bool ishelp;

    public SceneObject? GrassExplo;
    public SceneObject? Help;
    public SceneObject? Hand;

    /// <summary>Where the big sheep runs to.</summary>
    public Vector3 targetpos = new(9.3f, -2.041f, 0f);

    private SceneObject? sheep;
    private SkeletonAnimation? sAnim;
    private Camera? cam;
    private bool CanWalk;
    private bool loopOnce;
    private bool once;

    public override void OnStart()
    {
        loopOnce = false;
        CanWalk = false;
        (sheep, sAnim) = FindActor("Player");
        BehaveSheep(0, "1-idle sheep");
        CallLater(nameof(StartWalk), 1f);
        cam = Runtime.MainCamera;
        Hide(GrassExplo);
        Hide(Help);
        Hide(Hand);
        once = false;
        ishelp = false;
    }

    /// <summary>Target of "StartWalk".</summary>
    public void StartWalk()
    {
        CanWalk = true;
        BehaveSheep(3, "4-running sheep");
        Sounds?.PlayMixSheepClip();
    }

    public override void OnFixedStep()
    {
        if (CanWalk)
        {
            MoveToward(sheep, targetpos, 1.5f);
            if (Arrived(sheep, targetpos) && !loopOnce)
            {
                loopOnce = true;
                BehaveSheep(1, "2-thinking sheep");
                Sounds?.PlayMixSheepClip();
                Movepin.isclick = true;
                CallLater(nameof(helpOpne), 0.5f);
            }
        }

        if (cam is not null && cam.Exists && SceneObject.Exists(sheep))
        {
            var p = cam.Transform.Position;
            var q = new Vector3(sheep.Transform.Position.X + 0.94f, p.Y, p.Z);
            var c = Math.Clamp(5f * DeltaTime, 0f, 1f);
            cam.Transform.Position = p + (q - p) * c;
        }
    }

    /// <summary>Target of "helpOpne": the help and the pointing hand, unless the pin has already been pulled.</summary>
    public void helpOpne()
    {
        if (GameManager.isLevelClear || GameManager.isLevelFailed || ishelp) return;
        Show(Help);
        Show(Hand);
    }

    public override void OnUpdate()
    {
        if (once || !GameManager.isLevelClear) return;
        once = true;
        Show(GrassExplo);
        Sounds?.OnPositive();
        LightTap();
        if (SceneObject.Exists(GrassExplo)) GrassExplo.Transform.Position = BaseWall.Collobj;
        BehaveSheep(4, "5-jumping sheep");
        Sounds?.PlayMixSheepClip();
        CallLater(nameof(WaitClear), 0.6f);
    }

    /// <summary>Target of "WaitClear".</summary>
    public void WaitClear() => FindOfType<GameManager>()?.OnLevelClear();

    public void BehaveSheep(int AnimIndex, string ClipName) => SheepAnimRules.BigSheepThoughtful.Play(sAnim, AnimIndex, ClipName);
}
