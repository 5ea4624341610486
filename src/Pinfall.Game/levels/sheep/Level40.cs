using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A lion penned on the left behind a gate, under the mouth of a portal; the big sheep in a cup over the middle;
/// the lamb on the goal ground on the right; up on the right a stone in a box over the portal's entrance, a
/// water tank over the stone. Pin 2 drops the stone through the portal onto the lion; pin 3 lets the big sheep
/// down, and once the lion is gone she walks right onto the goal ground. Pin 4 opened before the stone has
/// fallen lets the lion out at the lamb; pin 1's water spoils the level for good without failing it.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", Tag = "Player")]
[RequiresClips("3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("Walk", "attack", "die", "ideal", Tag = "Lion")]
public sealed class Level40 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;

    /// <summary>The lion is out early and runs at the lamb.</summary>
    public static bool LionRun;

    /// <summary>The stone has hit the lion.</summary>
    public static bool LionDie;

    /// <summary>Where the stone was when it hit the lion; kept across loads.</summary>
    public static Vector3 Exppos;

    /// <summary>The big sheep has reached the goal ground.</summary>
    public static bool Bigsheepbase;

    /// <summary>The end of the lion's run, just short of the lamb.</summary>
    public SceneObject? Target;

    /// <summary>The end of the big sheep's walk, on the goal ground.</summary>
    public SceneObject? Target2;

    /// <summary>The stone's hit.</summary>
    public SceneObject? StartParticals;

    private SceneObject? Lion;
    private SkeletonAnimation? LionAnim;
    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(40, "PinParent1", pin =>
        {
            pin1 = true;
            pin.CallLater(nameof(Movepin.SounBubble), pin2 ? 0.8f : 0.3f);
        }),
        new(40, "PinParent2", _ => pin2 = true),
        new(40, "PinParent3", _ => pin3 = true),
        new(40, "PinParent4", pin =>
        {
            pin4 = true;
            if (!pin2 && !GameManager.isLevelClear && !GameManager.isLevelFailed && pin.Find("Lion") is not null)
            {
                GameManager.isLevelFailed = true;
                LionRun = true;
            }
        }),
    ];

    public static IReadOnlyList<ContactRow<StoneLevel21>> StoneRows { get; } =
    [
        new(40, "MagicEnter", (stone, contact) =>
        {
            stone.Destroy(contact.OtherObject);
            // a second pass through a mouth whose exit has already closed just falls on
            if (stone.Find("MagicExit") is not { } exit) return;
            stone.Transform.Position = exit.Transform.Position;
            stone.Destroy(exit);
        }),
        new(40, "Lion", (stone, contact) =>
        {
            LionDie = true;
            Exppos = stone.Transform.Position;
            stone.StrikeDown(contact);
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
        Hide(StartParticals);
        (Lion, LionAnim) = FindActor("Lion");
    }

    public override void OnUpdate()
    {
        if (LionDie && !looponce)
        {
            looponce = true;
            BehavLion(4, "die");
            Sounds?.OnStoneHit();
            ShowAt(StartParticals, Exppos);
            ShowMarker(Lion, 1);
            Sounds?.OnLionDath();
            if (SceneObject.Exists(Lion)) Destroy(Lion, 0.8f);
        }

        if (LionRun && Find("Lion") is { } lion && IsUnhurt(lion, 1)) LionAttack();

        if (pin2 && pin3 && Find("Lion") is null && !GameManager.isLevelFailed && !pin1) WinningWalk();
    }

    private void LionAttack()
    {
        if (WalkStep(Lion, Target, toRight: true, speed: 1.5f) && !looponce2)
        {
            looponce2 = true;
            BehavLion(3, "attack");
            Sounds?.OnLionAtteck();
            CallLater(nameof(SmallSheepDeth), 0.2f);
            CallLater(nameof(Failedwait), 1f);
            CallLater(nameof(LionIdeal), 1f);
        }

        if (!looponce3)
        {
            looponce3 = true;
            BehavLion(2, "Walk");
        }
    }

    private void WinningWalk()
    {
        WalkStep(Sheep, Target2, toRight: true, speed: 1.5f);

        if (!looponce4)
        {
            looponce4 = true;
            TakeColliderHeld(Smallsheep, Smallsheep?.GetComponent<Collider>());
            GameManager.isLevelClear = true;
            BehaveSheep2(3, "4-running sheep");
        }

        if (Bigsheepbase && !looponce5)
        {
            looponce5 = true;
            LevelClear();
        }
    }

    /// <summary>Target of "SmallSheepDeth": the lion's bite lands.</summary>
    public void SmallSheepDeth()
    {
        BehaveSheep3(3, "4-die");
        ShowMarker(Smallsheep, 1);
        Sounds?.PlaySmallSheepClip();
    }

    /// <summary>Target of "LionIdeal": the lion at rest after its kill.</summary>
    public void LionIdeal() => BehavLion(5, "ideal");

    /// <summary>The lion's animation method; a lion already struck down and gone is left alone.</summary>
    public void BehavLion(int AnimIndex, string ClipName)
    {
        if (LionAnim is { Exists: true }) SheepAnimRules.LionPounce.Play(LionAnim, AnimIndex, ClipName);
    }
}
