using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// The bomb "Bomd" rests on pin 1 right over Gubbo; the villain waits on the ledge beside it behind his gate, pin
/// 2; Lenky stands on the goal zone on the left. Pin 2 first: the villain runs left into the bomb and is blown up
/// (the blast stops short of Gubbo below); then pin 1, and Lenky walks right to Gubbo. Pin 1 before the villain
/// has died drops the bomb on Gubbo.
/// </summary>
[RequiresClips("Run", "Death", Field = nameof(SAnimVillan))]
public sealed class Lv14 : DuoLevel
{
    /// <summary>How far the bomb's blast reaches, in units from the bomb to an actor's feet.</summary>
    public const float BlastRadius = 2.2f;

    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool VillanWalk;
    public static bool LenkyBase;
    public static bool GubboDie;
    public static bool VillanDie;
    public static bool LenkyDie;
    public static Vector3 pos;

    public SceneObject? StarParticals;

    /// <summary>Walk marker on the right, just short of Gubbo: Lenky's clear walk ends here.</summary>
    public SceneObject? Target;

    /// <summary>Walk marker on the left, under the bomb: the villain's run ends here.</summary>
    public SceneObject? Target2;

    public SkeletonAnimation? SAnimVillan;
    public SceneObject? Villan;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(14, "PinParent1", _ => pin1 = true),
        new(14, "PinParent2", _ => pin2 = true),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } = [Lv1Base.Arrival(14, "Lenky", () => LenkyBase = true, stripAfter: 0.5f)];

    public static IReadOnlyList<ContactRow<DuoBomb>> BombRows { get; } =
    [
        Blast("Villan"),
        Blast("Gubbo"),
    ];

    /// <summary>The bomb goes off at the touch of the running villain or of Gubbo below; either is in reach of it then.</summary>
    private static ContactRow<DuoBomb> Blast(string trigger) => DuoBomb.Blast(14, trigger, BlastRadius,
        ("Villan", at =>
        {
            pos = at;
            VillanDie = true;
        }),
        ("Gubbo", at =>
        {
            pos = at;
            GubboDie = true;
            GameManager.isLevelFailed = true;
        }));

    protected override bool GubboBurnt => GubboDie;

    protected override bool LenkyBurnt => LenkyDie;

    protected override void SetUp()
    {
        Hide(StarParticals);
        looponce = looponce2 = looponce3 = looponce4 = false;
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

    public override void OnUpdate()
    {
        if (GubboDie && !GameManager.isLevelClear && !looponce)
        {
            looponce = true;
            HeroDies(Gubbo, otherAngry: true);
            Sounds?.OnExp();
            Sounds?.OnMan();
            ShowAt(StarParticals, new Vector3(pos.X - 0.5f, pos.Y + 1.3f, pos.Z));
            CallLater(nameof(Failedwait), 1f);
        }
        if (pin2 && !pin1)
            VillanRuns();
        if (LenkyBase && pin2 && pin1 && Gone(Villan) && !GameManager.isLevelFailed && IsUnhurt(Gubbo, 0))
            ClearWalk(Lenky, Target, toRight: true, ref looponce, ref looponce4);
    }

    private void VillanRuns()
    {
        Log("walk");
        // Reaching the marker triggers nothing: the bomb is what stops him.
        WalkStep(Villan, Target2, toRight: false, WalkSpeed);
        if (VillanDie && !looponce2)
        {
            looponce2 = true;
            BehaveVillan("Death", false, 1.5f);
            ShowMarker(Villan, 0);
            Sounds?.OnExp();
            Sounds?.OnMan();
            if (SceneObject.Exists(Villan) && Villan.GetComponent<Collider>() is { } collider) Destroy(collider);
            ShowAt(StarParticals, new Vector3(pos.X - 0.5f, pos.Y, pos.Z));
            Destroy(Villan, 1f);
        }
        if (looponce3) return;
        looponce3 = true;
        BehaveVillan("Run", true, 1.5f);
    }
}
