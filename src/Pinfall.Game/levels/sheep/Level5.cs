using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// Lava, water and a grass pile over the big sheep. With pins 1 and 4 out while the grass pile is still there, the
/// level is won a second later. Nothing here can lose it: a poor order leaves it open.
/// </summary>
[RequiresClips("5-jumping sheep", Tag = "Player")]
public sealed class Level5 : SheepLevel
{
    public static bool Pin1;
    public static bool Pin2;

    /// <summary>Never set by its pin: the third pin only tests <see cref="Pin2"/>.</summary>
    public static bool Pin3;

    public static bool Pin4;

    public SceneObject? GrassParticals;

    private bool isOnceSheepwin;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(5, "PinParent1", _ => Pin1 = true),
        new(5, "PinParent4", pin =>
        {
            Pin4 = true;
            if (LavaLeft(pin) > 19) pin.CallLater(nameof(Movepin.SounBubblelava), 0.3f);
        }),
        new(5, "PinParent2", pin =>
        {
            Pin2 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
        // The lower floor of the water tank: it only spills when the upper one has let the water down onto it.
        new(5, "PinParent3", pin =>
        {
            if (Pin2) pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.BigSheepAlone;

    protected override SheepFailForm FailForm => SheepFailForm.None;

    protected override void SetUp()
    {
        isOnceSheepwin = false;
        Hide(GrassParticals);
    }

    public override void OnUpdate()
    {
        if (Pin1 && Pin4 && Find("Grass") is not null && !isOnceSheepwin)
        {
            isOnceSheepwin = true;
            if (!GameManager.isLevelClear && !GameManager.isLevelFailed)
            {
                GameManager.isLevelClear = true;
                CallLater(nameof(LevelClear), 1f);
            }
        }
    }

    protected override SheepAnimRule BigSheepRule => SheepAnimRules.BigSheepLooping;
}
