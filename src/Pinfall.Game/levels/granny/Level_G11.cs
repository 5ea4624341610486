using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Scenes;
using GoalZone = Pinfall.Game.Levels.Granny.GrannyBase;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// The granny waits on pin 2 above her doormat; beside the mat the dog keeps guard under a bomb sitting on pin 1.
/// Pin 1 first drops the bomb on the dog; then the granny lets herself down and walks out right. Pin 2 first lets
/// her down next to a live dog: it bites where it stands, and the level is lost at the pull.
/// </summary>
public sealed class Level_G11 : GrannyDogLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool GrannyBase;
    public static bool GrannyDie;
    public static bool DogDie;

    /// <summary>Where the granny's walk ends, on the right.</summary>
    public SceneObject? Target;

    /// <summary>The bomb, destroyed at the dog's death.</summary>
    public SceneObject? Bomb;

    /// <summary>The explosion, shown at the dog's death.</summary>
    public SceneObject? Exp;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<TapPinRow> PinRows { get; } =
    [
        new(11, "PinParent1", _ =>
        {
            pin1 = true;
            if (!pin2) DogDie = true;
        }),
        new(11, "PinParent2", _ =>
        {
            pin2 = true;
            if (pin1) return;
            GrannyDie = true;
            GameManager.isLevelFailed = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<GoalZone>> GoalRows { get; } =
    [
        GoalZone.Arrival(11, "Granny", () => GrannyBase = true),
    ];

    // the bomb burns the dog
    protected override bool DogBurns => DogDie;

    protected override void SetUp()
    {
        base.SetUp();
        Hide(Exp);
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
            CallLater(nameof(onDogDie), 1f);
        }
        if (GrannyDie && !GameManager.isLevelClear && !DogGone && !looponce2)
        {
            looponce2 = true;
            Strip(Dog);
            GameManager.isLevelFailed = true;
            CallLater(nameof(onDogAttack), 0.2f);
        }
        if (GrannyBase && DogGone && !GameManager.isLevelFailed)
        {
            // she may have landed facing anywhere: the walk out is always to the right
            if (SceneObject.Exists(Granny)) Granny.Transform.LocalScale = new Vector3(0.36f, 0.36f, 0.36f);
            ClearWalk(GrannyHero.Granny, Target, toRight: true, ref looponce4, ref looponce3);
        }
    }

    /// <summary>Target of "onDogDie": the bomb goes off on the dog, which goes 0.8 s later.</summary>
    public void onDogDie()
    {
        BehaveDog("Death", false, 1.5f);
        Sounds?.OnDogDeth();
        Sounds?.OnExp();
        ShowMarker(Dog, 0);
        Strip(Dog);
        ShowIfThere(Exp);
        DestroyIfThere(Bomb);
        DestroyIfThere(Dog, 0.8f);
    }

    /// <summary>Target of "onDogAttack": the bite, the old man furious, the granny's death 0.25 s later.</summary>
    public void onDogAttack()
    {
        BehaveDog("Attack", false, 1.5f);
        BehaveOldMan("Angry", true, 1.3f);
        Sounds?.OnDog();
        CallLater(nameof(GrannyDieWait), 0.25f);
        CallLater(nameof(DogIdeal), 0.7f);
    }

    /// <summary>Target of "GrannyDieWait".</summary>
    public void GrannyDieWait() => HeroStruck(GrannyHero.Granny, metalHit: false);
}
