using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The snowman waits on its floor beside the big sheep's ledge; below them lies the goal ground, and the lamb
/// behind a barrier. Lava must melt the snowman and turn to stone before the big sheep goes down to the goal and
/// on to the lamb. Opened the wrong way, the snowman comes for the big sheep, the big sheep runs into the snowman,
/// or the snowman lands on the goal and goes for the lamb.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", "11-die", Tag = "Player")]
[RequiresClips("3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("Attack", "Angry Walk", "ideal", Tag = "SnowMan")]
public sealed class Level11 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;

    /// <summary>The snowman runs at the big sheep.</summary>
    public static bool isRunMan;

    /// <summary>The big sheep runs left toward the snowman.</summary>
    public static bool BigsheepRunMan;

    /// <summary>The snowman has landed on the goal zone.</summary>
    public static bool isBaserun;

    /// <summary>The big sheep has landed on the goal zone.</summary>
    public static bool SheepBase;

    public SceneObject? Targetman;
    public SceneObject? Targetman2;
    public SceneObject? Targetman3;
    public SceneObject? Hartparticals;

    private SceneObject? SnowMan;
    private SkeletonAnimation? SnowAnim;
    private bool looponce;
    private bool looponce1;
    private bool looponce4;
    private bool loopOnce5;
    private bool looponce6;
    private bool loopOnce7;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(11, "PinParent1", pin =>
        {
            pin1 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 0.4f);
        }),
        new(11, "PinParent2", pin =>
        {
            pin2 = true;
            var snowMan = pin.FindWithTag("SnowMan");
            if (snowMan?.GetComponent<RigidBody>() is { } body) body.GravityScale = 1f;
            if (!pin1 && !pin3 && pin4) GameManager.isLevelFailed = true;
            if (snowMan is null || (snowMan.Transform.ChildCount > 0 && snowMan.Transform.GetChild(0).Object.ActiveSelf))
                pin.CallLater(nameof(Movepin.SounBubble), 0.7f);
        }),
        new(11, "PinParent3", _ =>
        {
            pin3 = true;
            if (!pin1 && !pin2)
            {
                GameManager.isLevelFailed = true;
                isRunMan = true;
            }
            else if (pin1 && !pin2)
            {
                GameManager.isLevelFailed = true;
            }
            else if (!pin1 && pin2 && !pin4)
            {
                GameManager.isLevelFailed = true;
                BigsheepRunMan = true;
            }
        }),
        new(11, "PinParent4", _ =>
        {
            pin4 = true;
            if (!pin1 && pin2 && !pin3) GameManager.isLevelFailed = true;
        }),
    ];

    public static IReadOnlyList<ShowManRow> ShowManRows { get; } =
    [
        new(11,
            (snowMan, contact) =>
            {
                snowMan.IgnoreOther(contact);
                snowMan.FindOfType<Level11>()?.Behaveman(3, "Attack");
                snowMan.Growl();
                snowMan.CallLater(nameof(ShowManLevel11.diesheep), 0.5f);
                snowMan.CallLater(nameof(ShowManLevel11.idealMan), 1f);
            },
            snowMan =>
            {
                snowMan.FindOfType<Level11>()?.BigSheepDie();
                snowMan.SheepCry();
            },
            snowMan => snowMan.FindOfType<Level11>()?.idealMan()),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.LoggedHeartsFirst;

    protected override SheepFailForm FailForm => SheepFailForm.First;

    protected override SceneObject? HeartEffect => Hartparticals;

    protected override void SetUp()
    {
        looponce = false;
        looponce1 = false;
        looponce4 = false;
        loopOnce5 = false;
        looponce6 = false;
        loopOnce7 = false;
        (SnowMan, SnowAnim) = FindActor("SnowMan");
    }

    public override void OnUpdate()
    {
        // the snowman comes for the big sheep
        if (isRunMan)
        {
            if (WalkStep(SnowMan, Targetman, toRight: true, logWalk: true)) SnowManAttack(nameof(BigSheepDie));
            if (!looponce)
            {
                looponce = true;
                Behaveman(2, "Angry Walk");
            }
        }

        // the snowman, landed on the goal, goes for the lamb while neither is hurt
        if (isBaserun && pin4 && Find("SnowMan") is not null && IsUnhurt(Smallsheep, 0) && IsUnhurt(SnowMan, 0))
        {
            if (WalkStep(SnowMan, Targetman2, toRight: true, logWalk: true)) SnowManAttack(nameof(SamllSheepDie));
            if (!looponce4)
            {
                looponce4 = true;
                Behaveman(2, "Angry Walk");
            }
        }

        // the big sheep runs into the snowman
        if (BigsheepRunMan)
        {
            WalkStep(Sheep, Targetman3, toRight: false, logWalk: true);
            if (!loopOnce5)
            {
                loopOnce5 = true;
                BehaveSheep2(3, "4-running sheep");
            }
        }

        if (pin1 && pin2 && pin3 && pin4 && !GameManager.isLevelFailed && !GameManager.isLevelClear
            && Find("SnowMan") is null && Find("LavaParent") is { Transform.ChildCount: 0 })
            WinningWalk();
    }

    // Left until the big sheep drops onto the goal, then right to the lamb.
    private void WinningWalk()
    {
        if (!SheepBase) WalkStep(Sheep, Targetman3, toRight: false, logWalk: true);

        if (SheepBase && SceneObject.Exists(Sheep))
        {
            Sheep.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
            if (WalkStep(Sheep, Targetman2, toRight: true, logWalk: true) && !loopOnce7)
            {
                loopOnce7 = true;
                GameManager.isLevelClear = true;
                LevelClear();
            }
        }

        if (!looponce6)
        {
            looponce6 = true;
            BehaveSheep2(3, "4-running sheep");
            Sounds?.PlayMixSheepClip();
        }
    }

    // Once per level, whichever way the snowman reached its victim.
    private void SnowManAttack(string victimDeath)
    {
        if (looponce1) return;
        looponce1 = true;
        Sounds?.OnMonster();
        Behaveman(3, "Attack");
        CallLater(nameof(idealMan), 1f);
        GameManager.isLevelFailed = true;
        CallLater(victimDeath, 0.5f);
    }

    /// <summary>Target of "BigSheepDie".</summary>
    public void BigSheepDie()
    {
        BehaveSheep2(10, "11-die");
        ShowMarker(Sheep, 1);
        CallLater(nameof(Failedwait), 0.8f);
    }

    /// <summary>Target of "SamllSheepDie".</summary>
    public void SamllSheepDie()
    {
        BehaveSheep3(3, "4-die");
        ShowMarker(Smallsheep, 1);
        CallLater(nameof(Failedwait), 0.8f);
    }

    /// <summary>Target of "idealMan": the snowman back at rest.</summary>
    public void idealMan() => Behaveman(5, "ideal");

    public void Behaveman(int AnimIndex, string ClipName) => SheepAnimRules.SnowMan.Play(SnowAnim, AnimIndex, ClipName);
}
