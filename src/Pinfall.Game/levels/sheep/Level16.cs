using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A guard dog waits on the meadow; above it hang the big sheep ("PinParent1"), the lamb ("PinParent3") and a
/// chicken ("PinParent2"). The chicken let down first keeps the dog busy: then both sheep come down and, once
/// the chicken and both of them are on the meadow, the level is won. The big sheep or the lamb let down first is
/// bitten by the dog.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", "11-die", Tag = "Player")]
[RequiresClips("1-idle", "2-running", "3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("Attack", "ideal", "hungry", "run", Tag = "Dog")]
public sealed class Level16 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;

    /// <summary>The big sheep came down first: the dog goes for it.</summary>
    public static bool bigsheepdie;

    /// <summary>The chicken came down first: the dog turns hungry.</summary>
    public static bool Dogeat;

    public static bool Bigsheepbase;
    public static bool smallsheepbase;
    public static bool Chikenbase;

    /// <summary>Where the dog reaches the big sheep.</summary>
    public SceneObject? Target1;

    /// <summary>The end of the lamb's walk.</summary>
    public SceneObject? Target2;

    /// <summary>Where the dog reaches the lamb.</summary>
    public SceneObject? Target3;

    private SceneObject? Dog;
    private SkeletonAnimation? sAnimDog;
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
        new(16, "PinParent1", _ =>
        {
            pin1 = true;
            if (!pin2 && !pin3)
            {
                GameManager.isLevelFailed = true;
                bigsheepdie = true;
            }
        }),
        new(16, "PinParent2", _ =>
        {
            pin2 = true;
            if (!pin1 && !pin3) Dogeat = true;
        }),
        new(16, "PinParent3", _ =>
        {
            pin3 = true;
            if (!pin1 && !pin2) GameManager.isLevelFailed = true;
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.SheepVoice;

    protected override SheepFailForm FailForm => SheepFailForm.First;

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
        (Dog, sAnimDog) = FindActor("Dog");
    }

    public override void OnUpdate()
    {
        if (pin2 && Dogeat && !pin1 && !pin3 && !looponce)
        {
            looponce = true;
            CallLater(nameof(HungryDog), 0.5f);
        }

        if (bigsheepdie && pin1 && Bigsheepbase)
        {
            if (WalkStep(Dog, Target1, toRight: false, speed: 1.5f, logWalk: true) && !looponce2)
            {
                looponce2 = true;
                BehaveDog(0, "Attack");
                CallLater(nameof(DogIdeal), 0.7f);
                BehaveSheep2(10, "11-die");
                Sounds?.PlayMixSheepClip();
                ShowMarker(Sheep, 1);
                GameManager.isLevelFailed = true;
                CallLater(nameof(Failedwait), 1f);
            }
            if (!looponce3)
            {
                looponce3 = true;
                BehaveDog(4, "run");
                Sounds?.OnDog();
            }
        }

        if (pin3 && !pin1 && !pin2)
        {
            // At the end of its walk the lamb turns back round to face the meadow.
            if (WalkStep(Smallsheep, Target2, toRight: false, speed: 1f, logWalk: true) && SceneObject.Exists(Smallsheep))
                Smallsheep.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
            if (!looponce4)
            {
                looponce4 = true;
                BehaveSheep3(1, "2-running");
                Sounds?.PlaySmallSheepClip();
            }
            if (smallsheepbase)
            {
                if (WalkStep(Dog, Target3, toRight: false, speed: 1.5f, logWalk: true) && !looponce5)
                {
                    looponce5 = true;
                    BehaveDog(0, "Attack");
                    CallLater(nameof(DogIdeal), 0.7f);
                    BehaveSheep3(3, "4-die");
                    Sounds?.PlayMixSheepClip();
                    ShowMarker(Smallsheep, 1);
                    GameManager.isLevelFailed = true;
                    CallLater(nameof(Failedwait), 1f);
                }
                if (!looponce6)
                {
                    looponce6 = true;
                    BehaveDog(6, "run");
                    Sounds?.OnDog();
                }
            }
        }

        if (Chikenbase && pin1 && pin2 && pin3 && Bigsheepbase)
        {
            WalkStep(Smallsheep, Target2, toRight: false, speed: 1f, logWalk: true);
            if (!looponce7)
            {
                looponce7 = true;
                BehaveSheep3(1, "2-running");
                GameManager.isLevelClear = true;
                Sounds?.PlaySmallSheepClip();
            }
        }
    }

    /// <summary>
    /// Called by the meadow on each landing of the big sheep or the lamb: with the chicken and both sheep down and
    /// every pin out, the celebration, once.
    /// </summary>
    public void GameLC()
    {
        if (!Chikenbase || !pin1 || !pin2 || !pin3 || !Bigsheepbase || !smallsheepbase || looponce8) return;
        looponce8 = true;
        LevelClear();
    }

    /// <summary>Target of "DogIdeal": the dog stands again after its bite.</summary>
    public void DogIdeal() => BehaveDog(5, "ideal");

    /// <summary>Target of "HungryDog": the dog has seen the chicken.</summary>
    public void HungryDog()
    {
        BehaveDog(4, "hungry");
        Sounds?.OnDog();
    }

    public void BehaveDog(int AnimIndex, string ClipName) => SheepAnimRules.Dog.Play(sAnimDog, AnimIndex, ClipName);
}
