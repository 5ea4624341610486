using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A man with a club on a trapdoor over a pit, the big sheep in a cup up on the right over a chute that ends
/// beside him, the lamb on a ledge over the goal ground. Pin 5 drops the man into the pit, which takes him;
/// pin 4 lets the big sheep slide down to where he stands, and a man still there strikes her; pin 1 lets the
/// lamb down onto the goal ground. Pins 2 and 3 hold water. The level clears once the lamb is home and the man
/// is gone; pin 1 before either the trapdoor or the man's water tank, or pin 2 after the trapdoor while the
/// lamb still waits, only marks it lost.
/// </summary>
[RequiresClips("5-jumping sheep", "11-die", Tag = "Player")]
[RequiresClips("3-jumping happy", Tag = "SmallSheep")]
[RequiresClips("attack", "idle", Tag = "Man")]
public sealed class Level36 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool pin5;

    /// <summary>The man has touched the big sheep.</summary>
    public static bool ManAttack;

    /// <summary>The lamb has landed on the goal ground.</summary>
    public static bool smallsheepbase;

    private SceneObject? Man;
    private SkeletonAnimation? sAnimMan;
    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(36, "PinParent1", _ =>
        {
            pin1 = true;
            if (!pin3 && !pin5) GameManager.isLevelFailed = true;
        }),
        new(36, "PinParent2", pin =>
        {
            pin2 = true;
            if (!pin1 && pin5) GameManager.isLevelFailed = true;
            pin.CallLater(nameof(Movepin.SounBubble), 0.5f);
        }),
        new(36, "PinParent3", pin =>
        {
            pin3 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 0.5f);
        }),
        new(36, "PinParent4", _ => pin4 = true),
        new(36, "PinParent5", _ => pin5 = true),
    ];

    public static IReadOnlyList<ContactRow<ManLevel36>> ManRows { get; } =
    [
        new(36, "Player", (man, contact) =>
        {
            ManAttack = true;
            man.IgnoreOther(contact);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.Second;

    protected override void SetUp()
    {
        looponce3 = false;
        looponce4 = false;
        (Man, sAnimMan) = FindActor("Man");
    }

    public override void OnUpdate()
    {
        if (ManAttack && !GameManager.isLevelClear && !looponce3)
        {
            looponce3 = true;
            BehaveMan(0, "attack");
            CallLater(nameof(WaitSheepDie), 0.5f);
            CallLater(nameof(ManIdle), 0.8f);
        }

        if (!GameManager.isLevelFailed && smallsheepbase && Find("Man") is null && !looponce4)
        {
            GameManager.isLevelClear = true;
            looponce4 = true;
            LevelClear();
        }
    }

    /// <summary>Target of "WaitSheepDie": the blow lands and the big sheep dies.</summary>
    public void WaitSheepDie()
    {
        Sounds?.PlayMixSheepClip();
        Sounds?.OnStoneHit();
        ShowMarker(Sheep, 1);
        BehaveSheep2(10, "11-die");
        CallLater(nameof(Failedwait), 1f);
    }

    /// <summary>Target of "ManIdle": the man back at rest after his blow, if the pit has not taken him meanwhile.</summary>
    public void ManIdle() => BehaveMan(1, "idle");

    /// <summary>The man's animation method; a man the pit has already taken is left alone.</summary>
    public void BehaveMan(int AnimIndex, string ClipName)
    {
        if (sAnimMan is { Exists: true }) SheepAnimRules.Man.Play(sAnimMan, AnimIndex, ClipName);
    }
}
