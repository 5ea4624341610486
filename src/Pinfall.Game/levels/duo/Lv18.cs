using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// Lenky stands on pin 1 in his alcove on the left, Gubbo on pin 4 in the room in the middle, both over the goal
/// zone; the villain waits on his ledge on the right behind his gate, pin 2, and pin 3 is the wall between Gubbo
/// and him. Pin 1 first, then pins 2 and 4 in either order: both heroes land on the goal zone. The gate while
/// Lenky is still up lets the villain walk over to him; Gubbo's wall, or Gubbo's pin before Lenky is down, puts
/// Gubbo in reach of the villain's club.
/// </summary>
[RequiresClips("Run", "Attack", "Idle", Field = nameof(SAnimVillan))]
public sealed class Lv18 : DuoLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool VillanAttack;
    public static bool VillanWalk;
    public static bool GubboBase;
    public static bool LenkyBase;
    public static bool LenkyDie;
    public static bool VillanDie;

    /// <summary>Walk marker on the left, by Lenky's alcove: the villain's walk ends here.</summary>
    public SceneObject? Target;

    public SkeletonAnimation? SAnimVillan;
    public SceneObject? Villan;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;
    private bool looponc6;

    // The strikes follow the exact set of pins pulled, so each row marks the level lost only where its pull
    // completes one of the three patterns (or lets the villain walk): that is when the level's own death follows.
    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(18, "PinParent1", _ => pin1 = true),
        new(18, "PinParent2", _ =>
        {
            pin2 = true;
            if (pin1) return;
            VillanWalk = true;
            GameManager.isLevelFailed = true;
        }),
        new(18, "PinParent3", _ =>
        {
            pin3 = true;
            VillanAttack = true;
            if (!pin2 && !pin4) GameManager.isLevelFailed = true;
        }),
        new(18, "PinParent4", _ =>
        {
            pin4 = true;
            VillanAttack = true;
            if (!pin1 && !pin2 && !pin3) GameManager.isLevelFailed = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } =
    [
        Lv1Base.Arrival(18, "Lenky", () => LenkyBase = true, stripAfter: 0.3f),
        Lv1Base.Arrival(18, "Gubbo", () => GubboBase = true, stripAfter: 0.3f),
    ];

    protected override bool LenkyBurnt => LenkyDie;

    protected override void SetUp()
    {
        looponce = looponce2 = looponce3 = looponce4 = looponce5 = looponc6 = false;
        Villan = Find("Villan");
        SAnimVillan = Villan?.GetComponent<SkeletonAnimation>();
    }

    public void BehaveVillan(string Name, bool lp, float tm) => Behave(SAnimVillan, Name, lp, tm, burnt: VillanDie);

    protected override bool BehaveEnemy(string tag, string Name, bool lp, float tm)
    {
        if (tag != "Villan") return false;
        BehaveVillan(Name, lp, tm);
        return true;
    }

    private void IdaleVillan() => BehaveVillan("Idle", true, 1f);

    private void WaitAttack()
    {
        BehaveVillan("Attack", false, 1.5f);
        CallLater(nameof(Failedwait), 1f);
        CallLater(nameof(IdaleVillan), 1f);
        CallLater(nameof(GubboDeathWait), 0.5f);
    }

    private void GubboDeathWait()
    {
        Sounds?.OnMan();
        HeroDies(Gubbo, otherAngry: true);
    }

    private void LenkyDeathWait()
    {
        Sounds?.OnMan();
        HeroDies(Lenky, otherAngry: false);
    }

    public override void OnUpdate()
    {
        if (pin3 && !pin1 && !pin2 && !pin4 && VillanAttack && !looponce)
            Strike(ref looponce, 0.3f);
        if (pin4 && !pin1 && !pin2 && !pin3 && VillanAttack && !looponce2)
            Strike(ref looponce2, 1f);
        if (pin1 && pin3 && !pin2 && !pin4 && VillanAttack && !looponce3)
            Strike(ref looponce3, 0.5f);
        if (VillanWalk && !GameManager.isLevelClear)
            VillanGoesForLenky();
        ImmediateClear(pin1 && pin2 && pin4 && GubboBase && LenkyBase, ref looponc6);
    }

    /// <summary>The villain stands still (no body, no box) and swings at Gubbo after <paramref name="delay"/> seconds.</summary>
    private void Strike(ref bool latch, float delay)
    {
        latch = true;
        Strip(Villan);
        CallLater(nameof(WaitAttack), delay);
    }

    private void VillanGoesForLenky()
    {
        if (WalkStep(Villan, Target, toRight: false, WalkSpeed) && !looponce4)
        {
            looponce4 = true;
            BehaveVillan("Attack", false, 1.5f);
            CallLater(nameof(Failedwait), 1f);
            CallLater(nameof(IdaleVillan), 1f);
            CallLater(nameof(LenkyDeathWait), 0.3f);
        }
        if (looponce5) return;
        looponce5 = true;
        GameManager.isLevelFailed = true;
        BehaveVillan("Run", true, 1.5f);
        BehaveGubbo("Angry", true, 1.5f);
        Strip(Villan);
    }
}
