using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// Lenky on pin 3 and Gubbo on pin 4 stand in the two halves of the goal zone, walled apart; over Lenky hangs the
/// lava tank floored by pin 2, and the water on pin 1 above it. Pin 1 turns the lava to stone in its tank; both
/// heroes down, and Gubbo walks right along the goal zone to his marker. Pin 2 while Lenky still stands under the
/// tank pours the lava onto him; once he is down in his half it pours in beside him, and the water follows it.
/// </summary>
public sealed class Lv24 : DuoLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool GubboBase;
    public static bool LenkyBase;
    public static bool GubboDie;
    public static bool LenkyDie;

    /// <summary>Walk marker on the right, on the goal zone: Gubbo's clear walk ends here.</summary>
    public SceneObject? Target;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(24, "PinParent1", _ => pin1 = true),
        new(24, "PinParent2", _ => pin2 = true),
        new(24, "PinParent3", _ => pin3 = true),
        new(24, "PinParent4", _ => pin4 = true),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } =
    [
        Lv1Base.Arrival(24, "Lenky", () => LenkyBase = true, stripAfter: 0f),
        Lv1Base.Arrival(24, "Gubbo", () => GubboBase = true),
    ];

    public static IReadOnlyList<ContactRow<DuoLava>> LavaRows { get; } =
    [
        DuoLava.Burns(24, "Gubbo", () => GubboDie = true, hero: true),
        DuoLava.Burns(24, "Lenky", () => LenkyDie = true, hero: true),
    ];

    protected override bool GubboBurnt => GubboDie;

    protected override bool LenkyBurnt => LenkyDie;

    protected override void SetUp() => looponce = looponce2 = looponce3 = looponce4 = false;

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
        if (LenkyBase && pin1 && GubboBase && LavaLeft(this) == 0 && !GameManager.isLevelFailed)
            ClearWalk(Gubbo, Target, toRight: true, ref looponce3, ref looponce4);
    }

    private void Dies(SceneObject? hero)
    {
        CallLater(nameof(Failedwait), 1f);
        if (hero?.GetComponent<Collider>() is { } collider) Destroy(collider, 0.2f);
        if (hero?.GetComponent<RigidBody>() is { } body) Destroy(body, 0.2f);
    }
}
