using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// Gubbo stands on pin 1 over the right end of the goal zone; once down he sets off walking left, toward a spike
/// pit between him and his marker. The boulder on pin 2 above the pit fills it: once it has landed Gubbo loses his
/// body, walks straight over and the level is won at the marker. Pin 1 first walks him into the pit, where the
/// spikes kill him before a boulder pulled in the next second can land.
/// </summary>
public sealed class Lv21 : DuoLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool GubboBase;
    public static bool LenkyBase;
    public static bool StoneBase;
    public static bool GubboDie;

    public SceneObject? StarParticals;

    /// <summary>Walk marker on the left, across the pit: Gubbo's walk ends here.</summary>
    public SceneObject? Target;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(21, "PinParent1", _ => pin1 = true),
        new(21, "PinParent2", _ => pin2 = true),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } = [Lv1Base.Arrival(21, "Gubbo", () => GubboBase = true)];

    public static IReadOnlyList<ContactRow<DuoLanding>> LandingRows { get; } = [DuoLanding.Landed(21, "Stone", () => StoneBase = true)];

    // The spikes only raise the flag: the level's own death block shows and sounds it, and marks the level lost.
    public static IReadOnlyList<ContactRow<DuoSpikes>> SpikeRows { get; } = [new(21, "Gubbo", (_, _) => GubboDie = true)];

    protected override bool GubboLogs => false;

    protected override void SetUp()
    {
        Hide(StarParticals);
        looponce = looponce2 = looponce3 = false;
    }

    public override void OnUpdate()
    {
        if (!GubboBase) return;
        // A lost level stays lost: neither the boulder nor the marker clears it after Gubbo's death.
        if (StoneBase && !GameManager.isLevelFailed)
        {
            if (SceneObject.Exists(Gubbo))
            {
                if (Gubbo.GetComponent<Collider>() is { } collider) Destroy(collider);
                if (Gubbo.GetComponent<RigidBody>() is { } body) Destroy(body);
            }
            GameManager.isLevelClear = true;
        }
        // A dead Gubbo walks no further.
        if (!GameManager.isLevelFailed && WalkStep(Gubbo, Target, toRight: false, WalkSpeed) && StoneBase && !looponce3)
        {
            looponce3 = true;
            GameManager.isLevelClear = true;
            LevelClear();
        }
        if (!looponce2)
        {
            looponce2 = true;
            BehaveGubbo("Walk", true, 1.5f);
        }
        // A won level stays won.
        if (GubboDie && !looponce && !GameManager.isLevelClear)
        {
            Log("ff");
            looponce = true;
            GameManager.isLevelFailed = true;
            Sounds?.OnMan();
            HeroDies(Gubbo, otherAngry: false);
            CallLater(nameof(Failedwait), 1f);
            BehaveLenky("Angry", true, 1.5f);
        }
    }
}
