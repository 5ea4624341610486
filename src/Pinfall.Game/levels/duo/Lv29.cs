using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// Gubbo stands on pin 1 over the goal zone, the villain right beside him on a ledge, held from running left by his
/// gate, pin 2; where the ledge ends lie spikes, and Lenky waits on the floor below them. Pin 2 first: the villain
/// runs left onto the spikes and dies there; then pin 1, and Gubbo lands on the goal zone and walks left to Lenky.
/// Pin 1 while the villain lives: he strikes Gubbo as he drops.
/// </summary>
[RequiresClips("Run", "Attack", "Death", "Idle", Field = nameof(SAnimVillan))]
public sealed class Lv29 : DuoLevel
{
    /// <summary>The villain's running speed, units per second.</summary>
    public const float RunSpeed = 1.8f;

    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool VillanWalk;
    public static bool VillanAttack;
    public static bool GubboBase;
    public static bool StoneBase;
    public static bool LenkyBase;
    public static bool LenkyDie;
    public static bool VillanDie;

    /// <summary>Hidden at set-up; this level never shows it.</summary>
    public SceneObject? StarParticals;

    /// <summary>Walk marker on the left, at the spikes over Lenky: the villain's run and Gubbo's clear walk end here.</summary>
    public SceneObject? Target;

    public SkeletonAnimation? SAnimVillan;
    public SceneObject? Villan;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(29, "PinParent1", pin =>
        {
            pin1 = true;
            // Gubbo drops right past the living villain.
            if (!Alive(pin.Find("Villan"))) return;
            VillanAttack = true;
            GameManager.isLevelFailed = true;
        }),
        new(29, "PinParent2", pin =>
        {
            pin2 = true;
            if (Alive(pin.Find("Villan"))) VillanWalk = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } = [Lv1Base.Arrival(29, "Gubbo", () => GubboBase = true, stripAfter: 0f)];

    protected override bool LenkyBurnt => LenkyDie;

    protected override void SetUp()
    {
        Hide(StarParticals);
        looponce = looponce2 = looponce3 = looponce4 = looponce5 = false;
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

    /// <summary>The strike, 0.3 s after the villain was set on Gubbo; the failure sequence is already on its way.</summary>
    private void GubboDeathWait()
    {
        BehaveVillan("Attack", false, 1.5f);
        Sounds?.OnMan();
        HeroDies(Gubbo, otherAngry: false);
    }

    public override void OnUpdate()
    {
        // A villain who is no longer there strikes no one.
        if (VillanAttack && !GameManager.isLevelClear && !looponce && SceneObject.Exists(Villan))
        {
            looponce = true;
            StripColliderAndBody(Villan);
            CallLater(nameof(Failedwait), 1f);
            CallLater(nameof(IdaleVillan), 1f);
            CallLater(nameof(GubboDeathWait), 0.3f);
        }
        if (VillanWalk && pin2 && !pin1 && SceneObject.Exists(Villan)) VillanRuns();
        if (GubboBase && pin1 && pin2 && Gone(Villan) && !GameManager.isLevelFailed)
            ArrivingClearWalk(Gubbo, Target, toRight: false, ref looponce4, ref looponce5);
    }

    private void VillanRuns()
    {
        if (WalkStep(Villan, Target, toRight: false, RunSpeed) && !looponce2)
        {
            looponce2 = true;
            BehaveVillan("Death", false, 1.5f);
            ShowMarker(Villan, 0);
            Sounds?.OnMan();
            Destroy(Villan, 0.8f);
        }
        if (looponce3) return;
        looponce3 = true;
        // He stood facing Gubbo; he turns to run the other way.
        Villan!.Transform.LocalScale = new Vector3(-0.4f, 0.4f, 0.4f);
        BehaveVillan("Run", true, 1.5f);
    }
}
