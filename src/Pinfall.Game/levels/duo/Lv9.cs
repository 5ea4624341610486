using Pinfall.Game.Shell;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// A lava tank floored by pin 2 hangs over Lenky, with the water on pin 1 above it; Gubbo stands on pin 3 over his
/// goal pad, walled off from Lenky's side. Pin 1 before pin 2 turns the lava to stone first, so only stones fall;
/// pin 3 at any time brings Gubbo down, and with all three pulled and the lava gone the level is won. Pin 2 before
/// the water pours the lava onto Lenky, who burns (<see cref="DuoLava"/>).
/// </summary>
public sealed class Lv9 : DuoLevel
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
        new(9, "PinParent1", _ => pin1 = true),
        new(9, "PinParent2", _ => pin2 = true),
        new(9, "PinParent3", _ => pin3 = true),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } =
    [
        Lv1Base.Arrival(9, "Lenky", () => LenkyBase = true, stripAfter: 0.5f),
        Lv1Base.Arrival(9, "Gubbo", () => GubboBase = true, stripAfter: 0.5f),
    ];

    public static IReadOnlyList<ContactRow<DuoLava>> LavaRows { get; } =
    [
        DuoLava.Burns(9, "Gubbo", () => GubboDie = true, hero: true),
        DuoLava.Burns(9, "Lenky", () => LenkyDie = true, hero: true),
    ];

    protected override bool GubboBurnt => GubboDie;

    protected override bool LenkyBurnt => LenkyDie;

    protected override void SetUp() => looponce = looponce2 = looponce3 = false;

    public override void OnUpdate()
    {
        ShortDeath(GubboDie, Gubbo, ref looponce);
        ShortDeath(LenkyDie, Lenky, ref looponce2);
        ImmediateClear(LavaLeft(this) == 0 && GubboBase && pin1 && pin2 && pin3, ref looponce3);
    }
}
