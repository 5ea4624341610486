using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// Gubbo on pin 2 and Lenky on pin 3 stand side by side over the goal tray, right under the lava basin floored by
/// pin 4, with the water on pin 1 above it. Pin 1 turns the lava to stone in its basin; both heroes down, the lava
/// gone, and the level is won. Pin 4 while a hero still stands under the basin pours the lava onto him; with both
/// already in the tray it pours in beside them, and the water follows it down.
/// </summary>
public sealed class Lv22 : DuoLevel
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
        new(22, "PinParent1", _ => pin1 = true),
        new(22, "PinParent2", _ => pin2 = true),
        new(22, "PinParent3", _ => pin3 = true),
        new(22, "PinParent4", _ => pin4 = true),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } =
    [
        Lv1Base.Arrival(22, "Lenky", () => LenkyBase = true, stripAfter: 0f),
        Lv1Base.Arrival(22, "Gubbo", () => GubboBase = true, stripAfter: 0f),
    ];

    public static IReadOnlyList<ContactRow<DuoLava>> LavaRows { get; } =
    [
        DuoLava.Burns(22, "Gubbo", () => GubboDie = true, hero: true),
        DuoLava.Burns(22, "Lenky", () => LenkyDie = true, hero: true),
    ];

    protected override bool GubboBurnt => GubboDie;

    protected override bool LenkyBurnt => LenkyDie;

    protected override void SetUp() => looponce = looponce2 = looponce3 = false;

    public override void OnUpdate()
    {
        if (GubboDie && !GameManager.isLevelClear && !looponce)
        {
            looponce = true;
            Dies(Gubbo);
        }
        if (LenkyDie && !GameManager.isLevelClear && !looponce2)
        {
            looponce2 = true;
            Dies(Lenky);
        }
        // A hero who burnt on the way down may lie on the goal zone too: a lost level never clears.
        ImmediateClear(GubboBase && LenkyBase && LavaLeft(this) == 0, ref looponce3);
    }

    private void Dies(Platform.Scenes.SceneObject? hero)
    {
        CallLater(nameof(Failedwait), 1f);
        if (hero?.GetComponent<Collider>() is { } collider) Destroy(collider, 0.2f);
        if (hero?.GetComponent<RigidBody>() is { } body) Destroy(body, 0.2f);
    }
}
