/*
 * Plays sheep levels 5 to 8 from scripted pin presses and asserts the popups, sounds, flags and
 * bodies they lead to. Every test here starts with SheepPlaythroughTests.Play, which loads the
 * level, makes the presses at their game times and runs on to a chosen second. The tests then
 * inspect the returned fixture, and some run it further to catch a later step. The outcome flags
 * on GameManager and the level classes are static, so games must not overlap; the shared xUnit
 * collection keeps its tests from running in parallel.
 */
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Sheep levels 5 to 8 played under real physics: each pin order ends in the popup its level's own sequence opens
/// (never the controller's rescue of a stuck level), or leaves the level open where nothing can decide it.
/// </summary>
[Collection("Game")]
public sealed class SheepLevels5To8Tests
{
    /// <summary>
    /// The null rows show that an order is undecided rather than lost. On level 6, pins 3, 4 and 1
    /// leave the level open at 22 s, and the same three followed by PinParent2 at 9 s clear it. The
    /// gaps stay above the tap block of about one second; the tightest is 1.05 s, on level 8, where
    /// a shorter one would risk a refused second press.
    /// </summary>
    public static TheoryData<int, string, string?> Orders => new()
    {
        // level, presses "pin@seconds", popup (null: the level is still open at the end)
        { 5, "PinParent1@1 PinParent4@2.2", "popup: clear" },
        { 5, "PinParent4@1 PinParent1@2.2", "popup: clear" },
        { 5, "PinParent2@1 PinParent3@2.2 PinParent4@3.4 PinParent1@4.6", "popup: clear" },
        { 5, "PinParent1@1 PinParent2@2.2 PinParent3@3.4", null },
        { 5, "PinParent3@1 PinParent2@2.2 PinParent4@3.4", null },
        { 6, "PinParent1@1 PinParent2@2.1 PinParent3@3.2 PinParent4@4.3", "popup: clear" },
        { 6, "PinParent4@1 PinParent3@2.1 PinParent2@3.2 PinParent1@4.3", "popup: clear" },
        { 6, "PinParent3@1 PinParent4@2.1 PinParent1@3.2", null },
        { 6, "PinParent3@1 PinParent4@2.1 PinParent1@3.2 PinParent2@9", "popup: clear" },
        { 7, "PinParent1@1 PinParent2@2.5 PinParent3@3.6", "popup: clear" },
        { 7, "PinParent1@1 PinParent3@2.5 PinParent2@3.6", "popup: clear" },
        { 7, "PinParent2@1 PinParent1@2.1 PinParent3@3.2", "popup: clear" },
        { 7, "PinParent2@1 PinParent3@2.1", "popup: failed" },
        { 7, "PinParent3@1 PinParent2@2.1", "popup: failed" },
        { 7, "PinParent1@1 PinParent2@2.1", null },
        { 8, "PinParent2@1 PinParent1@2.5", "popup: clear" },
        { 8, "PinParent2@1 PinParent1@2.05", "popup: clear" },
        { 8, "PinParent1@1", "popup: failed" },
        { 8, "PinParent2@1", null },
    };

    /// <summary>
    /// Runs to 22 s, well past the last press in the table (9 s), so a slow sequence has time to
    /// open its popup.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_order_ends_in_its_popup_or_leaves_the_level_open(int level, string presses, string? popup)
    {
        var game = SheepPlaythroughTests.Play(level, presses, seconds: 22);

        // The whole list is compared, so a second popup fails the test just as a missing one does.
        Assert.Equal(popup is null ? [] : [popup], game.Popups);
        // A rescue would add the same popup text to the list, so the log messages are what tell
        // the two paths apart.
        Assert.False(game.Log.Contains("no failure sequence: opening the failed popup"));
        Assert.False(game.Log.Contains("no clear sequence: opening the clear popup"));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        if (popup is null)
        {
            // An empty popup list could also mean a sequence still on its way to one. Both flags
            // being false shows that the level has not been decided.
            Assert.False(GameManager.isLevelClear);
            Assert.False(GameManager.isLevelFailed);
        }
    }

    public static TheoryData<string, int> Level5Bubbles => new()
    {
        // presses, water bubbles heard: the lower floor bubbles only after the upper one has let the water down
        { "PinParent2@1 PinParent3@2.2", 2 },
        { "PinParent3@1 PinParent2@2.2", 1 },
        { "PinParent3@1", 0 },
    };

    /// <summary>
    /// The same two pins give two bubbles in the order 2, 3 and one in the order 3, 2, so the count
    /// depends on order and not just on which pins are out. Stopping at 4 s leaves 1.8 s after the
    /// press at 2.2 s for a bubble to sound.
    /// </summary>
    [Theory]
    [MemberData(nameof(Level5Bubbles))]
    public void Level_5_third_pin_sets_no_flag_and_bubbles_only_after_the_second(string presses, int bubbles)
    {
        var game = SheepPlaythroughTests.Play(5, presses, seconds: 4);

        Assert.False(Level5.Pin3);
        Assert.Equal(bubbles, game.SoundsPlayed.Count(s => s == "bubble"));
    }

    /// <summary>
    /// Checks two moments of one clear: the level is decided first, and the celebration follows
    /// within the next second.
    /// </summary>
    [Fact]
    public void Level_5_lava_floor_bubbles_the_lava_and_the_grass_survives_to_the_clear()
    {
        // The stop at 2.4 s is 0.2 s after the second press. It falls between the clear flag being
        // set and the "positive" sound, so a later stop would break the DoesNotContain check
        // below.
        var game = SheepPlaythroughTests.Play(5, "PinParent4@1 PinParent1@2.2", seconds: 2.4);
        Assert.Contains("bubble-lava", game.SoundsPlayed);
        Assert.True(GameManager.isLevelClear);
        Assert.NotNull(game.Find("Grass"));
        Assert.DoesNotContain("positive", game.SoundsPlayed);

        game.RunSeconds(1.0);
        Assert.Contains("positive", game.SoundsPlayed);
        var anim = game.Find("Sheep")!.GetComponent<SkeletonAnimation>()!;
        Assert.Equal("5-jumping sheep", anim.ClipOnTrack(4));
    }

    [Fact]
    public void Level_6_lava_all_turns_and_goes_before_the_walk_which_ends_at_the_lambs_marker()
    {
        // Stops 0.1 s after the last press, so the position stored as start is the one held before
        // the walk.
        var game = SheepPlaythroughTests.Play(6, "PinParent1@1 PinParent2@2.1 PinParent3@3.2 PinParent4@4.3", seconds: 4.4);
        var sheep = game.Find("Sheep")!;
        var start = sheep.Transform.Position;
        // Waits for the last lava child to go, then compares positions exactly: a walk that began
        // while lava remained would already have moved the sheep.
        Assert.True(game.RunUntil(() => game.Find("LavaParent")!.Transform.ChildCount == 0, 6));
        Assert.NotEmpty(game.Find("StoneParent")!.Transform.Children);
        Assert.Equal(start, sheep.Transform.Position);

        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 14));
        var lamb = game.Find("Lamb")!;
        Assert.Null(lamb.GetComponent<RigidBody>());
        // The walk may pass the marker by less than 0.05 and may not stop short of it. With the
        // marker at x = 2, for example, 2.00 to just under 2.05 is accepted. The unchanged Y below
        // shows that the walk is purely horizontal.
        Assert.True(sheep.Transform.Position.X >= lamb.Transform.GetChild(1).Position.X);
        Assert.True(sheep.Transform.Position.X < lamb.Transform.GetChild(1).Position.X + 0.05f);
        Assert.Equal(start.Y, sheep.Transform.Position.Y);
        Assert.Contains(game.Log.Entries, e => e.Text == "Level6Walk Here...");
    }

    [Fact]
    public void Level_7_sheep_dies_on_the_knife_at_its_fixed_height()
    {
        var game = SheepPlaythroughTests.Play(7, "PinParent2@1 PinParent3@2.1", seconds: 8);
        var sheep = game.Find("Sheep")!;

        Assert.True(Level7.Bigsheep);
        Assert.False(Level7.stonedone);
        Assert.Null(sheep.GetComponent<RigidBody>());
        Assert.Null(sheep.GetComponent<BoxCollider>());
        // An exact comparison suits a height that is assigned; a body settling under physics would
        // need a tolerance, as in the slab test below.
        Assert.Equal(-1.8f, sheep.Transform.Position.Y);
        Assert.Equal(0f, sheep.Transform.Position.Z);
        Assert.True(sheep.Transform.GetChild(0).Object.ActiveSelf);
        Assert.Equal("11-die", sheep.GetComponent<SkeletonAnimation>()!.ClipOnTrack(10));
    }

    /// <summary>
    /// The counterpart of the knife test: pulling pin 1 first brings the slab down, so stonedone is
    /// set and the sheep keeps its body.
    /// </summary>
    [Fact]
    public void Level_7_slab_covers_the_knife_and_the_sheep_lands_on_it_unhurt()
    {
        var game = SheepPlaythroughTests.Play(7, "PinParent1@1 PinParent2@2.5 PinParent3@3.6", seconds: 9);
        var sheep = game.Find("Sheep")!;

        Assert.True(Level7.stonedone);
        Assert.True(Level7.Bgsheep2);
        Assert.False(Level7.Bigsheep);
        Assert.NotNull(sheep.GetComponent<RigidBody>());
        Assert.False(sheep.Transform.GetChild(0).Object.ActiveSelf);
        // The slab's top is taken as 0.3 above its position. With the stone at y = -2, the top is
        // -1.7 and the sheep may rest between -1.75 and -1.65.
        var slabTop = game.Find("Stone")!.Transform.Position.Y + 0.3f;
        Assert.InRange(sheep.Transform.Position.Y, slabTop - 0.05f, slabTop + 0.05f);
        // Exactly one stone hit is required, so a slab that bounced and sounded again would fail.
        Assert.Single(game.SoundsPlayed, s => s == "stone-hit");
        Assert.Contains("wood-ground", game.SoundsPlayed);
    }

    [Fact]
    public void Level_8_lion_dies_on_the_bomb_and_the_lamb_reaches_its_marker_exactly()
    {
        // Looks 0.05 s after the press, while the lion still exists to have its gravity scale
        // read.
        var game = SheepPlaythroughTests.Play(8, "PinParent2@1", seconds: 1.05);
        Assert.Equal(1.2f, game.Find("Lion")!.GetComponent<RigidBody>()!.GravityScale);
        // Overwrites the scale and looks again two frames later. If the level set 1.2 on each
        // step, the 1 would be lost, so this shows that the raised pull is given once.
        game.Find("Lion")!.GetComponent<RigidBody>()!.GravityScale = 1f;
        game.RunFrames(2);
        Assert.Equal(1f, game.Find("Lion")!.GetComponent<RigidBody>()!.GravityScale);

        Assert.True(game.RunUntil(() => game.Find("Lion") is null, 4));
        Assert.Null(game.Find("Bomb"));
        Assert.Contains("explosion", game.SoundsPlayed);
        Assert.Contains("lion-death", game.SoundsPlayed);
        Assert.True(Level8.sheepwalk);

        // Host.RunUntil takes a game time, unlike the fixture's RunUntil, which waits for a
        // condition. The lamb's pin is pressed after the lion is gone, so the lamb has a free way.
        game.Host.RunUntil(3.5);
        Assert.True(game.Press("PinParent1"));
        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 12));
        var lamb = game.Find("Lamb")!;
        // Exact equality holds because the lamb ends on the marker itself, unlike the level 6
        // sheep, which may pass its marker slightly.
        Assert.Equal(game.Find("Markers/Target")!.Transform.Position, lamb.Transform.Position);
        Assert.Null(lamb.GetComponent<RigidBody>());
        Assert.Null(lamb.GetComponent<BoxCollider>());
        Assert.Equal("3-jumping happy", lamb.GetComponent<SkeletonAnimation>()!.ClipOnTrack(2));
    }

    [Fact]
    public void Level_8_lion_let_down_first_kills_the_lamb()
    {
        var game = SheepPlaythroughTests.Play(8, "PinParent1@1", seconds: 8);
        var lamb = game.Find("Lamb")!;

        Assert.True(lamb.Transform.GetChild(0).Object.ActiveSelf);
        Assert.Equal("4-die", lamb.GetComponent<SkeletonAnimation>()!.ClipOnTrack(3));
        Assert.Equal("attack", game.Find("Lion")!.GetComponent<SkeletonAnimation>()!.ClipOnTrack(3));
        Assert.Contains("lion-attack", game.SoundsPlayed);
        Assert.Contains("lose-level", game.SoundsPlayed);
        // The lose sound has played, yet by 8 s the overlay is not showing. SheepTemplateTests
        // checks the same hand-over, where the overlay goes once the failed popup opens.
        Assert.False(game.Shown("LevelUI/FailedAnim"));
    }
}
