using Pinfall.Game.Shell;
using Pinfall.Platform.Scenes;
using GoalZone = Pinfall.Game.Levels.Granny.GrannyBase;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// The doormat lies on the floor on the left. Above it the dog waits in its kennel on pin 3 under a stone held by
/// pin 1, and the old man next door on pin 2; the granny stands on the right. Pin 1 alone drops the stone on the
/// dog; the old man let down onto the mat afterwards walks over to the granny. Pin 2 alone lets the old man down
/// to the dog's bite; pin 3 first drops the dog onto the mat, and it runs at the granny.
/// </summary>
public sealed class Level_G17 : GrannyDogLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool DogDie;
    public static bool OldManDie;
    public static bool DogBase;
    public static bool OldManBase;
    public static bool GrannyDie;

    /// <summary>On the right, at the granny: where the dog's run and the old man's walk end.</summary>
    public SceneObject? Target;

    /// <summary>The stone over the dog, destroyed at the dog's death.</summary>
    public SceneObject? Stone;

    /// <summary>The impact stars, shown at the dog's death.</summary>
    public SceneObject? StarParticlas;

    private readonly EnemyApproach dogRun = new();
    private bool looponce;
    private bool looponce2;
    private bool looponce5;
    private bool looponce6;

    public static IReadOnlyList<TapPinRow> PinRows { get; } =
    [
        new(17, "PinParent1", _ =>
        {
            pin1 = true;
            if (!pin2 && !pin3) DogDie = true;
        }),
        new(17, "PinParent2", _ =>
        {
            pin2 = true;
            if (pin1 || pin3) return;
            OldManDie = true;
            GameManager.isLevelFailed = true;
        }),
        // the dog's fate waits for it to land on the mat
        new(17, "PinParent3", _ => pin3 = true),
    ];

    public static IReadOnlyList<ContactRow<GoalZone>> GoalRows { get; } =
    [
        GoalZone.Arrival(17, "OldMan", () => OldManBase = true, ArrivalStrip.AtOnce),
        GoalZone.Arrival(17, "Dog", () => DogBase = true, ArrivalStrip.AtOnce),
    ];

    protected override void SetUp()
    {
        base.SetUp();
        Hide(StarParticlas);
        looponce = false;
        looponce2 = false;
        looponce5 = false;
        looponce6 = false;
    }

    public override void OnUpdate()
    {
        if (DogDie && !DogGone && !looponce)
        {
            Strip(Dog);
            looponce = true;
            CallLater(nameof(onDogDie), 0.9f);
        }
        if (OldManDie && !GameManager.isLevelClear && !DogGone && !looponce2)
        {
            Strip(Dog);
            looponce2 = true;
            CallLater(nameof(onDogAttack), 0.2f);
        }
        Approach(dogRun, DogBase && !GameManager.isLevelClear && !DogGone, Dog, Target, toRight: true, DogSpeed,
            onDogAttackonGranny, () =>
            {
                BehaveOldMan("Angry", true, 1.5f);
                BehaveDog("Walk", true, 1.5f);
            });
        if (OldManBase && DogGone && !GameManager.isLevelFailed)
            ClearWalk(GrannyHero.OldMan, Target, toRight: true, ref looponce5, ref looponce6);
    }

    /// <summary>Target of "onDogDie": the stone lands on the dog; the stone goes, the dog 0.6 s later.</summary>
    public void onDogDie()
    {
        BehaveDog("Death", false, 1.5f);
        Sounds?.OnDogDeth();
        Sounds?.OnMetalHit();
        ShowMarker(Dog, 0);
        ShowIfThere(StarParticlas);
        DestroyIfThere(Stone);
        DestroyIfThere(Dog, 0.6f);
    }

    /// <summary>Target of "onDogAttack": the bite on the old man, his death 0.2 s later, the dog back on guard.</summary>
    public void onDogAttack()
    {
        BehaveDog("Attack", false, 1.5f);
        Sounds?.OnDog();
        CallLater(nameof(OldManWaitDie), 0.2f);
        CallLater(nameof(DogIdeal), 0.7f);
    }

    /// <summary>The dog's bite at the end of its run: the granny's death 0.2 s later, the dog back on guard.</summary>
    public void onDogAttackonGranny()
    {
        BehaveDog("Attack", false, 1.5f);
        Sounds?.OnDog();
        CallLater(nameof(GrannyWaitDie), 0.2f);
        CallLater(nameof(DogIdeal), 0.7f);
    }

    /// <summary>Target of "OldManWaitDie".</summary>
    public void OldManWaitDie()
    {
        Sounds?.OnMan();
        BehaveOldMan("Death", false, 1.5f);
        BehaveGranny("Angry", true, 1.5f);
        ShowMarker(OldMan, 0);
        CallLater(nameof(Failedwait), 1f);
    }

    /// <summary>Target of "GrannyWaitDie".</summary>
    public void GrannyWaitDie()
    {
        Sounds?.OnFoxDeth();
        BehaveGranny("Death", false, 1.5f);
        BehaveOldMan("Angry", true, 1.5f);
        ShowMarker(Granny, 0);
        CallLater(nameof(Failedwait), 1f);
    }
}
