using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// The crocodile lies in the middle under the weight on pin 1, with the slanted pin 3 between them that sends the
/// weight down onto Gubbo on the left; pin 2 is the crocodile's gate toward Gubbo, and Lenky stands on pin 4 over
/// the goal zone behind the crocodile. Pin 3, then pin 1 drops the weight on the crocodile; then pins 2 and 4, and
/// Lenky walks left to Gubbo. Pin 1 with the slant in kills Gubbo; the gate while the crocodile lives lets it walk
/// to Gubbo, and pin 4 while it lives puts Lenky in reach of its bite.
/// </summary>
[RequiresClips("Walk", "Attack", "Death", "Idle", Field = nameof(SAnimCroco))]
public sealed class Lv12 : DuoLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool CrocoWalk;
    public static bool CrocoAttack;
    public static bool GubboDie;
    public static bool CorcoDie;
    public static bool LenkyDie;
    public static bool LenkyBase;
    public static Vector3 pos;

    public SceneObject? StarParticals;

    /// <summary>Walk marker on the left, beside Gubbo: the crocodile's walk and Lenky's clear walk end here.</summary>
    public SceneObject? Target;

    public SkeletonAnimation? SAnimCroco;
    public SceneObject? Crocodile;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;
    private bool looponc6;
    private bool looponce7;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(12, "PinParent1", _ => pin1 = true),
        new(12, "PinParent2", pin =>
        {
            pin2 = true;
            if (!Alive(pin.Find("Crocodile"))) return;
            CrocoWalk = true;
            GameManager.isLevelFailed = true;
        }),
        new(12, "PinParent3", _ => pin3 = true),
        new(12, "PinParent4", pin =>
        {
            pin4 = true;
            if (!Alive(pin.Find("Crocodile"))) return;
            CrocoAttack = true;
            GameManager.isLevelFailed = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } = [Lv1Base.Arrival(12, "Lenky", () => LenkyBase = true, stripAfter: 0.5f)];

    public static IReadOnlyList<ContactRow<Kg>> WeightRows { get; } =
    [
        new(12, "Gubbo", (kg, contact) =>
        {
            pos = contact.OtherObject.Transform.Position;
            GubboDie = true;
            GameManager.isLevelFailed = true;
            kg.Destroy(kg.Object);
        }),
        new(12, "Croco", (kg, contact) =>
        {
            pos = contact.OtherObject.Transform.Position;
            CorcoDie = true;
            if (contact.OtherObject.GetComponent<Collider>() is { } collider) kg.Destroy(collider);
            kg.Destroy(kg.Object);
        }),
    ];

    protected override bool LenkyBurnt => LenkyDie;

    protected override void SetUp()
    {
        Hide(StarParticals);
        looponce = looponce2 = looponce3 = looponce4 = looponce5 = looponc6 = looponce7 = false;
        Crocodile = Find("Crocodile");
        SAnimCroco = Crocodile?.GetComponent<SkeletonAnimation>();
    }

    public void BehaveSAnimCroco(string Name, bool lp, float tm) => Behave(SAnimCroco, Name, lp, tm);

    protected override bool BehaveEnemy(string tag, string Name, bool lp, float tm)
    {
        if (tag != "Croco") return false;
        BehaveSAnimCroco(Name, lp, tm);
        return true;
    }

    private void IdaleCroco() => BehaveSAnimCroco("Idle", true, 1f);

    private void GubboDieCroco()
    {
        HeroDies(Gubbo, otherAngry: true);
        Sounds?.OnMan();
        CallLater(nameof(Failedwait), 1f);
    }

    private void LenkyDieCroco()
    {
        // The crocodile turns to bite only while it is still there.
        if (SceneObject.Exists(Crocodile))
        {
            Crocodile.Transform.LocalScale = new Vector3(-0.55f, 0.55f, 0.55f);
            BehaveSAnimCroco("Attack", false, 1.5f);
        }
        CrocoBites(Lenky);
    }

    public override void OnUpdate()
    {
        if (GubboDie && !looponce)
        {
            looponce = true;
            HeroDies(Gubbo, otherAngry: true);
            Sounds?.OnMan();
            Sounds?.OnStoneHit();
            ShowAt(StarParticals, new Vector3(pos.X, pos.Y + 1.5f, pos.Z));
            CallLater(nameof(Failedwait), 1f);
        }
        if (CorcoDie && !looponce2)
        {
            looponce2 = true;
            BehaveSAnimCroco("Death", false, 1.5f);
            ShowMarker(Crocodile, 0);
            Sounds?.OnStoneHit();
            ShowAt(StarParticals, new Vector3(pos.X, pos.Y + 1.5f, pos.Z));
            Destroy(Crocodile, 0.8f);
        }
        if (CrocoWalk && !GameManager.isLevelClear && Alive(Crocodile))
            CrocodileGoesForGubbo();
        // A crocodile already gone bites no one.
        if (CrocoAttack && !GameManager.isLevelClear && !looponce5 && SceneObject.Exists(Crocodile))
        {
            looponce5 = true;
            if (Crocodile.GetComponent<Collider>() is { } collider) Destroy(collider);
            CallLater(nameof(LenkyDieCroco), 0.5f);
        }
        // A lost level stays lost: Lenky's walk never starts after a death.
        if (pin1 && pin2 && pin4 && Gone(Crocodile) && LenkyBase && !GameManager.isLevelFailed)
            ClearWalk(Lenky, Target, toRight: false, ref looponce7, ref looponc6);
    }

    private void CrocodileGoesForGubbo()
    {
        if (WalkStep(Crocodile, Target, toRight: false, WalkSpeed) && !looponce3)
        {
            looponce3 = true;
            BehaveSAnimCroco("Attack", false, 1.5f);
            CallLater(nameof(GubboDieCroco), 0.5f);
            CallLater(nameof(IdaleCroco), 0.6f);
        }
        if (looponce4) return;
        looponce4 = true;
        GameManager.isLevelFailed = true;
        BehaveSAnimCroco("Walk", true, 1.5f);
    }
}
