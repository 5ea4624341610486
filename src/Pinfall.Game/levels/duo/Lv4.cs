using Pinfall.Game.Shell;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// A basin of lava sits on a shelf above the floor between Gubbo (left) and Lenky (right), with water on pin 1
/// above it. Pull the pin: the water turns the lava to stone, the lava goes, and Gubbo walks right to Lenky.
/// Nothing here can fail.
/// </summary>
public sealed class Lv4 : DuoLevel
{
    public static bool pin1;
    public static bool LenkyBase;

    /// <summary>Walk marker to the right of Gubbo, short of Lenky.</summary>
    public SceneObject? Target;

    private bool looponce;
    private bool looponce2;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } = [new(4, "PinParent1", _ => pin1 = true)];

    protected override void SetUp() => looponce = looponce2 = false;

    public override void OnUpdate()
    {
        if (pin1 && !GameManager.isLevelFailed && LavaLeft(this) == 0) WalkGubbo();
    }

    /// <summary>Gubbo's clear walk to the right; a frame with lava still there moves nobody.</summary>
    private void WalkGubbo()
    {
        if (LavaLeft(this) > 0) return;
        ClearWalk(Gubbo, Target, toRight: true, ref looponce2, ref looponce);
    }
}
