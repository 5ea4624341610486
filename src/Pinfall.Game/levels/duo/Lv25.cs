using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// The crocodile lies in a raised basin under the lava on pin 1, with the water on pin 2 above the lava; Gubbo
/// stands on pin 3 over the goal zone beside it, and Lenky waits on the left at the end of the flat floor that
/// runs under the basin. Pin 1 burns the crocodile and it goes; the water then turns the lava to stone, and with
/// Gubbo down Lenky walks right to his marker. Pin 3 while the crocodile lives sends it for Gubbo.
/// </summary>
[RequiresClips("Attack", "Death", "Idle", Field = nameof(SAnimCroco))]
public sealed class Lv25 : DuoLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool CrocoWalk;
    public static bool CrocoAttack;
    public static bool CorcoDie;
    public static bool GubboBase;
    public static bool LenkyBase;
    public static bool GubboDie;
    public static bool LenkyDie;

    /// <summary>Walk marker on the right, beside Gubbo: Lenky's clear walk ends here.</summary>
    public SceneObject? Target;

    public SkeletonAnimation? SAnimCroco;
    public SceneObject? Crocodile;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponc6;
    private bool looponce7;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(25, "PinParent1", _ => pin1 = true),
        new(25, "PinParent2", _ => pin2 = true),
        new(25, "PinParent3", pin =>
        {
            pin3 = true;
            if (!Alive(pin.Find("Crocodile"))) return;
            CrocoAttack = true;
            GameManager.isLevelFailed = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } = [Lv1Base.Arrival(25, "Gubbo", () => GubboBase = true, stripAfter: 0f)];

    public static IReadOnlyList<ContactRow<DuoLava>> LavaRows { get; } =
    [
        DuoLava.Burns(25, "Croco", () => CorcoDie = true, hero: false, removeAfter: 1f),
        DuoLava.Burns(25, "Gubbo", () => GubboDie = true, hero: true),
        DuoLava.Burns(25, "Lenky", () => LenkyDie = true, hero: true),
    ];

    protected override bool LenkyBurnt => LenkyDie;

    protected override void SetUp()
    {
        looponce = looponce2 = looponce3 = looponc6 = looponce7 = false;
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

    public void IdaleCroco() => BehaveSAnimCroco("Idle", true, 1f);

    public void WaitAttack()
    {
        // A crocodile gone before its strike bites no one.
        if (!SceneObject.Exists(Crocodile))
        {
            Log("no crocodile to strike");
            return;
        }
        BehaveSAnimCroco("Attack", false, 1.5f);
        CallLater(nameof(GubboDieCroco), 0.5f);
        CallLater(nameof(IdaleCroco), 0.6f);
    }

    public void GubboDieCroco()
    {
        CrocoBites(Gubbo);
    }

    public override void OnUpdate()
    {
        if (GubboDie && !GameManager.isLevelClear && !looponce)
        {
            looponce = true;
            Dies(Gubbo, Lenky);
        }
        if (LenkyDie && !GameManager.isLevelClear && !looponce2)
        {
            looponce2 = true;
            Dies(Lenky, Gubbo);
        }
        // A crocodile already gone bites no one.
        if (CrocoAttack && !GameManager.isLevelClear && !looponce3 && SceneObject.Exists(Crocodile))
        {
            looponce3 = true;
            if (Crocodile.GetComponent<Collider>() is { } collider) Destroy(collider);
            CallLater(nameof(WaitAttack), 0.5f);
        }
        if (GubboBase && LavaLeft(this) == 0 && !GameManager.isLevelFailed && Gone(Crocodile))
            ClearWalk(Lenky, Target, toRight: true, ref looponce7, ref looponc6);
    }

    private void Dies(SceneObject? hero, SceneObject? other)
    {
        CallLater(nameof(Failedwait), 1f);
        if (hero?.GetComponent<Collider>() is { } collider) Destroy(collider, 0.2f);
        if (hero?.GetComponent<RigidBody>() is { } body) Destroy(body, 0.2f);
        if (other == Gubbo) BehaveGubbo("Angry", true, 1.5f);
        else BehaveLenky("Angry", true, 1.5f);
    }
}
