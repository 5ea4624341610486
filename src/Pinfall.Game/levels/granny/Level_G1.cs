using Pinfall.Game.Shell;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// The granny series' tutorial: one pin holds the old man back from the granny. Pulling it hides the help and
/// sends him walking left to her; the level cannot be lost.
/// </summary>
public sealed class Level_G1 : GrannyLevel
{
    public static bool pin1;

    /// <summary>Where the old man's walk ends, by the granny.</summary>
    public SceneObject? Target;

    private bool looponce;
    private bool looponce2;

    public static IReadOnlyList<TapPinRow> PinRows { get; } =
    [
        new(1, "PinParent1", pin =>
        {
            pin1 = true;
            // the help goes only as a pair: with either one missing both stay
            if (pin.Find("CanvasHelp") is { } help && pin.Find("Hand") is { } hand)
            {
                help.SetActive(false);
                hand.SetActive(false);
            }
        }),
    ];

    protected override void SetUp()
    {
        looponce = false;
        looponce2 = false;
    }

    public override void OnUpdate()
    {
        if (!pin1 || GameManager.isLevelFailed) return;
        ClearWalk(GrannyHero.OldMan, Target, toRight: false, ref looponce, ref looponce2);
    }
}
