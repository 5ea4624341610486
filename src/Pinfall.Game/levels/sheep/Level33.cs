using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A lion in its den under the big sheep's room, a stone in the room beside hers, the lamb on a ledge far to the
/// left. Pin 1 drops the stone onto the lion; pin 4 then lets the big sheep down into the empty den and pin 5
/// opens the den's gate, and she trots left to the lamb. Let down onto a living lion she is mauled; the gate
/// opened too early sends the lion after the lamb.
/// </summary>
[RequiresClips("1-idle sheep", "4-running sheep", "5-jumping sheep", "11-die", Tag = "Player")]
[RequiresClips("3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("Walk", "attack", "die", "ideal", Tag = "Lion")]
public sealed class Level33 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool pin5;

    /// <summary>The lion is set on the big sheep.</summary>
    public static bool Atteck;

    /// <summary>The lion walks at the lamb.</summary>
    public static bool LionWalk;

    /// <summary>The lion has touched the big sheep.</summary>
    public static bool isbigdie;

    /// <summary>The stone has hit the big sheep.</summary>
    public static bool StoneBigDie;

    /// <summary>The stone has hit the lion.</summary>
    public static bool LionDie;

    /// <summary>Where the stone struck; kept across loads.</summary>
    public static Vector3 Exppos;

    /// <summary>The big sheep has landed on the goal ground.</summary>
    public static bool Bigsheepbase;

    /// <summary>The end of the lion's walk and of the big sheep's winning walk.</summary>
    public SceneObject? Target;

    /// <summary>The stone's impact effect.</summary>
    public SceneObject? StartParticals;

    private SceneObject? Lion;
    private SkeletonAnimation? LionAnim;
    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;
    private bool looponce6;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(33, "PinParent1", _ => pin1 = true),
        new(33, "PinParent2", _ =>
        {
            pin2 = true;
            if (!pin1 && !pin4 && !pin5) GameManager.isLevelFailed = true;
        }),
        new(33, "PinParent3", _ => pin3 = true),
        new(33, "PinParent4", pin =>
        {
            pin4 = true;
            if (!pin3 && !pin2 && !pin5 && LionUnhurt(pin))
            {
                GameManager.isLevelFailed = true;
                Atteck = true;
            }
            if (pin3 && !pin2 && !pin1 && !pin5 && LionUnhurt(pin))
            {
                GameManager.isLevelFailed = true;
                Atteck = true;
            }
        }),
        new(33, "PinParent5", pin =>
        {
            pin5 = true;
            if (!pin2 && !pin3 && !pin4 && LionUnhurt(pin))
            {
                GameManager.isLevelFailed = true;
                LionWalk = true;
            }
            if (!pin2 && pin3 && !pin4 && !pin1 && LionUnhurt(pin))
            {
                GameManager.isLevelFailed = true;
                LionWalk = true;
            }
        }),
    ];

    public static IReadOnlyList<ContactRow<StoneLevel21>> StoneRows { get; } =
    [
        new(33, "Lion", (stone, contact) =>
        {
            LionDie = true;
            Exppos = stone.Transform.Position;
            stone.StrikeDown(contact);
        }),
    ];

    public static IReadOnlyList<ContactRow<SheepLevel33>> SheepRows { get; } =
    [
        new(33, "Lion", (sheep, contact) =>
        {
            isbigdie = true;
            sheep.IgnoreOther(contact);
            sheep.Log("coll" + (isbigdie ? "True" : "False"));
        }),
        new(33, "Stone", (sheep, contact) =>
        {
            StoneBigDie = true;
            Exppos = contact.OtherObject.Transform.Position;
            sheep.IgnoreOther(contact);
            sheep.Destroy(contact.OtherObject);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.Second;

    private static bool LionUnhurt(Movepin pin) => pin.Find("Lion") is { } lion && IsUnhurt(lion, 1);

    protected override void SetUp()
    {
        looponce = false;
        looponce2 = false;
        looponce3 = false;
        looponce4 = false;
        looponce5 = false;
        looponce6 = false;
        Hide(StartParticals);
        (Lion, LionAnim) = FindActor("Lion");
    }

    public override void OnUpdate()
    {
        // the stone may have killed the lion on its way: a lion that is gone walks and attacks no more
        if (LionWalk && SceneObject.Exists(Lion))
        {
            if (WalkStep(Lion, Target, toRight: false, speed: 1.5f) && !looponce2)
            {
                looponce2 = true;
                BehavLion(3, "attack");
                CallLater(nameof(SmallSheepDeth), 0.5f);
                Sounds?.OnLionAtteck();
                CallLater(nameof(Failedwait), 1f);
                CallLater(nameof(LionIdeal), 1f);
            }

            if (!looponce)
            {
                looponce = true;
                BehavLion(2, "Walk");
            }
        }

        if (isbigdie && Atteck && !looponce3)
        {
            looponce3 = true;
            BehavLion(3, "attack");
            Sounds?.OnLionAtteck();
            BehaveSheep2(10, "11-die");
            ShowMarker(Sheep, 1);
            Sounds?.PlayMixSheepClip();
            CallLater(nameof(Failedwait), 1f);
            CallLater(nameof(LionIdeal), 1f);
        }

        if (StoneBigDie && !looponce4)
        {
            looponce4 = true;
            ShowAt(StartParticals, Exppos);
            Sounds?.OnStoneHit();
            BehaveSheep2(10, "11-die");
            ShowMarker(Sheep, 1);
            Sounds?.PlayMixSheepClip();
            CallLater(nameof(Failedwait), 1f);
        }

        if (LionDie && !looponce5)
        {
            looponce5 = true;
            BehavLion(4, "die");
            Show(StartParticals);
            Sounds?.OnStoneHit();
            ShowAt(StartParticals, Exppos);
            ShowMarker(Lion, 1);
            Sounds?.OnLionDath();
            if (SceneObject.Exists(Lion)) Destroy(Lion, 0.8f);
        }

        if (pin4 && pin5 && Find("Stone") is null && Find("Lion") is null && Bigsheepbase
            && !GameManager.isLevelClear && !GameManager.isLevelFailed)
        {
            if (WalkStep(Sheep, Target, toRight: false, speed: 1.5f))
            {
                GameManager.isLevelClear = true;
                LevelClear();
            }

            if (!looponce6)
            {
                looponce6 = true;
                BehaveSheep2(3, "4-running sheep");
            }
        }
    }

    /// <summary>Target of "SmallSheepDeth": the lion's bite reaches the lamb.</summary>
    public void SmallSheepDeth()
    {
        BehaveSheep3(3, "4-die");
        ShowMarker(Smallsheep, 1);
        Sounds?.PlaySmallSheepClip();
    }

    /// <summary>Target of "LionIdeal": the lion at rest after its kill, unless the stone has taken it meanwhile.</summary>
    public void LionIdeal() => BehavLion(5, "ideal");

    /// <summary>The lion's animation method; a lion already gone is left alone.</summary>
    public void BehavLion(int AnimIndex, string ClipName)
    {
        if (LionAnim is { Exists: true }) SheepAnimRules.LionPounce.Play(LionAnim, AnimIndex, ClipName);
    }
}
