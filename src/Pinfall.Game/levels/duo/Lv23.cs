using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// The villain stands on the trap floor of pin 1 over a spike pit, his spiked pole held out across Gubbo's way
/// down from pin 2 to the goal zone on the left; Lenky waits at the right behind the gate of pin 3, on the floor
/// that runs flush onto the goal zone. Pin 1 first drops the villain onto the spikes, and he goes; then Gubbo
/// down and the gate open, in either order, and Lenky walks left onto the goal zone to his marker. Pin 2 while
/// the villain lives drops Gubbo onto the pole.
/// </summary>
[RequiresClips("Death", Field = nameof(SAnimVillan))]
public sealed class Lv23 : DuoLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool Villattack;
    public static bool GubboBase;
    public static bool LenkyBase;
    public static bool GubboDie;
    public static bool LenkyDie;
    public static bool VillanDie;

    /// <summary>Walk marker on the left, on the goal zone: Lenky's clear walk ends here.</summary>
    public SceneObject? Target;

    public SkeletonAnimation? SAnimVillan;
    public SceneObject? Villan;

    private bool looponce;
    private bool looponce2;
    private bool looponce4;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(23, "PinParent1", _ => pin1 = true),
        new(23, "PinParent2", _ => pin2 = true),
        new(23, "PinParent3", _ => pin3 = true),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } =
    [
        new(23, "Lenky", (zone, contact) =>
        {
            LenkyBase = true;
            zone.FindOfType<Lv23>()?.BehaveLenky("Idle", true, 1.5f);
            zone.StripOther(contact.OtherObject);
        }),
        Lv1Base.Arrival(23, "Gubbo", () => GubboBase = true, stripAfter: 0f),
    ];

    private static readonly ContactRow<DuoSpikes> PoleKillsGubbo = DuoSpikes.Kills(23, "Gubbo", () => GubboDie = true, hero: true);

    public static IReadOnlyList<ContactRow<DuoSpikes>> SpikeRows { get; } =
    [
        // The pole is the villain's: once he lies dying in the pit it harms no one.
        new(23, "Gubbo", (pole, contact) =>
        {
            if (Alive(pole.Find("Villan"))) PoleKillsGubbo.Hit(pole, contact);
        }),
        new(23, "Villan", (spikes, contact) =>
        {
            var villan = contact.OtherObject;
            VillanDie = true;
            var level = spikes.FindOfType<Lv23>();
            level?.BehaveVillan("Death", false, 1.5f);
            ShowMarker(villan, 0);
            level?.Sounds?.OnMan();
            spikes.StripOther(villan);
            spikes.Destroy(villan, 1f);
        }),
    ];

    protected override bool LenkyBurnt => LenkyDie;

    protected override void SetUp()
    {
        looponce = looponce2 = looponce4 = false;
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
        ShortDeath(GubboDie, Gubbo, ref looponce);
        ShortDeath(LenkyDie, Lenky, ref looponce2);
        if (!GubboBase || !Gone(Villan) || GameManager.isLevelFailed || !pin3) return;
        // The marker lies on the goal zone and the floor runs flush onto it, so Lenky has arrived by the time he
        // reaches it: the clear the walk announces always comes.
        if (WalkStep(Lenky, Target, toRight: false, WalkSpeed) && !looponce && LenkyBase)
        {
            looponce = true;
            CallLater(nameof(LevelClear), 0.3f);
        }
        if (looponce4) return;
        looponce4 = true;
        GameManager.isLevelClear = true;
        BehaveLenky("walk", true, 1.5f);
    }
}
