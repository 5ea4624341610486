using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A snake in a pit, lava in a hopper over it, two water tanks beside the hopper, the lamb on a ledge over the pit
/// and the big sheep behind a gate on the right. Pin 4 pours the lava onto the snake, which burns; pin 3 (or pin 2)
/// cools the lava to stone; pin 1 drops the lamb into the pit and pin 5 opens the gate, and the big sheep trots to
/// the pit's rim. The gate opened while the snake lives sends her to it; the lamb dropped onto it is bitten.
/// </summary>
[RequiresClips("1-idle sheep", "4-running sheep", "5-jumping sheep", "11-die", Tag = "Player")]
[RequiresClips("3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("FIGHT", "idle", Tag = "Snake")]
public sealed class Level35 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool pin5;

    /// <summary>The big sheep walks to the snake.</summary>
    public static bool SheepWalk;

    /// <summary>The snake has touched the lamb.</summary>
    public static bool SnakeSmall;

    /// <summary>The lamb has landed on the goal.</summary>
    public static bool smallsheepbase;

    /// <summary>The end of both of the big sheep's walks.</summary>
    public SceneObject? Target;

    private SceneObject? Snake;
    private SkeletonAnimation? sAnimSnake;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;
    private bool looponce6;
    private bool looponce7;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(35, "PinParent1", pin =>
        {
            pin1 = true;
            if (!pin2 && !pin3) pin.CallLater(nameof(Movepin.SounBubble), 0.5f);
        }),
        new(35, "PinParent2", pin =>
        {
            pin2 = true;
            if (pin1 && !pin3) pin.CallLater(nameof(Movepin.SounBubble), 0.3f);
        }),
        new(35, "PinParent3", pin =>
        {
            pin3 = true;
            pin.CallLater(nameof(Movepin.SounBubble), pin4 && !pin1 ? 1.2f : 0.5f);
        }),
        new(35, "PinParent4", pin =>
        {
            pin4 = true;
            if (LavaLeft(pin) > 0) pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
        new(35, "PinParent5", pin =>
        {
            pin5 = true;
            var snakeUnhurt = SnakeUnhurt(pin);
            if (!pin2 && !pin4 && snakeUnhurt && !GameManager.isLevelClear) SendSheepToSnake();
            if (!pin2 && pin4 && pin3 && pin1 && snakeUnhurt && !GameManager.isLevelClear) SendSheepToSnake();
            if (pin2 && !pin4 && pin3 && pin1 && snakeUnhurt && !GameManager.isLevelClear) SendSheepToSnake();
            if (LavaLeft(pin) > 0 && pin4) pin.CallLater(nameof(Movepin.SounBubble), 0.2f);
        }),
    ];

    public static IReadOnlyList<ContactRow<SheepLevel35>> LambRows { get; } =
    [
        new(35, "Snake", (lamb, contact) =>
        {
            SnakeSmall = true;
            lamb.IgnoreOther(contact);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.Second;

    private static void SendSheepToSnake()
    {
        SheepWalk = true;
        GameManager.isLevelFailed = true;
    }

    private static bool SnakeUnhurt(Movepin pin) => pin.Find("Snake") is { } snake && IsUnhurt(snake, 0);

    protected override void SetUp()
    {
        looponce3 = false;
        looponce4 = false;
        looponce5 = false;
        looponce6 = false;
        looponce7 = false;
        (Snake, sAnimSnake) = FindActor("Snake");
    }

    public override void OnUpdate()
    {
        if (SheepWalk)
        {
            if (WalkStep(Sheep, Target, toRight: false))
            {
                var snake = Find("Snake");
                if (snake is not null && IsUnhurt(snake, 0) && !looponce4)
                {
                    looponce4 = true;
                    BehaveSnake(0, "FIGHT");
                    Sounds?.OnSnake();
                    BehaveSheep2(10, "11-die");
                    ShowMarker(Sheep, 1);
                    CallLater(nameof(IdleSnake), 1f);
                    Sounds?.PlayMixSheepClip();
                    CallLater(nameof(Failedwait), 1f);
                }
            }

            if (!looponce3)
            {
                looponce3 = true;
                BehaveSheep2(3, "4-running sheep");
            }
        }

        if (Find("Snake") is null && LavaLeft(this) == 0 && pin3 && pin4 && pin5
            && !GameManager.isLevelClear && !GameManager.isLevelFailed && IsUnhurt(Smallsheep, 0) && IsUnhurt(Sheep, 0))
        {
            if (WalkStep(Sheep, Target, toRight: false))
            {
                if (smallsheepbase)
                {
                    if (!looponce6)
                    {
                        looponce6 = true;
                        GameManager.isLevelClear = true;
                        LevelClear();
                    }
                }
                else if (!looponce7)
                {
                    looponce7 = true;
                    BehaveSheep2(0, "1-idle sheep");
                }
            }

            if (!looponce5)
            {
                looponce5 = true;
                BehaveSheep2(3, "4-running sheep");
            }
        }

        var bitten = Find("Snake");
        if (SnakeSmall && bitten is not null && IsUnhurt(bitten, 0) && !looponce4)
        {
            looponce4 = true;
            BehaveSnake(0, "FIGHT");
            Sounds?.OnSnake();
            BehaveSheep3(3, "4-die");
            GameManager.isLevelFailed = true;
            ShowMarker(Smallsheep, 1);
            CallLater(nameof(IdleSnake), 1f);
            Sounds?.PlaySmallSheepClip();
            CallLater(nameof(Failedwait), 1f);
        }
    }

    /// <summary>Target of "IdleSnake": the snake back at rest after its strike, unless it has burnt up meanwhile.</summary>
    public void IdleSnake() => BehaveSnake(2, "idle");

    /// <summary>The snake's animation method; a snake already gone is left alone.</summary>
    public void BehaveSnake(int AnimIndex, string ClipName)
    {
        if (sAnimSnake is { Exists: true }) SheepAnimRules.Snake.Play(sAnimSnake, AnimIndex, ClipName);
    }
}
