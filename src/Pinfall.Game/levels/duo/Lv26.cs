using Pinfall.Game.Shell;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// Gubbo stands on pin 2 high over the goal zone, with the slanted pin 1 between them that would send him sliding
/// onto the spikes; Lenky waits on the floor under a spiked weight held by pin 3. Pin 1, then pin 2: Gubbo drops
/// onto the goal zone and the level is won at once. Pin 2 first slides him onto the spikes; pin 3 at any time
/// drops the weight on Lenky.
/// </summary>
public sealed class Lv26 : DuoLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool GubboBase;
    public static bool LenkyBase;
    public static bool GubboDie;
    public static bool LenkyDie;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(26, "PinParent1", _ => pin1 = true),
        new(26, "PinParent2", _ => pin2 = true),
        new(26, "PinParent3", _ => pin3 = true),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } = [Lv1Base.Arrival(26, "Gubbo", () => GubboBase = true, stripAfter: 0f)];

    /// <summary>The floor spikes take Gubbo, the spiked weight Lenky; either death shows on the victim and loses the level.</summary>
    public static IReadOnlyList<ContactRow<DuoSpikes>> SpikeRows { get; } =
    [
        DuoSpikes.Kills(26, "Gubbo", () => GubboDie = true, hero: true),
        DuoSpikes.Kills(26, "Lenky", () => LenkyDie = true, hero: true),
    ];

    protected override bool GubboBurnt => GubboDie;

    protected override bool LenkyBurnt => LenkyDie;

    protected override void SetUp() => looponce = looponce2 = looponce3 = false;

    public override void OnUpdate()
    {
        // The spikes have shown the death already; the level only answers with its failure sequence.
        if (GubboDie && !GameManager.isLevelClear && !looponce)
        {
            looponce = true;
            CallLater(nameof(Failedwait), 1f);
        }
        if (LenkyDie && !GameManager.isLevelClear && !looponce2)
        {
            looponce2 = true;
            CallLater(nameof(Failedwait), 1f);
        }
        ImmediateClear(GubboBase && IsUnhurt(Gubbo, 0), ref looponce3);
    }
}
