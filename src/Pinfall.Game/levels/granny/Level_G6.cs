using Pinfall.Game.Shell;
using Pinfall.Platform.Scenes;
using GoalZone = Pinfall.Game.Levels.Granny.GrannyBase;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// The granny is at home on the left behind pin 2; the dog waits on the right under a bomb held by pin 1, and
/// the old man is on a shelf above. Pin 1 first bombs the dog; with pin 2 open too the old man walks off his
/// shelf onto the doormat, turns and walks left to the granny. Pin 2 first lets the dog trot over to her.
/// </summary>
public sealed class Level_G6 : GrannyDogLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool OldManBase;
    public static bool GrannyDie;
    public static bool DogDie;

    /// <summary>On the left, at the granny: the end of the dog's walk and of the old man's way back.</summary>
    public SceneObject? Target;

    /// <summary>On the right: how far the old man's first leg may go.</summary>
    public SceneObject? Target2;

    /// <summary>The bomb, destroyed at the dog's death.</summary>
    public SceneObject? Bomd;

    /// <summary>The explosion, shown at the dog's death.</summary>
    public SceneObject? Exp;

    private readonly EnemyApproach dogApproach = new();
    private bool looponce;
    private bool looponce4;
    private bool looponce5;

    public static IReadOnlyList<TapPinRow> PinRows { get; } =
    [
        new(6, "PinParent1", _ =>
        {
            pin1 = true;
            if (!pin2) DogDie = true;
        }),
        // no failure at the pull: the level marks itself lost when the dog sets off
        new(6, "PinParent2", _ =>
        {
            pin2 = true;
            if (!pin1) GrannyDie = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<GoalZone>> GoalRows { get; } =
    [
        GoalZone.Arrival(6, "OldMan", () => OldManBase = true),
    ];

    // the bomb burns the dog
    protected override bool DogBurns => DogDie;

    protected override void SetUp()
    {
        base.SetUp();
        Hide(Exp);
        looponce = false;
        looponce4 = false;
        looponce5 = false;
    }

    public override void OnUpdate()
    {
        if (DogDie && !DogGone && !looponce)
        {
            looponce = true;
            CallLater(nameof(onDogDie), 0.4f);
        }
        Approach(dogApproach, GrannyDie && !GameManager.isLevelClear && !DogGone, Dog, Target, toRight: false, DogSpeed,
            onDogAttack, () =>
            {
                BehaveOldMan("Angry", true, 1.5f);
                BehaveDog("Walk", true, 1.5f);
            });
        // right off the shelf until he is on the mat (or at the first leg's bound), then turned round and left
        if (pin1 && pin2 && DogGone && !GameManager.isLevelFailed)
            TwoLegClearWalk(OldManBase, Target2, Target, ref looponce5, ref looponce4);
    }

    /// <summary>Target of "onDogDie": the bomb goes off under the dog, which goes 0.8 s later.</summary>
    public void onDogDie()
    {
        BehaveDog("Death", false, 1.5f);
        Sounds?.OnDogDeth();
        Sounds?.OnExp();
        ShowMarker(Dog, 0);
        ShowIfThere(Exp);
        Strip(Dog);
        DestroyIfThere(Bomd);
        DestroyIfThere(Dog, 0.8f);
    }

    /// <summary>The dog's bite at the end of its walk: the granny's death 0.2 s later, the dog back on guard.</summary>
    public void onDogAttack()
    {
        BehaveDog("Attack", false, 1.5f);
        Sounds?.OnDog();
        CallLater(nameof(GrannyWait), 0.2f);
        CallLater(nameof(DogIdeal), 0.7f);
    }

    /// <summary>Target of "GrannyWait".</summary>
    public void GrannyWait()
    {
        BehaveGranny("Death", false, 1.3f);
        Sounds?.OnFoxDeth();
        ShowMarker(Granny, 0);
        CallLater(nameof(Failedwait), 1f);
    }
}
