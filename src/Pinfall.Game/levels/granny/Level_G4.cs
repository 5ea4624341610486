using Pinfall.Game.Shell;
using Pinfall.Platform.Scenes;
using GoalZone = Pinfall.Game.Levels.Granny.GrannyBase;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// One pin holds a stone over the gong; pulled, the stone rings it and a second later the old man walks left to
/// the granny's door. The level cannot be lost.
/// </summary>
public sealed class Level_G4 : GrannyLevel
{
    public static bool pin1;

    /// <summary>Where the old man's walk ends, on the left.</summary>
    public SceneObject? Target;

    private bool looponce;
    private bool looponce2;

    public static IReadOnlyList<TapPinRow> PinRows { get; } =
    [
        new(4, "PinParent1", _ => pin1 = true),
    ];

    public static IReadOnlyList<ContactRow<GoalZone>> GoalRows { get; } =
    [
        new(4, "Stone", (zone, _) =>
        {
            // the gong rings for the first blow only, however often the stone bounces
            if (zone.looponce) return;
            zone.looponce = true;
            zone.FindOfType<SoundManager>()?.OnMetalHit();
        }),
    ];

    protected override void SetUp()
    {
        looponce = false;
        looponce2 = false;
    }

    public override void OnUpdate()
    {
        // One request a frame while the pin is out, each coming due a second later: the walk runs a frame at a
        // time from then on, after the clear as well, where it finds its latches set and nothing left to do.
        if (pin1 && !GameManager.isLevelFailed) CallLater(nameof(OldManWalk), 1f);
    }

    /// <summary>Target of "OldManWalk": one frame of the old man's clear walk to the left.</summary>
    public void OldManWalk() => ClearWalk(GrannyHero.OldMan, Target, toRight: false, ref looponce, ref looponce2);
}
