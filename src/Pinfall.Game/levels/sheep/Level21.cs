using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A snake under a bomb shaft, a snowman under a stone, the big sheep on a shelf. Pin 4 opens the shaft's lower
/// floor and pin 3 its upper one, which drops the bomb onto the snake; pin 2 drops the stone onto the snowman;
/// pins 1 and 2 send the big sheep right off its shelf onto the goal ground, from where it turns and walks back
/// left next to the snake: a win with every pin pulled and both gone, a bite from a snake still alive.
/// </summary>
[RequiresClips("1-idle sheep", "4-running sheep", "5-jumping sheep", "11-die", Tag = "Player")]
[RequiresClips("3-jumping happy", Tag = "SmallSheep")]
[RequiresClips("idle", "FIGHT", Tag = "Snake")]
[RequiresClips("die", Tag = "SnowMan")]
public sealed class Level21 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;

    /// <summary>The bomb has hit the snake.</summary>
    public static bool isbombSnake;

    /// <summary>The bomb has hit the lamb.</summary>
    public static bool isbombSmallsheep;

    /// <summary>The stone has hit the snowman.</summary>
    public static bool Isstone;

    /// <summary>Where the bomb or the stone was when it hit; kept across loads.</summary>
    public static Vector3 Exppos;

    /// <summary>The big sheep has landed on the goal ground.</summary>
    public static bool Bigsheepbase;

    /// <summary>The end of the big sheep's walk to the right.</summary>
    public SceneObject? Target;

    /// <summary>The end of its walk back to the left.</summary>
    public SceneObject? Target2;

    public SceneObject? Exp;
    public SceneObject? StoneExp;

    private SceneObject? Snake;
    private SkeletonAnimation? sAnimSnake;
    private SceneObject? SnowMan;
    private SkeletonAnimation? SnowAnim;
    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;
    private bool looponce6;
    private bool looponce7;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(21, "PinParent1", pin =>
        {
            pin1 = true;
            if (!pin3 && !pin4 && pin2 && SnakeAlive(pin)) GameManager.isLevelFailed = true;
        }),
        new(21, "PinParent2", pin =>
        {
            pin2 = true;
            if (!pin3 && !pin4 && pin1 && SnakeAlive(pin)) GameManager.isLevelFailed = true;
        }),
        new(21, "PinParent3", _ =>
        {
            pin3 = true;
            if (!pin4) GameManager.isLevelFailed = true;
        }),
        new(21, "PinParent4", _ => pin4 = true),
    ];

    public static IReadOnlyList<ContactRow<StoneLevel21>> StoneRows { get; } =
    [
        // the snowman keeps its rigid body and the stone falls on past it
        new(21, "SnowMan", (stone, contact) =>
        {
            Isstone = true;
            Exppos = stone.Transform.Position;
            if (contact.OtherObject.GetComponent<Pinfall.Platform.Physics.BoxCollider>() is { } box) stone.Destroy(box);
            stone.IgnoreOther(contact);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.First;

    private static bool SnakeAlive(Movepin pin) => pin.Find("Snake") is { } snake && IsUnhurt(snake, 0);

    protected override void SetUp()
    {
        looponce = false;
        looponce2 = false;
        looponce3 = false;
        looponce4 = false;
        looponce5 = false;
        looponce6 = false;
        looponce7 = false;
        Hide(Exp);
        Hide(StoneExp);
        (Snake, sAnimSnake) = FindActor("Snake");
        (SnowMan, SnowAnim) = FindActor("SnowMan");
    }

    public override void OnUpdate()
    {
        if (isbombSnake && !looponce)
        {
            looponce = true;
            ShowAt(Exp, new Vector3(Exppos.X, Exppos.Y - 0.3f, Exppos.Z));
            Sounds?.OnSnake();
            if (sAnimSnake is not null && sAnimSnake.Exists) sAnimSnake.RendererVisible = false;
            ShowMarker(Snake, 0);
            if (SceneObject.Exists(Snake)) Destroy(Snake, 0.8f);
            CallLater(nameof(Expwait), 1f);
        }

        if (isbombSmallsheep && !GameManager.isLevelClear && !looponce2)
        {
            looponce2 = true;
            ShowAt(Exp, new Vector3(Exppos.X - 0.9f, Exppos.Y, Exppos.Z));
            Sounds?.PlaySmallSheepClip();
            if (sAnim3 is not null && sAnim3.Exists) sAnim3.RendererVisible = false;
            ShowMarker(Smallsheep, 0);
            CallLater(nameof(Failedwait), 1f);
            CallLater(nameof(Expwait), 1f);
        }

        if (Isstone && !looponce3)
        {
            looponce3 = true;
            ShowAt(StoneExp, Exppos);
            Sounds?.OnMonster();
            Sounds?.OnStoneHit();
            Behaveman(4, "die");
            ShowMarker(SnowMan, 1);
            if (SceneObject.Exists(SnowMan)) Destroy(SnowMan, 1f);
            CallLater(nameof(Expwait), 1f);
        }

        if (pin1 && pin2 && !GameManager.isLevelClear) BigSheepWalk();
    }

    private void BigSheepWalk()
    {
        if (!Bigsheepbase) WalkStep(Sheep, Target, toRight: true, speed: 1f, logWalk: true);

        if (!looponce5)
        {
            looponce5 = true;
            Sounds?.PlayMixSheepClip();
            BehaveSheep2(3, "4-running sheep");
        }

        if (!Bigsheepbase || !SceneObject.Exists(Sheep)) return;
        Sheep.Transform.LocalScale = new Vector3(-0.6f, 0.6f, 0.6f);
        if (!WalkStep(Sheep, Target2, toRight: false, speed: 1f, logWalk: true)) return;

        if (!looponce6)
        {
            looponce6 = true;
            BehaveSheep2(0, "1-idle sheep");
        }

        if (Find("SnowMan") is null && Find("Snake") is null && pin1 && pin2 && pin3 && pin4 && !looponce4)
        {
            looponce4 = true;
            GameManager.isLevelClear = true;
            CallLater(nameof(LevelClear), 0.5f);
        }

        var snake = Find("Snake");
        if (pin1 && pin2 && !pin3 && !pin4 && Find("SnowMan") is null && !GameManager.isLevelClear && Isstone
            && snake is not null && IsUnhurt(snake, 0) && !looponce7)
        {
            looponce7 = true;
            GameManager.isLevelFailed = true;
            BehaveSheep2(10, "11-die");
            Sounds?.PlayMixSheepClip();
            Sounds?.OnSnake();
            BehaveSnake(0, "FIGHT");
            ShowMarker(Sheep, 0);
            CallLater(nameof(Failedwait), 1f);
            CallLater(nameof(isidelasnake), 1f);
        }
    }

    /// <summary>Target of "isidelasnake": the snake back at rest after its bite.</summary>
    public void isidelasnake() => BehaveSnake(2, "idle");

    /// <summary>Target of "Expwait": the explosions have burnt out.</summary>
    public void Expwait()
    {
        Hide(Exp);
        Hide(StoneExp);
    }

    public void BehaveSnake(int AnimIndex, string ClipName) => SheepAnimRules.Snake.Play(sAnimSnake, AnimIndex, ClipName);

    public void Behaveman(int AnimIndex, string ClipName) => SheepAnimRules.SnowManBusy.Play(SnowAnim, AnimIndex, ClipName);
}
