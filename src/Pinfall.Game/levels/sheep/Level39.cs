using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A man with a club on the left, a bomb in a box over the floor just ahead of him, the big sheep on the right
/// behind a gate, the goal ground past a second gate. Pin 3 drops the bomb and sends the man running at it;
/// pin 1 opens the big sheep's gate and pin 2 the way to the goal. With the man gone she walks left to the mark
/// by the wall, back right onto the goal ground and left again to rest; opened while the man still stands, her
/// gate sends her running into his club.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", "11-die", Tag = "Player")]
[RequiresClips("3-jumping happy", Tag = "SmallSheep")]
[RequiresClips("attack", "idle", "scary running", Tag = "Man")]
public sealed class Level39 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;

    /// <summary>The big sheep has reached the mark zone on her way left.</summary>
    public static bool FTarget;

    /// <summary>The big sheep has reached the goal ground.</summary>
    public static bool Bigsheepbase;

    /// <summary>The man has touched the big sheep.</summary>
    public static bool ManAttack;

    /// <summary>The bomb has hit the man.</summary>
    public static bool isbomb;

    /// <summary>Where the man stood when the bomb hit him; kept across loads.</summary>
    public static Vector3 Exppos;

    /// <summary>The big sheep's first walk marker, by the left wall.</summary>
    public SceneObject? Target;

    /// <summary>The end of the man's run and of the big sheep's walk to the goal ground, on the right.</summary>
    public SceneObject? Target2;

    /// <summary>The big sheep's last walk marker, back to the left.</summary>
    public SceneObject? Target3;

    /// <summary>The blast.</summary>
    public SceneObject? Exp;

    private SceneObject? Man;
    private SkeletonAnimation? sAnimMan;
    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;
    private bool looponce6;
    private bool looponce7;
    private bool looponce8;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(39, "PinParent1", pin =>
        {
            pin1 = true;
            if (!pin3 && pin.Find("Man") is not null) GameManager.isLevelFailed = true;
        }),
        new(39, "PinParent2", _ => pin2 = true),
        new(39, "PinParent3", _ => pin3 = true),
    ];

    public static IReadOnlyList<ContactRow<ManLevel36>> ManRows { get; } =
    [
        new(39, "Player", (man, contact) =>
        {
            ManAttack = true;
            man.IgnoreOther(contact);
        }),
    ];

    public static IReadOnlyList<ContactRow<BombLevel8>> BombRows { get; } =
    [
        new(39, "Man", (bomb, contact) =>
        {
            bomb.IgnoreOther(contact);
            isbomb = true;
            Exppos = contact.OtherObject.Transform.Position;
            var sounds = bomb.FindOfType<SoundManager>();
            sounds?.OnExp();
            sounds?.OnMan();
            bomb.Destroy(bomb.Object);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.Second;

    protected override void SetUp()
    {
        looponce = false;
        looponce2 = false;
        looponce3 = false;
        looponce4 = false;
        looponce5 = false;
        looponce6 = false;
        looponce7 = false;
        looponce8 = false;
        Hide(Exp);
        (Man, sAnimMan) = FindActor("Man");
    }

    public override void OnUpdate()
    {
        if (pin1 && !pin3 && Find("Man") is not null) WrongOrder();
        if (pin3 && !pin1) ManRun();
        if (pin1 && pin2 && pin3 && Find("Man") is null && !GameManager.isLevelFailed && !GameManager.isLevelClear) WinningWalk();
    }

    private void WrongOrder()
    {
        WalkStep(Sheep, Target, toRight: false, speed: 1.2f);

        if (!looponce)
        {
            looponce = true;
            BehaveSheep2(3, "4-running sheep");
        }

        if (ManAttack && !GameManager.isLevelClear && !looponce2)
        {
            looponce2 = true;
            BehaveMan(0, "attack");
            CallLater(nameof(WaitSheepDie), 0.3f);
            CallLater(nameof(ManIdle), 0.8f);
        }
    }

    private void ManRun()
    {
        if (SceneObject.Exists(Man)) WalkStep(Man, Target2, toRight: true, speed: 2f);

        if (!looponce3)
        {
            looponce3 = true;
            BehaveMan(3, "scary running");
        }

        if (isbomb && !looponce4)
        {
            looponce4 = true;
            // the bomb's own row has already sounded the blast in the same step: one explosion, not two
            ShowAt(Exp, new Vector3(Exppos.X, Exppos.Y + 0.2f, Exppos.Z));
            if (sAnimMan is { Exists: true }) sAnimMan.RendererVisible = false;
            ShowMarker(Man, 0);
            if (SceneObject.Exists(Man))
            {
                Destroy(Man.GetComponent<Collider>(), 0.3f);
                Destroy(Man.GetComponent<RigidBody>(), 0.3f);
                Destroy(Man, 1f);
            }
        }
    }

    private void WinningWalk()
    {
        if (!FTarget) WalkStep(Sheep, Target, toRight: false, speed: 1.5f);

        if (!looponce5)
        {
            looponce5 = true;
            BehaveSheep2(3, "4-running sheep");
        }

        if (FTarget && !Bigsheepbase)
        {
            WalkStep(Sheep, Target2, toRight: true, speed: 1.5f);
            if (!looponce6 && SceneObject.Exists(Sheep))
            {
                looponce6 = true;
                Sheep.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
            }
        }

        if (!Bigsheepbase) return;
        if (!looponce7 && SceneObject.Exists(Sheep))
        {
            looponce7 = true;
            Sheep.Transform.LocalScale = new Vector3(-0.6f, 0.6f, 0.6f);
        }
        if (WalkStep(Sheep, Target3, toRight: false, speed: 1.5f) && !looponce8
            && !GameManager.isLevelFailed && !GameManager.isLevelClear)
        {
            looponce8 = true;
            GameManager.isLevelClear = true;
            LevelClear();
        }
    }

    /// <summary>Target of "WaitSheepDie": the club lands and the big sheep dies.</summary>
    public void WaitSheepDie()
    {
        Sounds?.PlayMixSheepClip();
        Sounds?.OnStoneHit();
        ShowMarker(Sheep, 1);
        BehaveSheep2(10, "11-die");
        CallLater(nameof(Failedwait), 1f);
    }

    /// <summary>Target of "ManIdle": the man back at rest after his blow.</summary>
    public void ManIdle() => BehaveMan(1, "idle");

    /// <summary>The man's animation method; a man the bomb has already taken is left alone.</summary>
    public void BehaveMan(int AnimIndex, string ClipName)
    {
        if (sAnimMan is { Exists: true }) SheepAnimRules.Man.Play(sAnimMan, AnimIndex, ClipName);
    }
}
