using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// The villain waits on the left under the bomb "Bomd" on pin 1; pin 2 is his gate toward Gubbo on the right;
/// Lenky stands on pin 3 above the goal zone. Pin 1 first blows the villain up; then pins 2 and 3, and Lenky
/// walks right to Gubbo. Pin 2 first lets the villain run at Gubbo; pin 3 first puts Lenky beside the villain,
/// where the bomb later gets him too.
/// </summary>
[RequiresClips("Run", "Attack", "Death", "Idle", Field = nameof(SAnimVillan))]
public sealed class Lv3 : DuoLevel
{
    /// <summary>How far the bomb's blast reaches, in units from the bomb to an actor's feet.</summary>
    public const float BlastRadius = 2.5f;

    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool VillanWalk;
    public static bool LenkyDie;
    public static bool VillanDie;
    public static bool LenkyBase;
    public static Vector3 pos;

    public SceneObject? StarParticals;

    /// <summary>Walk marker on the right of both walkers, at Gubbo.</summary>
    public SceneObject? Target;

    public SkeletonAnimation? SAnimVillan;
    public SceneObject? Villan;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;
    private bool looponc6;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(3, "PinParent1", _ => pin1 = true),
        new(3, "PinParent2", pin =>
        {
            pin2 = true;
            if (Alive(pin.Find("Villan"))) VillanWalk = true;
        }),
        new(3, "PinParent3", _ => pin3 = true),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } = [Lv1Base.Arrival(3, "Lenky", () => LenkyBase = true, stripAfter: 0f)];

    public static IReadOnlyList<ContactRow<DuoBomb>> BombRows { get; } =
    [
        DuoBomb.Blast(3, "Villan", BlastRadius,
            ("Villan", at =>
            {
                pos = at;
                VillanDie = true;
            }),
            ("Lenky", at =>
            {
                pos = at;
                LenkyDie = true;
                GameManager.isLevelFailed = true;
            })),
    ];

    protected override bool LenkyBurnt => LenkyDie;

    protected override void SetUp()
    {
        Hide(StarParticals);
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

    private void GubboDeathWait() => BehaveGubbo("Death", false, 1.5f);

    public override void OnUpdate()
    {
        if (LenkyDie && !GameManager.isLevelClear && !looponce)
        {
            looponce = true;
            GameManager.isLevelFailed = true;
            HeroDies(Lenky, otherAngry: true);
            Sounds?.OnExp();
            Sounds?.OnMan();
            ShowAt(StarParticals, new Vector3(pos.X, pos.Y - 0.3f, pos.Z));
            CallLater(nameof(Failedwait), 1f);
        }
        if (VillanDie && !GameManager.isLevelClear && !looponce2)
        {
            looponce2 = true;
            BehaveVillan("Death", false, 1.5f);
            ShowMarker(Villan, 0);
            Sounds?.OnExp();
            Sounds?.OnMan();
            if (SceneObject.Exists(Villan) && Villan.GetComponent<Collider>() is { } collider) Destroy(collider);
            ShowAt(StarParticals, new Vector3(pos.X, pos.Y + 1.5f, pos.Z));
            Destroy(Villan, 1f);
        }
        if (VillanWalk && !GameManager.isLevelClear && Alive(Villan))
            VillanGoesForGubbo();
        if (pin1 && pin2 && pin3 && Gone(Villan) && !GameManager.isLevelFailed && Find("Bomd") is null && LenkyBase)
            ClearWalk(Lenky, Target, toRight: true, ref looponc6, ref looponce5);
    }

    private void VillanGoesForGubbo()
    {
        if (WalkStep(Villan, Target, toRight: true, WalkSpeed) && !looponce3)
        {
            looponce3 = true;
            BehaveVillan("Attack", false, 1.5f);
            Sounds?.OnMan();
            ShowMarker(Gubbo, 0);
            CallLater(nameof(Failedwait), 1f);
            CallLater(nameof(IdaleVillan), 1f);
            CallLater(nameof(GubboDeathWait), 0.3f);
        }
        if (looponce4) return;
        looponce4 = true;
        GameManager.isLevelFailed = true;
        BehaveVillan("Run", true, 1.5f);
        BehaveLenky("Angry", true, 1.5f);
        if (SceneObject.Exists(Villan) && Villan.GetComponent<Collider>() is { } collider) Destroy(collider);
    }
}
