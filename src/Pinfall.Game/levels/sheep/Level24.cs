using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A scorpion on the goal ground under a stone on pin 2, the lamb on a shelf to its left behind pin 1, the big
/// sheep on one to its right behind pin 3. The stone crushes the scorpion; a sheep let down while it lives is
/// stung where it lands. With every pin out, both sheep down and the scorpion and the stone gone, the level is won
/// where they stand.
/// </summary>
[RequiresClips("11-die", "5-jumping sheep", Tag = "Player")]
[RequiresClips("3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("attack", "Idle", "Die", Tag = "Scrop")]
public sealed class Level24 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;

    /// <summary>The stone has hit the scorpion.</summary>
    public static bool Isstone;

    /// <summary>Where the stone was when it hit; kept across loads.</summary>
    public static Vector3 Exppos;

    /// <summary>The big sheep has reached the goal ground or the scorpion.</summary>
    public static bool Bigsheepbase;

    /// <summary>The lamb has reached the goal ground or the scorpion.</summary>
    public static bool smallsheepbase;

    /// <summary>The stone's impact effect; the scene starts it hidden.</summary>
    public SceneObject? Exp;

    private SceneObject? Scrop;
    private SkeletonAnimation? sAnimScrop;
    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(24, "PinParent1", pin =>
        {
            pin1 = true;
            if (!pin2 && !pin3 && ScorpionAlive(pin)) GameManager.isLevelFailed = true;
        }),
        new(24, "PinParent2", _ => pin2 = true),
        new(24, "PinParent3", pin =>
        {
            pin3 = true;
            if (!pin1 && !pin2 && ScorpionAlive(pin)) GameManager.isLevelFailed = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<StoneLevel21>> StoneRows { get; } =
    [
        new(24, "Scrop", (stone, contact) =>
        {
            Isstone = true;
            Exppos = stone.Transform.Position;
            stone.StrikeDown(contact);
        }),
    ];

    public static IReadOnlyList<ContactRow<ScropLevel24>> ScropRows { get; } =
    [
        new(24, "Player", (scrop, contact) =>
        {
            Bigsheepbase = true;
            scrop.IgnoreOther(contact);
        }),
        new(24, "SmallSheep", (scrop, contact) =>
        {
            smallsheepbase = true;
            scrop.IgnoreOther(contact);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.First;

    /// <summary>The scorpion is alive while an object named "Scrop" is shown with its death marker hidden.</summary>
    private static bool ScorpionAlive(Behaviour script) => script.Find("Scrop") is { } scrop && IsUnhurt(scrop, 0);

    protected override void SetUp()
    {
        looponce = false;
        looponce2 = false;
        looponce3 = false;
        looponce4 = false;
        (Scrop, sAnimScrop) = FindActor("Scrop");
    }

    public override void OnUpdate()
    {
        if (pin1 && !pin2 && !pin3 && ScorpionAlive(this) && !GameManager.isLevelClear && smallsheepbase && !looponce)
        {
            looponce = true;
            BehaveScrop(3, "attack");
            CallLater(nameof(SmallSheepDethWait), 0.5f);
            Sounds?.OnScropr();
        }

        if (pin3 && !pin1 && !pin2 && ScorpionAlive(this) && !GameManager.isLevelClear && Bigsheepbase && !looponce2)
        {
            looponce2 = true;
            BehaveScrop(3, "attack");
            CallLater(nameof(BigSheepDethWait), 0.5f);
            Sounds?.OnScropr();
        }

        if (Isstone && !looponce3)
        {
            looponce3 = true;
            Show(Exp);
            BehaveScrop(0, "Die");
            Sounds?.OnScropr();
            ShowAt(Exp, Exppos);
            ShowMarker(Scrop, 0);
            if (SceneObject.Exists(Scrop)) Destroy(Scrop, 0.9f);
            CallLater(nameof(Expwait), 1f);
        }

        if (pin1 && pin2 && pin3 && !GameManager.isLevelClear && !GameManager.isLevelFailed
            && Bigsheepbase && smallsheepbase && Find("Scrop") is null && Find("Stone") is null && !looponce4)
        {
            looponce4 = true;
            GameManager.isLevelClear = true;
            LevelClear();
        }
    }

    /// <summary>Target of "SmallSheepDethWait": the sting takes the lamb.</summary>
    public void SmallSheepDethWait()
    {
        BehaveSheep3(3, "4-die");
        BehaveScrop(1, "Idle");
        ShowMarker(Smallsheep, 1);
        Sounds?.PlaySmallSheepClip();
        CallLater(nameof(Failedwait), 1f);
    }

    /// <summary>Target of "BigSheepDethWait": the sting takes the big sheep.</summary>
    public void BigSheepDethWait()
    {
        BehaveSheep2(10, "11-die");
        BehaveScrop(1, "Idle");
        ShowMarker(Sheep, 1);
        Sounds?.PlayMixSheepClip();
        CallLater(nameof(Failedwait), 1f);
    }

    /// <summary>Target of "Expwait": the impact effect has burnt out.</summary>
    public void Expwait() => Hide(Exp);

    public void BehaveScrop(int AnimIndex, string ClipName) => SheepAnimRules.Scorpion.Play(sAnimScrop, AnimIndex, ClipName);
}
