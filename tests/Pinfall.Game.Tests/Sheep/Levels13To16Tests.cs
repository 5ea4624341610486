/*
 * Plays levels 13 to 16 with pins pulled at set times and checks both the ending and the rule
 * behind it. Two tables sort the orders: those that end in a popup or stay open, and those that
 * only flag a loss and leave the popup to the controller. The tests after them stop a run partway
 * to look at lava limits, walks, bites and the order of landings, some of them changing the scene
 * by hand first. The level flags are static and shared by all games in the process, so the class
 * is in the "Game" collection, whose tests xUnit does not run in parallel.
 */
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using static Pinfall.Game.Tests.Sheep.SheepPlaythroughTests;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Sheep levels 13 to 16 played under real physics, each scene loaded from its file as its own build index: the
/// winning orders clear through the levels' own celebration, the losing orders fail through their own sequence
/// where the level has one, and the rest leave the level open or only marked lost.
/// </summary>
[Collection("Game")]
public sealed class Levels13To16Tests
{
    /// <summary>
    /// These two lines tell an ending the controller forced from one the level played itself. Most
    /// checks want them absent, so they must match the logged text exactly, or those checks stop
    /// testing anything.
    /// </summary>
    private const string FailRescue = "no failure sequence: opening the failed popup";
    private const string ClearRescue = "no clear sequence: opening the clear popup";

    /// <summary>
    /// Some rows differ only in timing: level 15's pin 2 at 6 s and level 16's pin 1 at 8 s repeat
    /// orders won at 3.4 s, to show that a long wait does not spoil them.
    /// </summary>
    public static TheoryData<int, string, string?> Orders => new()
    {
        // level, presses "pin@seconds", popup (null: still open at the end)
        { 13, "PinParent1@1", "popup: clear" },
        { 13, "PinParent2@1 PinParent1@2.2", null },
        { 13, "PinParent3@1 PinParent1@2.2 PinParent2@3.4", null },
        { 14, "PinParent2@1", "popup: clear" },
        { 14, "PinParent4@1 PinParent3@2.2 PinParent2@3.4", "popup: clear" },
        { 14, "PinParent2@1 PinParent1@2.2", "popup: clear" },
        { 14, "PinParent3@1", null },
        { 15, "PinParent1@1 PinParent2@2.2 PinParent3@3.4", "popup: clear" },
        { 15, "PinParent3@1 PinParent1@2.2 PinParent2@3.4", "popup: clear" },
        { 15, "PinParent1@1 PinParent3@2.2 PinParent2@6", "popup: clear" },
        { 15, "PinParent1@1 PinParent3@2.2", null },
        { 16, "PinParent2@1 PinParent1@2.2 PinParent3@3.4", "popup: clear" },
        { 16, "PinParent2@1 PinParent3@2.2 PinParent1@3.4", "popup: clear" },
        { 16, "PinParent2@1 PinParent3@2.2 PinParent1@8", "popup: clear" },
        { 16, "PinParent1@1", "popup: failed" },
        { 16, "PinParent3@1", "popup: failed" },
        { 16, "PinParent2@1 PinParent1@2.2", null },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_order_ends_in_its_popup_or_leaves_the_level_open(int level, string presses, string? popup)
    {
        var game = Play(level, presses, seconds: 20);

        // An open level must have opened nothing at all, and a finished one exactly one popup.
        Assert.Equal(popup is null ? [] : [popup], game.Popups);
        Assert.False(game.Log.Contains(FailRescue));
        Assert.False(game.Log.Contains(ClearRescue));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        // An empty popup list would also fit a level flagged as lost whose popup never came, so
        // both flags are checked to prove that it is really undecided.
        if (popup is null)
        {
            Assert.False(GameManager.isLevelClear);
            Assert.False(GameManager.isLevelFailed);
        }
    }

    [Fact]
    public void Level_13_is_won_at_the_tap_but_celebrates_only_after_the_landing_and_the_walk()
    {
        // Stops at the moment of the press: the win is flagged while the sheep has yet to land.
        var game = Play(13, "PinParent1@1", seconds: 1.0);
        Assert.True(GameManager.isLevelClear);
        Assert.False(Level13.Bigsheepbase);

        // the won level refuses the next pin, without starting a tap block
        game.Host.RunUntil(2.2);
        // The result of the press is not used; the refusal is read from what did not change. At
        // 2.2 s the one-second tap block of the first press is over, so it is the won level that
        // refuses.
        game.Press("PinParent2");
        Assert.False(Level13.pin2);
        Assert.True(GameManager.cantap);
        Assert.False(game.Find("PinParent2")!.GetComponent<Movepin>()!.canmove);

        Assert.True(game.RunUntil(() => Level13.Bigsheepbase, 3));
        // The landing alone must stay silent: the "positive" sound marks the celebration, which
        // waits for the walk to reach its marker.
        Assert.DoesNotContain("positive", game.SoundsPlayed);
        var sheep = game.Find("Sheep")!;
        var target = game.Find("Markers/Target1")!;
        Assert.True(game.RunUntil(() => game.SoundsPlayed.Contains("positive"), 10));
        Assert.InRange(sheep.Transform.Position.X, target.Transform.Position.X, target.Transform.Position.X + 0.05f);
        Assert.Equal("5-jumping sheep", sheep.GetComponent<SkeletonAnimation>()!.ClipOnTrack(4));
        Assert.Equal("3-jumping happy", game.Find("Lamb")!.GetComponent<SkeletonAnimation>()!.ClipOnTrack(2));
        Assert.Contains(game.Log.Entries, e => e.Text == "Level13Walk Here...");
    }

    [Fact]
    public void Level_13_water_first_bubbles_and_the_floor_pulled_later_decides_nothing()
    {
        // Brackets the delay of the sound: silent 0.7 s after the pin, heard once by 0.9 s.
        var game = Play(13, "PinParent2@1", seconds: 1.7);
        Assert.DoesNotContain("bubble", game.SoundsPlayed);
        game.RunSeconds(0.2);
        Assert.Single(game.SoundsPlayed, s => s == "bubble");

        game.Host.RunUntil(2.2);
        Assert.True(game.Press("PinParent1"));
        Assert.True(Level13.pin1);
        Assert.True(game.RunUntil(() => Level13.Bigsheepbase, 3));
        game.RunSeconds(4);
        // Four seconds after landing the sheep is still on the left, so with the water let down
        // first the landing starts no walk.
        Assert.True(game.Find("Sheep")!.Transform.Position.X < -3f);
        Assert.DoesNotContain(game.Log.Entries, e => e.Text == "Level13Walk Here...");
        Assert.False(GameManager.isLevelClear);
    }

    /// <summary>
    /// The same pins can win in another order. Level 14 is lost when pin 1 goes before pin 2, and
    /// level 15 when pin 2 goes before pin 1: "3 1 2" clears there, while "3 2 1" is lost even with
    /// all three pins out.
    /// </summary>
    public static TheoryData<int, string> LostWithoutASequence => new()
    {
        // the routing row marks the level lost at the tap; the level itself never plays that loss out
        { 14, "PinParent1@1" },
        { 14, "PinParent3@1 PinParent1@2.2" },
        { 15, "PinParent2@1" },
        { 15, "PinParent3@1 PinParent2@2.2 PinParent1@3.4" },
    };

    [Theory]
    [MemberData(nameof(LostWithoutASequence))]
    public void Orders_that_only_mark_the_level_lost_leave_it_to_the_controller(int level, string presses)
    {
        // Even the longest row, with its last press at 3.4 s, has 4.6 s in which a failure of the
        // level's own would have shown.
        var game = Play(level, presses, seconds: 8);

        Assert.True(GameManager.isLevelFailed);
        Assert.Empty(game.Popups);
        Assert.DoesNotContain("lose-level", game.SoundsPlayed);
        Assert.False(game.Shown("LevelUI/FailedAnim"));

        // At 18 s the controller must have stepped in; until then only the flag told of the loss.
        game.RunSeconds(10);
        Assert.True(game.Log.Contains(FailRescue));
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 9 bodies leave the level undecided, 10 lose
    /// it.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Level_14_lava_down_before_the_water_fails_only_above_nine_lava_bodies(int lavaLeft, bool failed)
    {
        var game = Play(14, "", seconds: 0.5);
        // The lava is cut down before the pin is pulled, because the number of bodies counts at
        // the press; the flag is read right after it, with no frame in between.
        KeepLava(game, lavaLeft);

        game.Host.RunUntil(1);
        Assert.True(game.Press("PinParent1"));
        Assert.True(Level14.pin1);
        Assert.Equal(failed, GameManager.isLevelFailed);
    }

    [Fact]
    public void Level_14_sheep_waits_for_the_last_lava_body_then_walks_with_every_pin_still_in()
    {
        var game = Play(14, "", seconds: 0.5);
        // The sheep counts as landed before any pin is touched, so from here only the lava holds
        // it back.
        Assert.True(Level14.Bigsheepbase);
        // A single body left is the edge case: it must hold the sheep just as a full pool does.
        KeepLava(game, 1);
        var sheep = game.Find("Sheep")!;
        var start = sheep.Transform.Position.X;
        game.RunSeconds(2);
        Assert.Equal(start, sheep.Transform.Position.X, 0.001f);
        Assert.DoesNotContain(game.Log.Entries, e => e.Text == "Walk Here...");

        // The helper runs one frame itself, so with the two below the walk has three frames to
        // begin.
        KeepLava(game, 0);
        game.RunFrames(2);
        Assert.Contains(game.Log.Entries, e => e.Text == "Walk Here...");
        Assert.Contains(game.Log.Entries, e => e.Text == "Level14Walk Here...");
        Assert.Equal("4-running sheep", sheep.GetComponent<SkeletonAnimation>()!.ClipOnTrack(3));
        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 10));
        Assert.Equal(["popup: clear"], WaitForPopup(game));
        // Pin 1 is still in the scene with its flag unset, so the win came from the missing lava
        // and not from a pull.
        Assert.True(game.Find("PinParent1") is not null && !Level14.pin1);
    }

    /// <summary>
    /// Unlike level 14, the loss here does not depend on the amount. Only the sound has the limit:
    /// 10 bodies bubble, 9 do not.
    /// </summary>
    [Theory]
    [InlineData(12, 1)]
    [InlineData(10, 1)]
    [InlineData(9, 0)]
    public void Level_15_lava_down_first_fails_at_any_amount_and_bubbles_only_above_nine(int lavaLeft, int bubbles)
    {
        var game = Play(15, "", seconds: 0.5);
        KeepLava(game, lavaLeft);

        game.Host.RunUntil(1);
        Assert.True(game.Press("PinParent2"));
        Assert.True(GameManager.isLevelFailed);
        // The sound comes some time after the press, so it is counted a second later, while the
        // loss is checked at once.
        game.RunSeconds(1);
        Assert.Equal(bubbles, game.SoundsPlayed.Count(c => c == "bubble"));
    }

    [Fact]
    public void Level_15_sheep_stays_where_it_landed_without_its_body_until_every_pin_is_out()
    {
        var game = Play(15, "PinParent3@1", seconds: 3);
        var sheep = game.Find("Sheep")!;
        Assert.True(Level15.Bigsheepcoll);
        // The sheep loses its body on landing but keeps its collider. With no body, physics no
        // longer moves it, which is why the positions below can be compared exactly, without a
        // tolerance.
        Assert.Null(sheep.GetComponent<Pinfall.Platform.Physics.RigidBody>());
        Assert.NotNull(sheep.GetComponent<Pinfall.Platform.Physics.BoxCollider>());
        var landed = sheep.Transform.Position;
        Assert.InRange(landed.Y, -3.05f, -2.95f);

        game.Host.RunUntil(4);
        Assert.True(game.Press("PinParent1"));
        game.RunSeconds(3);
        Assert.Equal(landed, sheep.Transform.Position);
        Assert.DoesNotContain(game.Log.Entries, e => e.Text == "Level15Walk Here...");

        // Pressed at 7 s as the last of the three pins. The sheep has stood still since landing,
        // so this pull is what sets it walking.
        Assert.True(game.Press("PinParent2"));
        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 10));
        // The walk changes X only; the height stays exactly that of the landing.
        Assert.Equal(landed.Y, sheep.Transform.Position.Y);
        Assert.InRange(sheep.Transform.Position.X, 2.5f, 2.55f);
        Assert.Equal(["popup: clear"], WaitForPopup(game));
    }

    /// <summary>
    /// The big sheep's death plays on track 10 and the lamb's on track 3, so each row carries its
    /// own track as well as its clip.
    /// </summary>
    public static TheoryData<string, string, string, int, string, string> Level16Bites => new()
    {
        // presses, victim, its marker, its die track and clip, where the dog stops
        { "PinParent1@1", "Sheep", "Sheep/BiteMark", 10, "11-die", "Markers/Target1" },
        { "PinParent3@1", "Lamb", "Lamb/BiteMark", 3, "4-die", "Markers/Target3" },
    };

    [Theory]
    [MemberData(nameof(Level16Bites))]
    public void Level_16_dog_runs_left_to_its_marker_and_bites_whoever_came_down_first(
        string presses, string victim, string marker, int track, string clip, string stop)
    {
        var game = Play(16, presses, seconds: 10);
        var dog = game.Find("Dog")!;
        var dogAnim = dog.GetComponent<SkeletonAnimation>()!;
        var at = game.Find(stop)!.Transform.Position.X;

        // The dog runs left, so any overshoot lies below the marker; in the walks to the right it
        // lies above.
        Assert.InRange(dog.Transform.Position.X, at - 0.05f, at);
        Assert.Equal(clip, game.Find(victim)!.GetComponent<SkeletonAnimation>()!.ClipOnTrack(track));
        Assert.True(game.Runtime.Scene.FindByPath(marker)!.ActiveSelf);
        Assert.Equal("ideal", dogAnim.ClipOnTrack(5));
        Assert.Equal(1.7f, dogAnim.TimeScale);
        Assert.Contains("dog-bark", game.SoundsPlayed);
        Assert.Contains("lose-level", game.SoundsPlayed);
        Assert.Contains(game.Log.Entries, e => e.Text == "Level16Walk Here...");
        Assert.Equal(["popup: failed"], game.Popups);
    }

    [Fact]
    public void Level_16_lamb_let_down_alone_turns_to_full_scale_at_the_end_of_its_walk_every_frame()
    {
        var game = Play(16, "PinParent3@1", seconds: 1.5);
        var lamb = game.Find("Lamb")!;
        // A negative X scale mirrors the lamb while it walks left.
        Assert.Equal(-0.8f, lamb.Transform.LocalScale.X);
        Assert.Equal("2-running", lamb.GetComponent<SkeletonAnimation>()!.ClipOnTrack(1));

        var end = game.Find("Markers/Target2")!.Transform.Position.X;
        Assert.True(game.RunUntil(() => lamb.Transform.Position.X <= end, 5));
        game.RunFrames(1);
        Assert.Equal(new System.Numerics.Vector3(0.8f, 0.8f, 0.8f), lamb.Transform.LocalScale);
        // The scale is spoiled by hand and must be right again one frame later. That tells a pose
        // set on each frame from one set once on arrival.
        lamb.Transform.LocalScale = new System.Numerics.Vector3(-0.8f, 0.8f, 0.8f);
        game.RunFrames(1);
        Assert.Equal(0.8f, lamb.Transform.LocalScale.X);
    }

    [Fact]
    public void Level_16_chicken_first_only_makes_the_dog_hungry_and_the_big_sheep_after_it_is_safe()
    {
        // Stops between two events: the dog has eaten by 1.45 s, but its "hungry" clip starts only
        // within the next 0.1 s.
        var game = Play(16, "PinParent2@1", seconds: 1.45);
        var dog = game.Find("Dog")!;
        var dogAnim = dog.GetComponent<SkeletonAnimation>()!;
        Assert.True(Level16.Dogeat);
        Assert.Null(dogAnim.ClipOnTrack(4));
        game.RunSeconds(0.1);
        Assert.Equal("hungry", dogAnim.ClipOnTrack(4));
        Assert.Contains("dog-bark", game.SoundsPlayed);

        // Kept for an exact comparison after the big sheep comes down: a fed dog must not take a
        // single step towards her.
        var start = dog.Transform.Position;
        game.Host.RunUntil(2.2);
        Assert.True(game.Press("PinParent1"));
        game.RunSeconds(4);
        Assert.True(Level16.Bigsheepbase);
        Assert.False(Level16.bigsheepdie);
        Assert.False(GameManager.isLevelFailed);
        Assert.Equal(start, dog.Transform.Position);
        Assert.False(game.Find("Sheep")!.Transform.GetChild(1).Object.ActiveSelf);
    }

    [Fact]
    public void Level_16_chicken_landing_after_both_sheep_starts_the_lambs_walk_but_no_celebration()
    {
        var game = Play(16, "", seconds: 0.1);
        var chicken = game.Find("Chicken")!.GetComponent<Pinfall.Platform.Physics.RigidBody>()!;
        // Without weight the chicken hangs in place after its pin is gone, so the test can choose
        // when it lands. In a normal run it would come down before the sheep.
        chicken.GravityScale = 0f;
        foreach (var (name, at) in SheepPlaythroughTests.Presses("PinParent2@1 PinParent1@2.2 PinParent3@3.4"))
        {
            game.Host.RunUntil(at);
            Assert.True(game.Press(name));
        }
        game.RunSeconds(3);
        // Both sheep are down and all pins are out, yet the level is not won: the chicken's
        // landing counts too.
        Assert.True(Level16.Bigsheepbase && Level16.smallsheepbase);
        Assert.False(Level16.Chikenbase);
        Assert.False(GameManager.isLevelClear);

        chicken.GravityScale = 1f;
        Assert.True(game.RunUntil(() => Level16.Chikenbase, 3));
        // One frame after the chicken lands the win is flagged and the lamb sets off, but the
        // celebration does not come with it.
        game.RunFrames(1);
        Assert.True(GameManager.isLevelClear);
        Assert.Equal("2-running", game.Find("Lamb")!.GetComponent<SkeletonAnimation>()!.ClipOnTrack(1));
        game.RunSeconds(3);
        Assert.DoesNotContain("positive", game.SoundsPlayed);
        Assert.Empty(game.Popups);
        // nothing of the level celebrates now: the controller opens the clear popup on its own
        game.RunSeconds(9);
        // Twelve seconds after the win the rescue line is expected, the opposite of what the table
        // of orders demands.
        Assert.True(game.Log.Contains(ClearRescue));
    }

    [Fact]
    public void Level_16_won_by_the_last_sheep_landing_celebrates_with_the_big_sheeps_voice_and_the_lamb_walks_on()
    {
        // Taken 1.2 s after the last pin, by which time the big sheep has landed as the last of
        // the three and the celebration has begun.
        var game = Play(16, "PinParent2@1 PinParent3@2.2 PinParent1@3.4", seconds: 4.6);
        Assert.True(GameManager.isLevelClear);
        Assert.True(Level16.Chikenbase && Level16.smallsheepbase && Level16.Bigsheepbase);
        Assert.Single(game.SoundsPlayed, c => c == "positive");
        Assert.Contains(game.SoundsPlayed, c => c.StartsWith("sheep-baa", StringComparison.Ordinal));

        var lamb = game.Find("Lamb")!;
        var end = game.Find("Markers/Target2")!.Transform.Position.X;
        // The lamb is still short of its marker, so the celebration did not wait for its walk.
        Assert.True(lamb.Transform.Position.X > end);
        Assert.True(game.RunUntil(() => lamb.Transform.Position.X <= end, 4));
        game.RunSeconds(3);
        Assert.InRange(lamb.Transform.Position.X, end - 0.05f, end);
        Assert.Equal("5-jumping sheep", game.Find("Sheep")!.GetComponent<SkeletonAnimation>()!.ClipOnTrack(4));
        // Counted again after the lamb has arrived and stood for three seconds: its arrival must
        // not set off a second celebration.
        Assert.Single(game.SoundsPlayed, c => c == "positive");
        Assert.Equal(["popup: clear"], game.Popups);
    }

    // Leaves only the first n lava bodies of the scene, as if the rest had turned and gone.
    private static void KeepLava(GameFixture game, int n)
    {
        // The list is a copy, so destroying drops cannot disturb the collection being walked
        // through.
        var lava = game.Find("LavaParent")!.Transform.Children.Select(c => c.Object).ToList();
        foreach (var drop in lava.Skip(n)) game.Runtime.Scene.Destroy(drop);
        game.RunFrames(1);
        // Also guards the set-up: a scene with fewer than n drops fails here rather than testing
        // the wrong amount. The frame run just before moves the clock on slightly for the caller.
        Assert.Equal(n, game.Find("LavaParent")!.Transform.ChildCount);
    }

    private static IReadOnlyList<string> WaitForPopup(GameFixture game)
    {
        // The result is ignored on purpose of the return value: if five seconds pass without a
        // popup, the caller gets an empty list and its own comparison fails.
        game.RunUntil(() => game.Popups.Count > 0, 5);
        return game.Popups;
    }

}
