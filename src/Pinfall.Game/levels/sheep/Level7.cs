using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A stone held over a knife beside the big sheep's ledge. Pins 2 and 3 open the big sheep's way; with the stone
/// dropped onto the knife first (pin 1), the big sheep walks to the safe marker, drops onto the stone and the level
/// is won. Without it the big sheep walks over the knife, falls onto it and dies.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", "11-die", Tag = "Player")]
public sealed class Level7 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;

    /// <summary>A stone has landed on the knife (set by <see cref="KnifeLevel7"/>).</summary>
    public static bool stonedone;

    /// <summary>The big sheep has reached <see cref="Target1"/>, over the knife.</summary>
    public static bool Bigsheep;

    /// <summary>The big sheep has reached <see cref="Target2"/>, over the stone.</summary>
    public static bool Bgsheep2;

    public SceneObject? Target1;
    public SceneObject? Target2;

    private bool walkf;
    private bool OnceLoop;
    private bool Onceloop2;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(7, "PinParent1", _ => pin1 = true),
        new(7, "PinParent2", _ =>
        {
            pin2 = true;
            if (!pin1 && pin3) GameManager.isLevelFailed = true;
        }),
        new(7, "PinParent3", _ =>
        {
            pin3 = true;
            if (!pin1 && pin2) GameManager.isLevelFailed = true;
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.BigSheepAlone;

    protected override SheepFailForm FailForm => SheepFailForm.First;

    protected override void SetUp()
    {
        OnceLoop = false;
        Onceloop2 = false;
        walkf = false;
    }

    public override void OnUpdate()
    {
        if (pin2 && pin3 && !GameManager.isLevelClear)
        {
            CallLater(nameof(WalkNow), 1.8f);
            if (Arrived(Sheep, Target1) && !Bigsheep)
            {
                Bigsheep = true;
                if (Sheep!.GetComponent<RigidBody>() is { } body) body.GravityScale = 0.8f;
                if (!GameManager.isLevelClear)
                {
                    GameManager.isLevelFailed = true;
                    CallLater(nameof(Failedwait), 1f);
                }
            }
        }

        if (pin1 && pin2 && pin3 && !walkf && !GameManager.isLevelFailed && !GameManager.isLevelClear && stonedone)
        {
            CallLater(nameof(WaitWalk), 1.8f);
            if (Arrived(Sheep, Target2) && !Bgsheep2)
            {
                Bgsheep2 = true;
                if (Sheep!.GetComponent<RigidBody>() is { } body) body.GravityScale = 0.8f;
                if (Sheep.GetComponent<Collider>() is { } own && FindWithTag("Grass")?.GetComponent<Collider>() is { } grass)
                    Runtime.Physics.IgnoreCollision(own, grass);
                if (!GameManager.isLevelFailed && !GameManager.isLevelClear)
                {
                    CallLater(nameof(LevelClear), 0.5f);
                    GameManager.isLevelClear = true;
                }
            }
        }
    }

    /// <summary>Target of "WalkNow": with no stone on the knife, the big sheep heads for the knife.</summary>
    public void WalkNow()
    {
        if (stonedone) return;
        walkf = true;
        if (Bigsheep) return;
        Log("ff");
        MoveToward(Sheep, Target1, 1.5f);
        if (!OnceLoop)
        {
            OnceLoop = true;
            BehaveSheep2(3, "4-running sheep");
        }
    }

    /// <summary>Target of "WaitWalk": the stone covers the knife, the big sheep takes the safe way.</summary>
    public void WaitWalk()
    {
        if (!Bgsheep2) MoveToward(Sheep, Target2, 1.5f);
        if (!Onceloop2)
        {
            Onceloop2 = true;
            BehaveSheep2(3, "4-running sheep");
            Sounds?.PlayMixSheepClip();
        }
    }

    protected override SheepAnimRule BigSheepRule => SheepAnimRules.BigSheepQuickDeath;
}
