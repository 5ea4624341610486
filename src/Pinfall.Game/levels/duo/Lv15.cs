using Pinfall.Game.Shell;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// Gubbo stands on pin 2 high over the goal zone; between them the slanted pin 1 would send him sliding off onto
/// the spikes beside it. Pin 1, then pin 2: he drops onto the goal zone and the level is won at once. Pin 2 first
/// slides him onto the spikes.
/// </summary>
public sealed class Lv15 : DuoLevel
{
    public static bool pin1;
    public static bool GubboBase;
    public static bool LenkyBase;
    public static bool GubboDie;

    private bool looponce;
    private bool looponce2;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } = [new(15, "PinParent1", _ => pin1 = true)];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } = [Lv1Base.Arrival(15, "Gubbo", () => GubboBase = true, stripAfter: 0.5f)];

    public static IReadOnlyList<ContactRow<DuoSpikes>> SpikeRows { get; } = [DuoSpikes.Kills(15, "Gubbo", () => GubboDie = true, hero: true)];

    protected override void SetUp() => looponce = looponce2 = false;

    public override void OnUpdate()
    {
        ShortDeath(GubboDie, Gubbo, ref looponce);
        ImmediateClear(GubboBase, ref looponce2);
    }
}
