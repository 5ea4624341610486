using Pinfall.Game.Shell;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// Gubbo on pin 2 and Lenky on pin 3 stand over the slopes of their goal zone; high between them the lava basin,
/// floored by pin 4, with the water on pin 1 above it. Pin 1 turns the lava to stone wherever it lies; with both
/// heroes down as well the level is won. Pin 4 pours the lava onto the goal zone's floor, where a hero dropped in
/// before the water slides into it and burns (<see cref="DuoLava"/>); a hero the goal zone has already taken is
/// out of its reach.
/// </summary>
public sealed class Lv7 : DuoLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool GubboDie;
    public static bool LenkyDie;
    public static bool GubboBase;
    public static bool LenkyBase;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(7, "PinParent1", _ => pin1 = true),
        new(7, "PinParent2", _ => pin2 = true),
        new(7, "PinParent3", _ => pin3 = true),
        new(7, "PinParent4", _ => pin4 = true),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } =
    [
        Lv1Base.Arrival(7, "Lenky", () => LenkyBase = true, stripAfter: 0.5f),
        Lv1Base.Arrival(7, "Gubbo", () => GubboBase = true, stripAfter: 0.5f),
    ];

    public static IReadOnlyList<ContactRow<DuoLava>> LavaRows { get; } =
    [
        DuoLava.Burns(7, "Gubbo", () => GubboDie = true, hero: true),
        DuoLava.Burns(7, "Lenky", () => LenkyDie = true, hero: true),
    ];

    protected override bool GubboBurnt => GubboDie;

    protected override bool LenkyBurnt => LenkyDie;

    protected override void SetUp() => looponce = looponce2 = looponce3 = false;

    public override void OnUpdate()
    {
        ShortDeath(GubboDie, Gubbo, ref looponce);
        ShortDeath(LenkyDie, Lenky, ref looponce2);
        ImmediateClear(LavaLeft(this) == 0 && GubboBase && LenkyBase, ref looponce3);
    }
}
