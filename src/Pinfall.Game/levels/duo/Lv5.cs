using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// The villain stands on pin 1 over a lava basin, water waits on pin 2 beside him over the same basin, Gubbo
/// stands on pin 3 over his goal zone and Lenky on pin 4 at the top of a shaft whose way down crosses the
/// villain's reach (his hit zone, <see cref="VillanAttack"/>). Pin 1 first drops the villain into the lava, where
/// he burns and goes; then the water, both heroes down, and the level is won. Pin 4 while the villain stands
/// sends Lenky into his club.
/// </summary>
[RequiresClips("Attack", "Death", "Idle", Field = nameof(SAnimVillan))]
public sealed class Lv5 : DuoLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool Villattack;
    public static bool LenkyDie;
    public static bool VillanDie;
    public static bool GubboDie;
    public static bool GubboBase;
    public static bool LenkyBase;

    public SkeletonAnimation? SAnimVillan;
    public SceneObject? Villan;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(5, "PinParent1", _ => pin1 = true),
        new(5, "PinParent2", _ => pin2 = true),
        new(5, "PinParent3", _ => pin3 = true),
        new(5, "PinParent4", _ => pin4 = true),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } =
    [
        Lv1Base.Arrival(5, "Lenky", () => LenkyBase = true, stripAfter: 0.5f),
        Lv1Base.Arrival(5, "Gubbo", () => GubboBase = true, stripAfter: 0.5f),
    ];

    public static IReadOnlyList<ContactRow<VillanAttack>> HitRows { get; } = [VillanAttack.Strikes(5, () => Villattack = true)];

    public static IReadOnlyList<ContactRow<DuoLava>> LavaRows { get; } =
    [
        DuoLava.Burns(5, "Villan", () => VillanDie = true, hero: false, removeAfter: 1f),
        DuoLava.Burns(5, "Gubbo", () => GubboDie = true, hero: true),
        DuoLava.Burns(5, "Lenky", () => LenkyDie = true, hero: true),
    ];

    protected override bool LenkyBurnt => LenkyDie;

    protected override void SetUp()
    {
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

    private void IdaleVillan() => BehaveVillan("Idle", true, 1f);

    /// <summary>Lenky's death, 0.3 s after the villain's strike (the name is the level's own).</summary>
    private void GubboDeathWait() => BehaveLenky("Death", false, 1.5f);

    private void ClearWait() => LevelClear();

    public override void OnUpdate()
    {
        ShortDeath(GubboDie, Gubbo, ref looponce);
        ShortDeath(LenkyDie, Lenky, ref looponce2);
        if (Villattack && !GameManager.isLevelClear && !GameManager.isLevelFailed && !looponce3 && Alive(Villan))
        {
            looponce3 = true;
            BehaveVillan("Attack", false, 1.5f);
            Sounds?.OnMan();
            GameManager.isLevelFailed = true;
            ShowMarker(Lenky, 0);
            CallLater(nameof(Failedwait), 1f);
            CallLater(nameof(IdaleVillan), 1f);
            CallLater(nameof(GubboDeathWait), 0.3f);
            BehaveGubbo("Angry", true, 1.5f);
        }
        if (pin1 && pin2 && pin3 && pin4 && Gone(Villan) && LavaLeft(this) == 0 && GubboBase && LenkyBase && !looponce4
            && !GameManager.isLevelClear && !GameManager.isLevelFailed)
        {
            looponce4 = true;
            GameManager.isLevelClear = true;
            CallLater(nameof(ClearWait), 0.6f);
        }
    }
}
