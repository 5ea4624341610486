using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// Five pins over lava, a snake penned beside the lamb. With pins 1 to 4 out and the big sheep down on the goal
/// zone the level is won on the spot; pin 5 lets the snake out and it slides over to the lamb and bites it.
/// </summary>
[RequiresClips("5-jumping sheep", Tag = "Player")]
[RequiresClips("3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("idle", "FIGHT", "running", Tag = "Snake")]
public sealed class Level17 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool pin5;

    /// <summary>The big sheep has landed on the goal zone.</summary>
    public static bool Bigsheepbase;

    /// <summary>Where the snake reaches the lamb.</summary>
    public SceneObject? Target;

    private SceneObject? Snake;
    private SkeletonAnimation? sAnimSnake;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(17, "PinParent1", _ =>
        {
            pin1 = true;
            if (!pin2 && !pin3 && !pin4 && !pin5) GameManager.isLevelFailed = true;
        }),
        new(17, "PinParent2", pin =>
        {
            pin2 = true;
            if (LavaLeft(pin) > 0) pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
            if ((pin1 && !pin3 && !pin4 && !pin5) || (!pin1 && pin4 && !pin3 && !pin5)) GameManager.isLevelFailed = true;
        }),
        new(17, "PinParent3", pin =>
        {
            pin3 = true;
            if (LavaLeft(pin) > 0 && pin2) pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
        new(17, "PinParent4", pin =>
        {
            pin4 = true;
            if (LavaLeft(pin) > 0 && pin2 && !pin3) pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
            if (!pin1 && pin2 && !pin3 && !pin5) GameManager.isLevelFailed = true;
        }),
        new(17, "PinParent5", _ =>
        {
            pin5 = true;
            if (pin2 && pin3) GameManager.isLevelFailed = true;
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.First;

    protected override void SetUp()
    {
        looponce3 = false;
        looponce4 = false;
        looponce5 = false;
        (Snake, sAnimSnake) = FindActor("Snake");
    }

    public override void OnUpdate()
    {
        // The snake's run does not look at the failed flag: it marks the level lost itself on its first step.
        var snake = Find("Snake");
        if (pin5 && snake is not null && !GameManager.isLevelClear && IsUnhurt(snake, 0))
        {
            if (WalkStep(snake, Target, toRight: true, speed: 1.5f, logWalk: true) && !looponce4)
            {
                looponce4 = true;
                BehaveSheep3(3, "4-die");
                Sounds?.OnSnake();
                ShowMarker(Smallsheep, 1);
                Sounds?.PlaySmallSheepClip();
                CallLater(nameof(Failedwait), 1f);
                BehaveSnake(0, "FIGHT");
                CallLater(nameof(SnakeIdeal), 1f);
            }

            if (!looponce5)
            {
                looponce5 = true;
                GameManager.isLevelFailed = true;
                BehaveSnake(3, "running");
            }
        }

        if (pin1 && pin2 && pin3 && pin4 && Bigsheepbase && !pin5
            && !GameManager.isLevelClear && !GameManager.isLevelFailed && !looponce3)
        {
            looponce3 = true;
            GameManager.isLevelClear = true;
            LevelClear();
        }
    }

    /// <summary>Target of "SnakeIdeal": the snake back at rest after its bite.</summary>
    public void SnakeIdeal() => BehaveSnake(2, "idle");

    public void BehaveSnake(int AnimIndex, string ClipName) => SheepAnimRules.Snake.Play(sAnimSnake, AnimIndex, ClipName);
}
