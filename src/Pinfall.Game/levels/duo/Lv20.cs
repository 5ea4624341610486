using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// Gubbo stands on pin 2 high over the raised goal zone on the left, with the slanted pin 3 between them that
/// would tip him onto the spikes beside it; Lenky stands on pin 1, the floor right over the crocodile's back, and
/// his walkway to the goal zone is shut by the gate pin 4. Pin 3 before pin 2 lands Gubbo on the goal zone; with pin
/// 4 out as well Lenky walks left onto it to his marker, and the level is won. Pin 1 at any time strips Lenky where
/// he stands, and the crocodile turns round and bites him.
/// </summary>
[RequiresClips("Attack", "Idle", Field = nameof(SAnimCroco))]
public sealed class Lv20 : DuoLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool CrocoAttack;
    public static bool CrocoWalk;
    public static bool CorcoDie;
    public static bool GubboBase;
    public static bool LenkyBase;
    public static bool GubboDie;
    public static bool LenkyDie;

    /// <summary>Walk marker on the left, on the goal zone: Lenky's clear walk ends here.</summary>
    public SceneObject? Target;

    public SkeletonAnimation? SAnimCroco;
    public SceneObject? Crocodile;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(20, "PinParent1", _ =>
        {
            pin1 = true;
            // Lenky loses his floor over the crocodile: its bite is certain from here.
            CrocoAttack = true;
            GameManager.isLevelFailed = true;
        }),
        new(20, "PinParent2", _ => pin2 = true),
        new(20, "PinParent3", _ => pin3 = true),
        new(20, "PinParent4", _ => pin4 = true),
    ];

    // Lenky keeps his body on the walkway and meets the raised goal zone's edge short of his marker, so the clear
    // that waits at the marker for his arrival always gets it; from that touch on he walks on without a body.
    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } =
    [
        Lv1Base.Arrival(20, "Lenky", () => LenkyBase = true, stripAfter: 0f),
        Lv1Base.Arrival(20, "Gubbo", () => GubboBase = true, stripAfter: 0f),
    ];

    public static IReadOnlyList<ContactRow<DuoSpikes>> SpikeRows { get; } = [DuoSpikes.Kills(20, "Gubbo", () => GubboDie = true, hero: true)];

    protected override bool LenkyBurnt => LenkyDie;

    protected override void SetUp()
    {
        looponce = looponce2 = looponce3 = looponce4 = false;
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

    private void WaitRoted()
    {
        if (SceneObject.Exists(Crocodile)) Crocodile.Transform.LocalScale = new Vector3(-0.55f, 0.55f, 0.55f);
    }

    private void WaitAttack()
    {
        BehaveSAnimCroco("Attack", false, 1.5f);
        CallLater(nameof(LenkyDieCroco), 0.5f);
        CallLater(nameof(IdaleCroco), 0.6f);
    }

    private void LenkyDieCroco()
    {
        CrocoBites(Lenky);
    }

    public override void OnUpdate()
    {
        if (CrocoAttack && !GameManager.isLevelClear && !looponce)
        {
            looponce = true;
            if (SceneObject.Exists(Lenky))
            {
                Destroy(Lenky.GetComponent<RigidBody>());
                Destroy(Lenky.GetComponent<Collider>());
            }
            CallLater(nameof(WaitRoted), 0.5f);
            CallLater(nameof(WaitAttack), 0.8f);
        }
        ShortDeath(GubboDie, Gubbo, ref looponce2);
        if (GubboBase && pin2 && pin3 && pin4 && !pin1 && !GameManager.isLevelFailed)
            LenkyWalksHome();
    }

    private void LenkyWalksHome()
    {
        if (WalkStep(Lenky, Target, toRight: false, WalkSpeed) && LenkyBase && !looponce3)
        {
            looponce3 = true;
            LevelClear();
        }
        if (looponce4) return;
        looponce4 = true;
        GameManager.isLevelClear = true;
        BehaveLenky("walk", true, 1.5f);
    }
}
