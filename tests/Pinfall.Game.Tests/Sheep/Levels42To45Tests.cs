/*
 * Drives sheep levels 42, 43 and 44 by pressing numbered pins at set game times, then checks
 * popups, sounds, animation clips, positions and log entries. Load builds a game around one scene
 * and Play adds the timed presses; a test then runs the clock on, either for a fixed span or until
 * a condition holds. The data tables pair pin orders with rhythms, so one order is proved at
 * several speeds. Outcomes are read largely from static flags on GameManager and the level
 * classes, which the tests share; the common xUnit collection keeps them from running at the same
 * time.
 */
using System.Globalization;
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Sheep levels 42 to 45 played from their scene files under real physics: the plant in its pit and the lava
/// that burns it (42), the two water tanks of 43, and the lamb's and big sheep's ways home.
/// </summary>
[Collection("Game")]
public sealed class Levels42To45Tests
{
    /// <summary>
    /// The tests check that the log lacks this text, which shows the level opened the failed popup
    /// itself. The wording must match what is logged, or those checks prove nothing.
    /// </summary>
    private const string Rescue = "no failure sequence: opening the failed popup";

    private static GameFixture Load(int level)
    {
        var game = new GameFixture("sheep");
        game.Prefs.SetInt("LevelNo", level);
        game.LoadFile($"scenes/sheep/level-{level:00}.yaml", level);
        return game;
    }

    /// <summary>Presses the pins ("2 4 1") from <paramref name="start"/> s on, <paramref name="gap"/> s apart; every press must be taken.</summary>
    private static GameFixture Play(int level, string pins, double start, double gap)
    {
        var game = Load(level);
        // Times are points on the game clock, not delays: "2 4 1" from 1 with gap 1.05 presses at
        // 1, 2.05 and 3.1 s. The method returns right after the last press, so a caller must run
        // the game on to see what that press does.
        var at = start;
        foreach (var pin in pins.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            game.Host.RunUntil(at);
            Assert.True(game.Press($"PinParent{pin}"), $"PinParent{pin} could not be pressed at {at.ToString(CultureInfo.InvariantCulture)} s");
            at += gap;
        }
        return game;
    }

    /// <summary>
    /// Only for objects still in the scene: a destroyed one is not found, and the lookup then
    /// throws instead of failing an assertion.
    /// </summary>
    private static SkeletonAnimation Anim(GameFixture game, string name) => game.Find(name)!.GetComponent<SkeletonAnimation>()!;

    /// <summary>
    /// What the orders share is the rule under test. In 42, pin 2 comes before both 1 and 4; in 43,
    /// pins 1 and 2 are joined by 3 or 4 in any order; in 44, pin 4 comes before 1, 3 and 5.
    /// </summary>
    public static TheoryData<int, string, double, double> Wins => new()
    {
        // level, pins in order, first press, gap: as soon as the tap block allows, slowly, after a long wait
        { 42, "2 4 1", 1, 1.05 }, { 42, "2 4 1", 1, 4 }, { 42, "2 4 1", 10, 2 },
        // the lamb let into the hot pit before the water: lava does not hurt it, the pit cools round it
        { 42, "2 1 4", 1, 1.05 }, { 42, "2 1 4", 1, 3 },
        // the upper tank's water waits on the lower pin
        { 42, "3 2 4 1", 1, 1.05 }, { 42, "2 3 4 1", 10, 4 }, { 42, "2 4 3 1", 1, 2 },
        // either tank turns the whole pit; the gate, the lamb and the water in any order
        { 43, "2 3 1", 1, 1.05 }, { 43, "2 3 1", 1, 4 }, { 43, "2 3 1", 10, 2 },
        { 43, "1 4 2", 1, 1.05 }, { 43, "1 4 2", 10, 3 },
        { 43, "2 1 3 4", 1, 1.05 }, { 43, "3 4 2 1", 1, 4 },
        // the dragon into the lava first; then a lower tank's water and the big sheep, in either order
        { 44, "4 3 1", 1, 1.05 }, { 44, "4 3 1", 1, 4 }, { 44, "4 3 1", 10, 2 },
        { 44, "4 1 5", 1, 1.05 }, { 44, "4 1 5", 10, 3 },
        { 44, "4 2 3 1", 1, 1.05 }, { 44, "6 4 5 1", 1, 2 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void Winning_orders_clear_whatever_the_rhythm(int level, string pins, double start, double gap)
    {
        var game = Play(level, pins, start, gap);
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 14), "no popup opened");
        // The extra second gives a wrong second popup time to appear; the list must hold exactly
        // one entry.
        game.RunSeconds(1);

        Assert.Equal(["popup: clear"], game.Popups);
        Assert.Equal(0, game.Find("LavaParent")!.Transform.ChildCount);
        // Her jump is on track 4 while her run is on track 3, so this clip shows she got past the
        // walk to the celebration.
        Assert.Equal("5-jumping sheep", Anim(game, "Sheep").ClipOnTrack(4));
        if (level == 44) Assert.Null(game.Find("Dragon"));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    /// <summary>
    /// In each row pin 2 is either missing or pulled after pin 4, the reverse of the winning
    /// orders, so the plant is still alive when pin 1 drops the lamb.
    /// </summary>
    public static TheoryData<string, double> PlantEatsTheLamb => new()
    {
        // the lamb dropped onto the plant before any lava came near it
        { "1", 1.05 }, { "3 1", 2 }, { "4 1 2", 1.05 },
        // the water let go first cools the lava in its hopper; the plant lives through its fall
        { "4 2 1", 1.05 }, { "3 4 2 1", 4 }, { "4 3 1", 2 },
    };

    [Theory]
    [MemberData(nameof(PlantEatsTheLamb))]
    public void Level_42s_plant_eats_the_lamb_through_the_levels_own_sequence(string pins, double gap)
    {
        var game = Play(42, pins, 1, gap);
        Assert.True(game.RunUntil(() => Level42.isplantSheepDie, 12), "the lamb should reach the plant");
        // The wait ends as soon as the contact flag is up; one more frame lets the level respond
        // by marking the loss and starting the attack clip.
        game.RunFrames(1);
        Assert.True(GameManager.isLevelFailed);
        Assert.Equal("Attack", Anim(game, "Plant").ClipOnTrack(0));

        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 4), "no popup opened");
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.Log.Contains(Rescue));
        Assert.Contains("lose-level", game.SoundsPlayed);
        // The child index picks the kind of death shown: child 1 is the bite here, while child 0
        // is the burnt look in the level 44 tests.
        Assert.True(game.Find("Lamb")!.Transform.GetChild(1).Object.ActiveSelf, "the lamb should show the bite");
        Assert.Equal("4-die", Anim(game, "Lamb").ClipOnTrack(3));
        // The attack was on track 0; by the time the popup opens the plant must be back to its
        // resting clip, on track 2.
        Assert.Equal("Ideal", Anim(game, "Plant").ClipOnTrack(2));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    /// <summary>
    /// Each row pulls pin 2 but leaves out pin 1, pin 4 or both, so nothing is lost yet the win
    /// stays incomplete.
    /// </summary>
    [Theory]
    [InlineData("2")]
    [InlineData("2 1")]
    [InlineData("2 4")]
    [InlineData("3 4 2")]
    public void Level_42_stays_open_until_the_lamb_is_down_and_the_lava_is_stone(string pins)
    {
        var game = Play(42, pins, 1, 1.05);
        game.RunSeconds(10);

        Assert.False(GameManager.isLevelClear);
        Assert.False(GameManager.isLevelFailed);
        Assert.Empty(game.Popups);
        // The big sheep must still be at her starting place, within 0.05, which shows that the
        // walk never began.
        Assert.Equal(-2.4f, game.Find("Sheep")!.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void Level_42s_walk_waits_for_the_last_lava_and_the_clear_for_the_rim()
    {
        // the lamb lies in the burning pit: the big sheep does not move until the water has turned it all
        var game = Play(42, "2 1", 1, 1.05);
        Assert.True(game.RunUntil(() => Level42.smallsheepbase, 4));
        game.RunSeconds(2);
        // Confirms that lava is really left after the lamb has landed; without this the test could
        // not show that lava is what holds the walk back.
        Assert.True(game.Find("LavaParent")!.Transform.ChildCount > 0);
        Assert.False(GameManager.isLevelClear);

        Assert.True(game.Press("PinParent4"));
        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 8), "the walk should start once the lava is gone");
        Assert.Equal(0, game.Find("LavaParent")!.Transform.ChildCount);
        Assert.Equal("4-running sheep", Anim(game, "Sheep").ClipOnTrack(3));
        // The clear flag goes up when the walk starts, but the popup must wait until she arrives,
        // so none may be open yet.
        Assert.Empty(game.Popups);

        var sheep = game.Find("Sheep")!;
        var target = game.Find("Target")!.Transform.Position.X;
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 8));
        Assert.Equal(["popup: clear"], game.Popups);
        // The run stopped when the popup opened, so this is her place at that moment: at or just
        // past the target, with 0.05 allowed for the last step.
        Assert.InRange(sheep.Transform.Position.X, target, target + 0.05f);
    }

    [Fact]
    public void Calls_on_a_plant_the_lava_has_burnt_are_skipped_without_a_warning()
    {
        var game = Play(42, "2", 1, 1);
        var plant = game.Find("Plant")!;
        Assert.True(game.RunUntil(() => !plant.IsAlive, 4), "the lava should burn the plant");

        // Calls the level's animation methods directly, as a late step of a sequence might, once
        // their target is destroyed. The two frames that follow give any deferred work time to log
        // a warning.
        var level = game.Get<Level42>();
        level.PlantIdeal();
        level.BehavePant(0, "Attack");
        game.RunFrames(2);

        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    /// <summary>
    /// Each row lacks one needed part: "1 2" has neither water pin (3 or 4), "3 4 1" lacks pin 2
    /// and "2 3 4" lacks pin 1.
    /// </summary>
    [Theory]
    [InlineData("1 2")]
    [InlineData("3 4 1")]
    [InlineData("2 3 4")]
    public void Level_43_with_a_part_missing_stays_open_and_never_fails(string pins)
    {
        var game = Play(43, pins, 1, 1.05);
        game.RunSeconds(12);

        Assert.False(GameManager.isLevelClear);
        Assert.False(GameManager.isLevelFailed);
        Assert.Empty(game.Popups);
    }

    [Fact]
    public void Level_43_strips_the_lamb_where_it_stands_when_the_walk_starts()
    {
        var game = Play(43, "2 3 1", 1, 1.05);
        var lamb = game.Find("Lamb")!;
        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 8));
        game.RunFrames(1);
        // Height is taken after the body and collider are gone. With no body left to fall, the
        // lamb must keep it to within 0.001 until the popup opens.
        var y = lamb.Transform.Position.Y;

        Assert.Null(lamb.GetComponent<Pinfall.Platform.Physics.RigidBody>());
        Assert.Null(lamb.GetComponent<Pinfall.Platform.Physics.BoxCollider>());
        Assert.Equal("4-running sheep", Anim(game, "Sheep").ClipOnTrack(3));
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 8));
        Assert.Equal(y, lamb.Transform.Position.Y, 0.001f);
    }

    [Theory]
    [InlineData("Sheep")]
    [InlineData("Lamb")]
    public void Level_43_a_burnt_look_on_either_sheep_blocks_the_clear_for_good(string burnt)
    {
        var game = Load(43);
        game.RunFrames(1);
        // Only the marker is switched on, before any press. The order that follows is a winning
        // one, so the marker alone must be what stops the clear.
        game.Find(burnt)!.Transform.GetChild(0).Object.SetActive(true);
        game = Replay(game, "2 3 1");
        game.RunSeconds(12);

        Assert.False(GameManager.isLevelClear);
        Assert.Empty(game.Popups);
        Assert.Equal(-3.0f, game.Find("Sheep")!.Transform.Position.X, 0.05f);
    }

    /// <summary>
    /// Presses pins in a game the caller has already loaded and altered, which Play cannot do
    /// because it loads its own. The times are fixed at 1, 2.05, 3.1 s and so on, so the caller
    /// must not have run past 1 s.
    /// </summary>
    private static GameFixture Replay(GameFixture game, string pins)
    {
        var at = 1.0;
        foreach (var pin in pins.Split(' '))
        {
            game.Host.RunUntil(at);
            Assert.True(game.Press($"PinParent{pin}"));
            at += 1.05;
        }
        return game;
    }

    /// <summary>
    /// Pin 4 is either missing or pulled after 3 or 5, the reverse of the winning orders, so the
    /// dragon is alive when pin 1 comes.
    /// </summary>
    [Theory]
    [InlineData("1", 1.05)]
    [InlineData("2 1", 2)]
    // water let go before the dragon falls cools the lava: it lands on stone and lives
    [InlineData("3 4 1", 1.05)]
    [InlineData("5 4 1", 4)]
    public void Level_44s_dragon_burns_the_lamb_through_the_levels_own_sequence(string pins, double gap)
    {
        var game = Play(44, pins, 1, gap);
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 12), "no popup opened");

        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.Log.Contains(Rescue));
        // Separate flags record whom the fire hit; checking both shows that the lamb was burnt and
        // the big sheep was not.
        Assert.True(Level44.issmallDieFireball);
        Assert.False(Level44.isbigdieFireball);
        Assert.NotNull(game.Find("Dragon"));
        Assert.True(game.Find("Lamb")!.Transform.GetChild(0).Object.ActiveSelf, "the lamb should show its burns");
        // The lamb's own skeleton must be hidden while the burnt child shows, or both looks would
        // be drawn together.
        Assert.False(Anim(game, "Lamb").RendererVisible);
        Assert.Contains("lose-level", game.SoundsPlayed);
        Assert.Single(game.SoundsPlayed, c => c == "dragon-roar");
        Assert.Equal("Ideal 2", Anim(game, "Dragon").ClipOnTrack(3));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_44s_dragon_in_the_lava_is_gone_before_pin_1_so_it_never_fires()
    {
        var game = Play(44, "4", 1, 1);
        var dragon = game.Find("Dragon")!;
        Assert.True(game.RunUntil(() => !dragon.IsAlive, 3), "the lava should take the dragon");
        // The wait above would accept about 4 s on the clock; this tightens it to 3.2, or 2.2 s
        // after pin 4 was pressed at 1 s.
        Assert.True(game.Time < 3.2, "the dragon should be gone within a tap block or so of its fall");

        Assert.True(game.Press("PinParent1"));
        game.RunSeconds(4);
        Assert.False(game.Get<Level44>().FireBall!.ActiveSelf, "the fire ball should stay hidden");
        Assert.DoesNotContain("dragon-roar", game.SoundsPlayed);
        Assert.False(GameManager.isLevelFailed);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_44s_dragon_touched_on_the_goal_breathes_at_the_big_sheep()
    {
        // the dragon brought down onto the goal ground, its fire ball at its mouth, and the big sheep beside it
        var game = Load(44);
        game.RunFrames(1);
        // No pin is pressed: the actors are moved into place after one frame, once the level has
        // started. The big sheep is put 0.5 to the left of the dragon and 0.6 below the fire ball,
        // close enough to touch.
        game.Find("Dragon")!.Transform.Position = new System.Numerics.Vector3(-0.9f, -3f, 0f);
        game.Get<Level44>().FireBall!.Transform.Position = new System.Numerics.Vector3(-1.3f, -2.3f, 0f);
        game.Find("Sheep")!.Transform.Position = new System.Numerics.Vector3(-1.4f, -2.9f, 0f);
        // Both flags must hold in the same frame: she touches the dragon and stands on the goal
        // ground.
        Assert.True(game.RunUntil(() => Level44.BigdieDragon && Level44.Bigsheepbase, 2), "the big sheep should touch the dragon on the goal");

        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 6), "no popup opened");
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.True(Level44.isbigdieFireball);
        Assert.False(Level44.issmallDieFireball);
        Assert.True(game.Find("Sheep")!.Transform.GetChild(0).Object.ActiveSelf, "the big sheep should show her burns");
        Assert.False(game.Log.Contains(Rescue));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Calls_on_a_dragon_the_lava_has_taken_are_skipped_without_a_warning()
    {
        var game = Play(44, "4", 1, 1);
        var dragon = game.Find("Dragon")!;
        Assert.True(game.RunUntil(() => !dragon.IsAlive, 3));

        var level = game.Get<Level44>();
        level.Dragonidela();
        level.BehaveDragon(1, "Fire");
        game.RunFrames(2);

        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_44s_pin_2_after_pins_3_and_5_bubbles_twice_while_much_lava_is_left()
    {
        var game = Load(44);
        game.RunFrames(1);
        // Sets the flags instead of pressing pins 3 and 5, so the level counts them as pulled
        // while the lava is still plentiful, as the check after the press confirms.
        Level44.pin3 = true;
        Level44.pin5 = true;
        game.Host.RunUntil(1);
        Assert.True(game.Press("PinParent2"));
        Assert.True(game.Find("LavaParent")!.Transform.ChildCount > 10);
        // Counted after the press, so the two bubbles expected must both sound within the second
        // that follows.
        var before = game.SoundsPlayed.Count(c => c == "bubble");
        game.RunSeconds(1);
        Assert.Equal(before + 2, game.SoundsPlayed.Count(c => c == "bubble"));
    }
}
