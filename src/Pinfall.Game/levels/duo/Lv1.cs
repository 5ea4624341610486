using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// Lenky waits on pin 1 above the goal zone, Gubbo beside it. Pull the pin: Lenky lands on the zone and the level
/// is won at once. Nothing here can fail.
/// </summary>
public sealed class Lv1 : DuoLevel
{
    public static bool pin1;
    public static bool LenkyBase;

    /// <summary>The star burst shown at the clear (scene-set).</summary>
    public SceneObject? StarParticals;

    private bool looponce;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } = [new(1, "PinParent1", _ => pin1 = true)];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } = [Lv1Base.Arrival(1, "Lenky", () => LenkyBase = true)];

    protected override bool ClipBeforeLoop => true;

    protected override void SetUp()
    {
        Hide(StarParticals);
        looponce = false;
    }

    protected override void BeforeClear() => Show(StarParticals);

    public override void OnUpdate() => ImmediateClear(LenkyBase && pin1, ref looponce);
}
