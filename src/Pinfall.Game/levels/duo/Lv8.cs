using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// Lenky stands on pin 2 straight above his goal zone; between them pin 1 slants down to the villain on his
/// block. Pin 1 first clears the way and Lenky drops onto the zone; pin 2 first lands him on the slant, which
/// slides him into the villain's reach (<see cref="VillanAttack"/>).
/// </summary>
[RequiresClips("Attack", "Death", "Idle", Field = nameof(SAnimVillan))]
public sealed class Lv8 : DuoLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool Villattack;
    public static bool LenkyBase;
    public static bool LenkyDie;
    public static bool VillanDie;
    public static bool GubboDie;
    public static bool GubboBase;

    public SkeletonAnimation? SAnimVillan;
    public SceneObject? Villan;

    private bool looponce;
    private bool looponce2;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(8, "PinParent1", _ => pin1 = true),
        new(8, "PinParent2", _ => pin2 = true),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } = [Lv1Base.Arrival(8, "Lenky", () => LenkyBase = true, stripAfter: 0.5f)];

    public static IReadOnlyList<ContactRow<VillanAttack>> HitRows { get; } = [VillanAttack.StrikesAndHolds(8, () => Villattack = true)];

    protected override bool LenkyBurnt => LenkyDie;

    protected override void SetUp()
    {
        looponce = looponce2 = false;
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

    /// <summary>Lenky's death, 0.3 s after the villain's strike (the name is the level's own).</summary>
    private void GubboDeathWait() => BehaveLenky("Death", false, 1.5f);

    public override void OnUpdate()
    {
        if (Villattack && !GameManager.isLevelClear && !GameManager.isLevelFailed && SceneObject.Exists(Villan) && !looponce && IsUnhurt(Villan, 0))
        {
            GameManager.isLevelFailed = true;
            looponce = true;
            BehaveVillan("Attack", false, 1.5f);
            Sounds?.OnMan();
            ShowMarker(Lenky, 0);
            CallLater(nameof(Failedwait), 1f);
            CallLater(nameof(IdaleVillan), 1f);
            CallLater(nameof(GubboDeathWait), 0.3f);
            BehaveGubbo("Angry", true, 1.5f);
        }
        ImmediateClear(LenkyBase, ref looponce2);
    }
}
