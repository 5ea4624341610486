using Pinfall.Game.Shell;
using Pinfall.Platform.Scenes;
using GoalZone = Pinfall.Game.Levels.Granny.GrannyBase;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// The old man stands on the doormat; above it the granny waits on pin 1, and the dog on a shelf (pin 3) under a
/// spiked weight (pin 2). The first pin decides: pin 2 drops the weight on the dog, and the granny can then come
/// down; pin 1 lets the granny down to the dog's bite; pin 3 drops the dog onto the mat beside the old man.
/// </summary>
public sealed class Level_G8 : GrannyDogLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool GrannyBase;
    public static bool DogBase;
    public static bool GrannyDie;
    public static bool OldManDie;
    public static bool DogDie;

    /// <summary>The spiked weight, destroyed 0.8 s after the dog's death.</summary>
    public SceneObject? Spike;

    /// <summary>The impact stars, shown at the granny's or the dog's death.</summary>
    public SceneObject? StarParticlas;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<TapPinRow> PinRows { get; } =
    [
        new(8, "PinParent1", _ =>
        {
            pin1 = true;
            if (pin2 || pin3) return;
            GameManager.isLevelFailed = true;
            GrannyDie = true;
        }),
        new(8, "PinParent2", _ =>
        {
            pin2 = true;
            if (!pin1 && !pin3) DogDie = true;
        }),
        // the old man's fate waits for the dog to land on the mat beside him
        new(8, "PinParent3", _ =>
        {
            pin3 = true;
            if (pin1 || pin2) return;
            GameManager.isLevelFailed = true;
            OldManDie = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<GoalZone>> GoalRows { get; } =
    [
        GoalZone.Arrival(8, "Dog", () => DogBase = true),
        GoalZone.Arrival(8, "Granny", () => GrannyBase = true),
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
        if (GrannyDie && !GameManager.isLevelClear && !looponce)
        {
            looponce = true;
            CallLater(nameof(onGrannyDie), 0.1f);
        }
        if (DogDie && !DogGone && !looponce2)
        {
            looponce2 = true;
            Strip(Dog);
            CallLater(nameof(onDogDie), 0.1f);
        }
        if (OldManDie && !GameManager.isLevelClear && DogBase && !looponce3)
        {
            looponce3 = true;
            onDogAttack();
        }
        ImmediateClear(GrannyBase && DogGone, ref looponce4);
    }

    /// <summary>Target of "onGrannyDie": the dog gets the granny; the old man is furious.</summary>
    public void onGrannyDie()
    {
        Sounds?.OnFoxDeth();
        Sounds?.OnMetalHit();
        BehaveGranny("Death", false, 1.5f);
        BehaveOldMan("Angry", false, 1.3f);
        ShowMarker(Granny, 0);
        Strip(Dog);
        ShowIfThere(StarParticlas);
        CallLater(nameof(Failedwait), 1f);
    }

    /// <summary>Target of "onDogDie": the weight gets the dog; weight and dog go 0.8 s later.</summary>
    public void onDogDie()
    {
        BehaveDog("Death", false, 1.5f);
        Sounds?.OnDogDeth();
        Sounds?.OnMetalHit();
        ShowMarker(Dog, 0);
        ShowIfThere(StarParticlas);
        DestroyIfThere(Spike, 0.8f);
        DestroyIfThere(Dog, 0.8f);
    }

    /// <summary>The dog's bite on the mat: the old man's death 0.2 s later, the dog back on guard.</summary>
    public void onDogAttack()
    {
        BehaveDog("Attack", false, 1.5f);
        Sounds?.OnDog();
        CallLater(nameof(OldManDieWait), 0.2f);
        CallLater(nameof(DogIdeal), 0.7f);
    }

    /// <summary>Target of "OldManDieWait".</summary>
    public void OldManDieWait()
    {
        Sounds?.OnMan();
        BehaveOldMan("Death", false, 1.3f);
        BehaveGranny("Angry", false, 1.5f);
        ShowMarker(OldMan, 0);
        CallLater(nameof(Failedwait), 1f);
    }
}
