using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The snowman stands over a lava pit beneath the big sheep's room; water waits beside it and the lamb on its own
/// floor. The snowman has to go down into the lava and the lava has to turn to stone before both sheep come down
/// onto the goal ground; then the big sheep trots over to the lamb. A lamb brought down while the snowman still
/// stands is struck; a big sheep dropped onto the snowman is struck.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", "11-die", Tag = "Player")]
[RequiresClips("3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("Attack", "ideal", Tag = "SnowMan")]
public sealed class Level12 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;

    /// <summary>The lamb has landed on the goal zone, within the snowman's reach.</summary>
    public static bool ismanattechsmallsheep;

    /// <summary>The big sheep has landed on the goal zone.</summary>
    public static bool Bigsheepbase;

    public SceneObject? Targetsmallsheep;

    private SceneObject? SnowMan;
    private SkeletonAnimation? SnowAnim;
    private bool loopOnce2;
    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(12, "PinParent1", pin =>
        {
            pin1 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
        new(12, "PinParent2", pin =>
        {
            pin2 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 1.3f);
            if (!pin1 && !pin3 && pin4) GameManager.isLevelFailed = true;
        }),
        new(12, "PinParent3", _ => pin3 = true),
        new(12, "PinParent4", _ =>
        {
            pin4 = true;
            if (!pin1 && !pin3 && pin2) GameManager.isLevelFailed = true;
        }),
    ];

    public static IReadOnlyList<ShowManRow> ShowManRows { get; } =
    [
        new(12,
            (snowMan, contact) =>
            {
                snowMan.IgnoreOther(contact);
                snowMan.Growl();
                snowMan.FindOfType<Level12>()?.Behaveman(3, "Attack");
                snowMan.CallLater(nameof(ShowManLevel11.diesheep), 0.5f);
                snowMan.CallLater(nameof(ShowManLevel11.idealMan), 1f);
            },
            snowMan =>
            {
                snowMan.FindOfType<Level12>()?.BigSheepDie();
                snowMan.SheepCry();
            },
            snowMan => snowMan.FindOfType<Level12>()?.idealMan()),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.First;

    protected override void SetUp()
    {
        loopOnce2 = false;
        looponce3 = false;
        looponce4 = false;
        (SnowMan, SnowAnim) = FindActor("SnowMan");
    }

    public override void OnUpdate()
    {
        // the lamb came down while the snowman still stands
        if (!pin1 && !pin3 && pin2 && pin4 && ismanattechsmallsheep && !loopOnce2)
        {
            loopOnce2 = true;
            if (!GameManager.isLevelClear)
            {
                GameManager.isLevelFailed = true;
                Sounds?.OnMonster();
                Behaveman(3, "Attack");
                CallLater(nameof(idealMan), 1f);
                CallLater(nameof(SamllSheepDie), 0.5f);
            }
        }

        if (pin1 && pin2 && pin3 && pin4 && Find("LavaParent") is { Transform.ChildCount: 0 } && Find("SnowMan") is null
            && Bigsheepbase && ismanattechsmallsheep && !GameManager.isLevelFailed)
        {
            if (WalkStep(Sheep, Targetsmallsheep, toRight: true, logWalk: true) && !looponce3)
            {
                looponce3 = true;
                if (!GameManager.isLevelClear && !GameManager.isLevelFailed)
                {
                    GameManager.isLevelClear = true;
                    LevelClear();
                }
            }

            if (!looponce4)
            {
                looponce4 = true;
                BehaveSheep2(3, "4-running sheep");
                Sounds?.PlayMixSheepClip();
            }
        }
    }

    /// <summary>Target of "SamllSheepDie".</summary>
    public void SamllSheepDie()
    {
        BehaveSheep3(3, "4-die");
        Sounds?.PlaySmallSheepClip();
        ShowMarker(Smallsheep, 1);
        CallLater(nameof(Failedwait), 0.8f);
    }

    /// <summary>Target of "BigSheepDie".</summary>
    public void BigSheepDie()
    {
        BehaveSheep2(10, "11-die");
        ShowMarker(Sheep, 1);
        CallLater(nameof(Failedwait), 0.8f);
    }

    /// <summary>Target of "idealMan": the snowman back at rest.</summary>
    public void idealMan() => Behaveman(5, "ideal");

    public void Behaveman(int AnimIndex, string ClipName) => SheepAnimRules.SnowMan.Play(SnowAnim, AnimIndex, ClipName);

    protected override SheepAnimRule BigSheepRule => SheepAnimRules.BigSheepLooping;
}
