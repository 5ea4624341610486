using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A dog stands on pin 3 over a pit on the left, behind the gate pin 4; the big sheep waits on the right, the lamb
/// sits on pin 1 over the goal ground, and a tank of water hangs on pin 2 over a basin of lava. The gate opened
/// while the dog still stands there sends it running at the big sheep; dropped into the pit first, it is gone.
/// With the lamb down, the lava turned and the dog gone, the big sheep walks over to the lamb.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", "11-die", Tag = "Player")]
[RequiresClips("3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("Attack", "run", "ideal", Tag = "Dog")]
public sealed class Level25 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;

    /// <summary>The big sheep has reached the goal ground.</summary>
    public static bool Bigsheepbase;

    /// <summary>The lamb has landed on the goal ground.</summary>
    public static bool smallsheepbase;

    /// <summary>The dog has run into the lamb.</summary>
    public static bool issmallDie;

    /// <summary>Where the dog's run ends, at the big sheep.</summary>
    public SceneObject? Target;

    /// <summary>The end of the big sheep's winning walk.</summary>
    public SceneObject? Target2;

    private SceneObject? Dog;
    private SkeletonAnimation? sAnimDog;
    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;
    private bool looponce6;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(25, "PinParent1", _ =>
        {
            pin1 = true;
            if (pin2 && !pin4) GameManager.isLevelFailed = true;
        }),
        new(25, "PinParent2", pin =>
        {
            pin.CallLater(nameof(Movepin.SounBubble), pin4 ? 1f : 0.8f);
            pin2 = true;
            if (pin1 && !pin4) GameManager.isLevelFailed = true;
            if (!pin1 && pin4 && !pin3) GameManager.isLevelFailed = true;
        }),
        new(25, "PinParent3", _ => pin3 = true),
        new(25, "PinParent4", pin =>
        {
            pin4 = true;
            if (pin2) pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
            if (!pin2 && !pin3) GameManager.isLevelFailed = true;
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.First;

    protected override void SetUp()
    {
        looponce = false;
        looponce2 = false;
        looponce3 = false;
        looponce4 = false;
        looponce5 = false;
        looponce6 = false;
        (Dog, sAnimDog) = FindActor("Dog");
    }

    public override void OnUpdate()
    {
        if (pin4 && !pin2 && !pin3 && !GameManager.isLevelClear && Find("Dog") is not null)
            ReleaseDog();

        if (!pin1 && pin4 && pin2 && !pin3 && !GameManager.isLevelClear && Find("Dog") is not null)
            ReleaseDog();

        if (issmallDie && !GameManager.isLevelClear && Find("Dog") is not null && !looponce3)
        {
            Sounds?.PlaySmallSheepClip();
            Sounds?.OnDog();
            ShowMarker(Smallsheep, 1);
            BehaveDog(0, "Attack");
            CallLater(nameof(DogIdeal), 0.5f);
            BehaveSheep3(3, "4-die");
            CallLater(nameof(Failedwait), 1f);
            looponce3 = true;
        }

        if (issmallDie && smallsheepbase && !GameManager.isLevelClear && !GameManager.isLevelFailed && !looponce4)
        {
            GameManager.isLevelFailed = true;
            CallLater(nameof(Failedwait), 1f);
            looponce4 = true;
        }

        if (smallsheepbase && !GameManager.isLevelFailed && LavaLeft(this) == 0 && Find("Dog") is null)
        {
            if (SceneObject.Exists(Sheep) && SceneObject.Exists(Target2) && Sheep.Transform.Position.X > Target2.Transform.Position.X)
                WalkStep(Sheep, Target2, toRight: false);
            else if (!looponce5 && Bigsheepbase)
            {
                looponce5 = true;
                LevelClear();
            }

            if (!looponce6)
            {
                looponce6 = true;
                GameManager.isLevelClear = true;
                Sounds?.PlayMixSheepClip();
                BehaveSheep2(3, "4-running sheep");
            }
        }
    }

    private void ReleaseDog()
    {
        Log(Name + "Walk Here...");
        CallLater(nameof(DogWalk), 0.5f);
    }

    /// <summary>
    /// Target of "DogWalk", one run step a frame from half a second after the release: the dog runs right at the
    /// big sheep and bites her at its marker. A dog already taken by its pit is left alone.
    /// </summary>
    public void DogWalk()
    {
        if (!SceneObject.Exists(Dog)) return;
        if (WalkStep(Dog, Target, toRight: true, speed: 1.5f, logWalk: true) && !looponce)
        {
            looponce = true;
            Sounds?.PlayMixSheepClip();
            CallLater(nameof(Failedwait), 1f);
            BehaveSheep2(10, "11-die");
            BehaveDog(0, "Attack");
            ShowMarker(Sheep, 1);
            CallLater(nameof(DogIdeal), 0.5f);
        }

        if (!looponce2)
        {
            looponce2 = true;
            Sounds?.OnDog();
            BehaveDog(4, "run");
        }
    }

    /// <summary>Target of "DogIdeal": the dog back at rest; nothing once it is gone.</summary>
    public void DogIdeal()
    {
        if (SceneObject.Exists(Dog)) BehaveDog(5, "ideal");
    }

    public void BehaveDog(int AnimIndex, string ClipName)
    {
        if (SceneObject.Exists(Dog)) SheepAnimRules.Dog.Play(sAnimDog, AnimIndex, ClipName);
    }
}
