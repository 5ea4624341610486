using Pinfall.Game.Shell;
using Pinfall.Platform.Scenes;
using GoalZone = Pinfall.Game.Levels.Granny.GrannyBase;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// The granny waits on pin 1 above her doormat; beside the mat the dog keeps guard under a spiked weight held
/// by pin 2. Pin 2 first drops the weight on the dog; then the granny lets herself down and walks out right.
/// Pin 1 first lets her down next to a live dog: it bites where it stands, and the level is lost at the pull.
/// </summary>
public sealed class Level_G5 : GrannyDogLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool GrannyBase;
    public static bool GrannyDie;
    public static bool DogDie;

    /// <summary>Where the granny's walk ends, on the right.</summary>
    public SceneObject? Target;

    /// <summary>The spiked weight, destroyed 0.8 s after the dog's death.</summary>
    public SceneObject? Spike;

    /// <summary>The impact stars, shown at the dog's death.</summary>
    public SceneObject? StarParticlas;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<TapPinRow> PinRows { get; } =
    [
        new(5, "PinParent1", _ =>
        {
            pin1 = true;
            if (pin2) return;
            GameManager.isLevelFailed = true;
            GrannyDie = true;
        }),
        new(5, "PinParent2", _ =>
        {
            pin2 = true;
            if (!pin1) DogDie = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<GoalZone>> GoalRows { get; } =
    [
        GoalZone.Arrival(5, "Granny", () => GrannyBase = true),
    ];

    protected override void SetUp()
    {
        base.SetUp();
        Hide(StarParticlas);
        looponce = false;
        looponce2 = false;
        looponce3 = false;
        looponce4 = false;
    }

    public override void OnUpdate()
    {
        if (DogDie && !DogGone && !looponce)
        {
            looponce = true;
            CallLater(nameof(onDogDie), 0.4f);
        }
        if (GrannyDie && !GameManager.isLevelClear && !looponce2)
        {
            looponce2 = true;
            Strip(Dog);
            CallLater(nameof(onDogAttack), 0.3f);
        }
        if (GrannyBase && !GameManager.isLevelFailed && DogGone)
            ClearWalk(GrannyHero.Granny, Target, toRight: true, ref looponce4, ref looponce3);
    }

    /// <summary>Target of "onDogDie": the weight lands, the dog goes down, and both go 0.8 s later.</summary>
    public void onDogDie()
    {
        BehaveDog("Death", false, 1.5f);
        Sounds?.OnMetalHit();
        Sounds?.OnDogDeth();
        ShowMarker(Dog, 0);
        Strip(Dog);
        ShowIfThere(StarParticlas);
        DestroyIfThere(Spike, 0.8f);
        DestroyIfThere(Dog, 0.8f);
    }

    /// <summary>Target of "onDogAttack": the bite, the granny's death 0.2 s later, the dog back on guard.</summary>
    public void onDogAttack()
    {
        BehaveDog("Attack", false, 1.5f);
        Sounds?.OnDog();
        CallLater(nameof(GrannyDieWait), 0.2f);
        CallLater(nameof(DogIdeal), 0.7f);
    }

    /// <summary>Target of "GrannyDieWait".</summary>
    public void GrannyDieWait()
    {
        BehaveGranny("Death", false, 1.3f);
        Sounds?.OnFoxDeth();
        ShowMarker(Granny, 0);
        CallLater(nameof(Failedwait), 1f);
    }
}
