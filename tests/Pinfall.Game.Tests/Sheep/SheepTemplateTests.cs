/*
 * Tests the celebration and failure steps that sheep levels inherit from SheepLevel, without
 * playing a level to its end. Probe loads level 2 and adds a ProbeLevel, whose overrides supply
 * the form, hearts and overlay under test and record clip requests in a list. A test picks a form,
 * calls LevelClear or Failedwait itself, checks the immediate effects, then runs the clock until
 * the controller's popup is due. A separate test compares the rows of PinRoutes with the pins
 * found in the scenes of levels 2 to 4.
 */
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// The shared celebration and failure steps, each form run by a probe level inside a real level scene (its
/// controller, sounds and clear effect), and the routing rows checked against the pins the scenes hold.
/// </summary>
[Collection("Game")]
public sealed class SheepTemplateTests
{
    /// <summary>
    /// Clips are written in the order requested: BigSheepClip on track 4 followed by LambClip on
    /// track 2 gives "B4 L2". LambJumpsFirst differs from Standard in this order alone.
    /// </summary>
    public static TheoryData<SheepClearForm, string, string, bool, bool> ClearForms => new()
    {
        // form, sounds (the "lamb" and "sheep" voices, then clips by name), clips played (big sheep B, lamb L), hearts, clear effect
        { SheepClearForm.Standard, "lamb positive", "B4 L2", true, true },
        { SheepClearForm.SheepVoice, "sheep positive", "B4 L2", true, true },
        { SheepClearForm.LambJumpsFirst, "lamb positive", "L2 B4", true, true },
        { SheepClearForm.LoggedHeartsFirst, "lamb positive", "B4 L2", true, true },
        { SheepClearForm.NoAnimations, "lamb positive", "", true, true },
        { SheepClearForm.BigSheepAlone, "sheep positive", "B4", false, true },
        { SheepClearForm.SoundAndEffect, "positive", "", false, true },
        { SheepClearForm.ControllerAtOnce, "level-clear", "", false, false },
    };

    [Theory]
    [MemberData(nameof(ClearForms))]
    public void Each_celebration_form_plays_its_part_and_hands_over_to_the_controller(
        SheepClearForm form, string sounds, string clips, bool hearts, bool effect)
    {
        var (game, probe) = Probe();
        probe.Clear = form;
        // Sounds played while the level loaded are counted here and skipped below, which leaves
        // those of the celebration.
        var before = game.SoundsPlayed.Count;

        probe.LevelClear();

        Assert.Equal(sounds, string.Join(' ', game.SoundsPlayed.Skip(before).Select(Voice)));
        Assert.Equal(clips, string.Join(' ', probe.Clips));
        Assert.Equal(hearts, probe.Hearts.ActiveSelf);
        Assert.Equal(effect, ClearEffect(game).ActiveSelf);
        // LoggedHeartsFirst has the same sounds, clips and effects as Standard in the table, so
        // this log entry is what tells the two apart.
        Assert.Equal(form == SheepClearForm.LoggedHeartsFirst, game.Log.Contains("clear"));

        // the controller's clear sound comes at once, or 0.3 s later through "watClear"
        var handOver = form == SheepClearForm.ControllerAtOnce ? 0.0 : 0.3;
        // For the delayed forms this looks at 0.25 s, just before the hand-over, when the
        // controller's sound must still be missing. The run below goes on long enough for the
        // popup to open.
        game.RunSeconds(handOver - 0.05);
        Assert.Equal(form == SheepClearForm.ControllerAtOnce, game.SoundsPlayed.Contains("level-clear"));
        game.RunSeconds(0.1 + 1.8);
        Assert.Equal(["popup: clear"], game.Popups);
    }

    /// <summary>
    /// The forms differ when the overlay is already showing: First sounds and opens the popup
    /// again, Second stays silent but still opens it, and OnceShown does neither. OverlayOnly
    /// leaves the popup out even on a first call.
    /// </summary>
    public static TheoryData<SheepFailForm, bool, int, bool> FailForms => new()
    {
        // form, overlay already showing, lose sounds, failed popup 1 s later
        { SheepFailForm.First, false, 1, true },
        { SheepFailForm.First, true, 1, true },
        { SheepFailForm.Second, false, 1, true },
        { SheepFailForm.Second, true, 0, true },
        { SheepFailForm.OnceShown, false, 1, true },
        { SheepFailForm.OnceShown, true, 0, false },
        { SheepFailForm.OverlayOnly, false, 1, false },
    };

    [Theory]
    [MemberData(nameof(FailForms))]
    public void Each_failure_form_shows_the_overlay_and_opens_the_failed_popup_as_it_should(
        SheepFailForm form, bool overlayShown, int loseSounds, bool popup)
    {
        var (game, probe) = Probe();
        probe.Fail = form;
        // Puts the overlay in the row's starting state before the step runs, since Second and
        // OnceShown depend on it.
        probe.Overlay.SetActive(overlayShown);

        probe.Failedwait();

        Assert.True(probe.Overlay.ActiveSelf);
        Assert.Equal(loseSounds, game.SoundsPlayed.Count(s => s == "lose-level"));
        game.RunSeconds(1.1);
        Assert.Equal(popup ? ["popup: failed"] : [], game.Popups);
        // The overlay must be gone exactly when the popup has opened; in the rows without a popup
        // it stays up.
        Assert.Equal(popup, !probe.Overlay.ActiveSelf);
    }

    /// <summary>
    /// Compares sorted lists of names and not sets, so a duplicated row or pin also fails.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_pin_of_a_scene_has_its_routing_row_and_every_row_its_pin(int level)
    {
        var game = new GameFixture().LoadLevel(level);
        var pins = game.Runtime.Scene.AllObjects().Where(o => o.GetComponent<Movepin>() is not null).Select(o => o.Name).Order().ToList();
        var rows = PinRoutes.All.Where(r => r.Scene == level).Select(r => r.PinName).Order().ToList();

        // Two empty lists would be equal, so this keeps the comparison from passing on a scene
        // where no pin was found.
        Assert.NotEmpty(pins);
        Assert.Equal(rows, pins);
    }

    /// <summary>
    /// Builds a fresh game and probe for one test case. The caller sets the form afterwards, before
    /// calling the step.
    /// </summary>
    private static (GameFixture Game, ProbeLevel Probe) Probe()
    {
        // Level 2 gives the real controller, sound player and clear effect; its own script waits for a pull.
        var game = new GameFixture().LoadLevel(2);
        var scene = game.Runtime.Scene;
        var hearts = scene.CreateObject("ProbeHearts");
        var overlay = scene.CreateObject("ProbeOverlay");
        var o = scene.CreateObject("Probe");
        var probe = new ProbeLevel { Hearts = hearts, Overlay = overlay };
        o.AddComponent(probe);
        scene.CreateTree(o);
        // Both objects start hidden, so finding one active later shows that the step turned it on.
        hearts.SetActive(false);
        overlay.SetActive(false);
        game.RunFrames(1);
        return (game, probe);
    }

    private static SceneObject ClearEffect(GameFixture game) => game.GameManager.Transform.GetChild(0).Object;

    /// <summary>
    /// Reduces any clip whose name begins with "lamb-baa" or "sheep-baa" to the animal's name, so
    /// the expected text does not depend on which variant played. Other names, such as "positive",
    /// pass through unchanged.
    /// </summary>
    private static string Voice(string clip) =>
        clip.StartsWith("lamb-baa", StringComparison.Ordinal) ? "lamb"
        : clip.StartsWith("sheep-baa", StringComparison.Ordinal) ? "sheep"
        : clip;

    /// <summary>
    /// A minimal level whose overrides answer from settable properties, letting one class stand for
    /// every form in the tables.
    /// </summary>
    private sealed class ProbeLevel : SheepLevel
    {
        public SheepClearForm Clear { get; set; }
        public SheepFailForm Fail { get; set; }
        public required SceneObject Hearts { get; init; }
        public required SceneObject Overlay { get; init; }
        public List<string> Clips { get; } = new();

        protected override SheepClearForm ClearForm => Clear;
        protected override SheepFailForm FailForm => Fail;
        protected override SceneObject? HeartEffect => Hearts;
        protected override SceneObject? FailureOverlay => Overlay;
        /// <summary>
        /// Keeps the track number and drops the clip name. Nothing is animated, so the probe needs
        /// no skeleton.
        /// </summary>
        protected override void BigSheepClip(int AnimIndex, string ClipName) => Clips.Add($"B{AnimIndex}");
        protected override void LambClip(int AnimIndex, string ClipName) => Clips.Add($"L{AnimIndex}");
    }
}
