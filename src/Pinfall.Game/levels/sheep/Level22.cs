using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A lion in a room over the lamb's, a stone in a room over the lion's, the big sheep on a shelf and a water tank
/// over a lava pool. Pin 2 drops the stone on the lion; pin 3 drops the lion onto the lamb, fatal while the stone
/// is still up. Pins 1 and 4 let the two sheep down onto the goal ground and pin 5 pours the water on the lava: with
/// those three out and the lava gone the level is won at once, and the big sheep walks right once both are down.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", Tag = "Player")]
[RequiresClips("3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("attack", "die", Tag = "Lion")]
public sealed class Level22 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool pin5;

    /// <summary>The stone has hit the lion.</summary>
    public static bool Isstone;

    /// <summary>Where the stone was when it hit; kept across loads.</summary>
    public static Vector3 Exppos;

    /// <summary>The big sheep has landed on the goal ground.</summary>
    public static bool Bigsheepbase;

    /// <summary>The lamb has landed on the goal ground.</summary>
    public static bool smallsheepbase;

    /// <summary>The end of the big sheep's walk to the right.</summary>
    public SceneObject? Target;

    /// <summary>The stone's impact effect; the scene starts it hidden.</summary>
    public SceneObject? Exp;

    private SceneObject? Lion;
    private SkeletonAnimation? AnimLion;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;
    private bool looponce6;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(22, "PinParent1", _ => pin1 = true),
        new(22, "PinParent2", _ => pin2 = true),
        new(22, "PinParent3", _ =>
        {
            pin3 = true;
            if (!pin2) GameManager.isLevelFailed = true;
        }),
        new(22, "PinParent4", _ => pin4 = true),
        new(22, "PinParent5", pin =>
        {
            pin5 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 1.2f);
        }),
    ];

    public static IReadOnlyList<ContactRow<StoneLevel21>> StoneRows { get; } =
    [
        new(22, "Lion", (stone, contact) =>
        {
            Isstone = true;
            Exppos = stone.Transform.Position;
            stone.StrikeDown(contact);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.First;

    protected override void SetUp()
    {
        looponce2 = false;
        looponce3 = false;
        looponce4 = false;
        looponce5 = false;
        looponce6 = false;
        (Lion, AnimLion) = FindActor("Lion");
    }

    public override void OnUpdate()
    {
        if (pin3 && !pin2 && !looponce2)
        {
            looponce2 = true;
            CallLater(nameof(LionAttackWait), 0.5f);
            CallLater(nameof(Failedwait), 1f);
        }

        if (Isstone && !looponce3)
        {
            looponce3 = true;
            BehavLion(4, "die");
            Show(Exp);
            Sounds?.OnLionDath();
            ShowAt(Exp, new Vector3(Exppos.X, Exppos.Y - 0.3f, Exppos.Z));
            ShowMarker(Lion, 1);
            if (SceneObject.Exists(Lion)) Destroy(Lion, 0.8f);
            CallLater(nameof(Expwait), 1f);
        }

        if (pin1 && pin4 && pin5 && !GameManager.isLevelFailed && LavaLeft(this) == 0)
        {
            if (!looponce6)
            {
                looponce6 = true;
                GameManager.isLevelClear = true;
            }

            if (Bigsheepbase && smallsheepbase)
            {
                if (WalkStep(Sheep, Target, toRight: true, speed: 1f, logWalk: true) && !looponce4)
                {
                    looponce4 = true;
                    LevelClear();
                }

                if (!looponce5)
                {
                    looponce5 = true;
                    BehaveSheep2(3, "4-running sheep");
                }
            }
        }
    }

    /// <summary>Target of "LionAttackWait": the lion's bite of the lamb, wherever the lamb is by now.</summary>
    public void LionAttackWait()
    {
        Sounds?.PlaySmallSheepClip();
        Sounds?.OnLionAtteck();
        // only a stone behind an open pin 2 could have taken the lion first; a gone lion has no pounce to show
        if (SceneObject.Exists(Lion)) BehavLion(3, "attack");
        ShowMarker(Smallsheep, 1);
        BehaveSheep3(3, "4-die");
    }

    /// <summary>Target of "Expwait": the impact effect has burnt out.</summary>
    public void Expwait() => Hide(Exp);

    public void BehavLion(int AnimIndex, string ClipName) => SheepAnimRules.LionQuickPounce.Play(AnimLion, AnimIndex, ClipName);
}
