namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// Gubbo stands on pin 2 high over the goal zone with the slanted pin 1 between them that would send him sliding
/// onto the floor spikes; Lenky waits on the floor under the spiked weight held by pin 3. Pin 1, then pin 2: Gubbo
/// drops onto the goal zone and the level is won at once, both heroes unhurt. Pin 2 first slides him onto the
/// spikes; pin 3 at any time drops the weight on Lenky.
/// </summary>
public sealed class Lv16 : DuoLevel
{
    public static bool pin2;
    public static bool GubboBase;
    public static bool LenkyBase;
    public static bool GubboDie;
    public static bool LenkyDie;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;

    // Pins 1 and 3 set no flag: the slant and the weight decide by what they let fall.
    public static IReadOnlyList<DuoPinRow> PinRows { get; } = [new(16, "PinParent2", _ => pin2 = true)];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } = [Lv1Base.Arrival(16, "Gubbo", () => GubboBase = true, stripAfter: 0.5f)];

    // The spikes show the death marker that the clear tests: a hero killed here never counts as unhurt.
    public static IReadOnlyList<ContactRow<DuoSpikes>> SpikeRows { get; } =
    [
        DuoSpikes.Kills(16, "Gubbo", () => GubboDie = true, hero: true),
        DuoSpikes.Kills(16, "Lenky", () => LenkyDie = true, hero: true),
    ];

    protected override void SetUp() => looponce = looponce2 = looponce3 = false;

    public override void OnUpdate()
    {
        ShortDeath(GubboDie, Gubbo, ref looponce);
        ShortDeath(LenkyDie, Lenky, ref looponce2);
        ImmediateClear(GubboBase && IsUnhurt(Lenky, 0) && IsUnhurt(Gubbo, 0), ref looponce3);
    }
}
