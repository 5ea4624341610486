/*
 * Plays one sheep level with real pin presses and physics, and checks its winning orders, its two
 * ways of losing and the order of events in between. Most tests go through Play, which loads the
 * scene, runs one frame, lets the test rearrange objects and then presses the pins on a timetable.
 * Outcomes are read from the static flags on Level45 and GameManager, from the popups, sounds and
 * log the fixture records, and from objects that are no longer found once destroyed. The popup
 * list is compared whole, so a second popup fails a test too.
 */
using System.Globalization;
using System.Numerics;
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Sheep level 45 played from its scene file under real physics: the dragon's two fire balls, the stone on the
/// shelf, the tiger under the lamb, and the big sheep's walk onto the goal ground and back.
/// </summary>
[Collection("Game")]
public sealed class Level45Tests
{
    /// <summary>
    /// Log text that tells of a failed popup opened without the level's own failure sequence; the
    /// lost games check that it is absent.
    /// </summary>
    private const string Rescue = "no failure sequence: opening the failed popup";

    private static GameFixture Load()
    {
        var game = new GameFixture("sheep");
        // Stored before loading, so a win can be seen as 46 and a loss as an unchanged 45.
        game.Prefs.SetInt("LevelNo", 45);
        game.LoadFile("scenes/sheep/level-45.yaml", 45);
        return game;
    }

    /// <summary>Presses the pins ("2 3 1") from <paramref name="start"/> s on, <paramref name="gap"/> s apart; every press must be taken.</summary>
    private static GameFixture Play(string pins, double start, double gap, Action<GameFixture>? arrange = null)
    {
        var game = Load();
        game.RunFrames(1);
        // Runs after the first frame and before any press, so a test can move or destroy objects
        // that the level has already set up.
        arrange?.Invoke(game);
        var at = start;
        foreach (var pin in pins.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Times are absolute game time: "2 1 3" from 1 with a gap of 1.05 presses at 1, 2.05
            // and 3.1 s. A gap much shorter than that would run into the block that follows a
            // pull.
            game.Host.RunUntil(at);
            Assert.True(game.Press($"PinParent{pin}"), $"PinParent{pin} could not be pressed at {at.ToString(CultureInfo.InvariantCulture)} s");
            at += gap;
        }
        return game;
    }

    /// <summary>
    /// Works only while the object exists; a destroyed tiger or dragon is no longer found.
    /// </summary>
    private static SkeletonAnimation Anim(GameFixture game, string name) => game.Find(name)!.GetComponent<SkeletonAnimation>()!;

    /// <summary>
    /// Tells whether a child used as a mark is shown; on SmallSheep child 0 is the burns and child
    /// 1 the bite.
    /// </summary>
    private static bool Marked(GameFixture game, string name, int child) => game.Find(name)!.Transform.GetChild(child).Object.ActiveSelf;

    public static TheoryData<string, double, double> Wins => new()
    {
        // pin 1 (the big sheep's ledge) anywhere; the trapdoor before the shelf
        { "1 2 3", 1, 1.05 }, { "1 2 3", 1, 4 }, { "1 2 3", 10, 2 },
        { "2 1 3", 1, 1.05 }, { "2 1 3", 1, 3 }, { "2 1 3", 10, 1.05 },
        { "2 3 1", 1, 1.05 }, { "2 3 1", 1, 2 }, { "2 3 1", 10, 4 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void Winning_orders_clear_whatever_the_rhythm(string pins, double start, double gap)
    {
        var game = Play(pins, start, gap);
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 16), "no popup opened");
        // One more second, so that a second popup or a late failure would still be caught.
        game.RunSeconds(1);

        Assert.Equal(["popup: clear"], game.Popups);
        Assert.Equal(46, game.Prefs.GetInt("LevelNo"));
        Assert.Null(game.Find("Dragon"));
        Assert.Null(game.Find("Tiger"));
        Assert.True(Level45.TigerDie && Level45.DragonDie && Level45.Bigsheepbase);
        Assert.False(Level45.issmallDie);
        Assert.False(GameManager.isLevelFailed);
        // home by the pen, facing right, after her turn on the goal ground
        var sheep = game.Find("Sheep")!;
        Assert.True(sheep.Transform.Position.X >= game.Find("Target3")!.Transform.Position.X - 0.01f);
        Assert.Equal(0.6f, sheep.Transform.LocalScale.X);
        Assert.Equal("5-jumping sheep", Anim(game, "Sheep").ClipOnTrack(4));
        Assert.Single(game.SoundsPlayed, c => c == "dragon-roar");
        // The level logs "shoot" while the dragon breathes at the lamb, so its absence shows that
        // the lamb was never a target.
        Assert.DoesNotContain("shoot", game.Log.Of(LogLevel.Info).Select(e => e.Text));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Theory]
    [InlineData("2 3 1", 1.05)]
    [InlineData("2 1 3", 4)]
    public void The_dragon_lands_then_the_tiger_burns_then_the_stone_strikes_the_dragon(string pins, double gap)
    {
        var game = Load();
        // Game times of the first frame that shows each event; -1 means not seen.
        double landed = -1, tigerBurnt = -1, dragonStruck = -1, lambDown = -1;
        var presses = new Queue<string>(pins.Split(' '));
        var next = 1.0;
        while (game.Time < 12 && !GameManager.isLevelClear)
        {
            // The presses are made inside the loop instead of by Play, because events between two
            // presses have to be timed as well.
            if (presses.Count > 0 && game.Time >= next)
            {
                Assert.True(game.Press($"PinParent{presses.Dequeue()}"));
                next += gap;
            }
            game.RunFrames(1);
            if (landed < 0 && Level45.isBaseDragon) landed = game.Time;
            if (tigerBurnt < 0 && Level45.TigerDie) tigerBurnt = game.Time;
            if (dragonStruck < 0 && Level45.DragonDie) dragonStruck = game.Time;
            if (lambDown < 0 && Level45.smallsheepbase) lambDown = game.Time;
        }

        // The chain also catches events that never came: landed must be above 0 and each later
        // time above the one before, so a -1 left anywhere fails one of the three checks.
        Assert.True(landed > 0 && tigerBurnt > landed, $"the tiger should burn after the dragon lands ({landed}, {tigerBurnt})");
        Assert.True(dragonStruck > tigerBurnt, $"the stone should strike after the tiger burnt ({tigerBurnt}, {dragonStruck})");
        Assert.True(lambDown > dragonStruck, $"the lamb should land after the stone struck ({dragonStruck}, {lambDown})");
        Assert.Null(game.Find("Tiger"));
        Assert.False(game.Get<Level45>().FireBall!.ActiveSelf, "the lamb's fire ball should never be breathed");
        // The tiger's fire ball is used up by the burning and is gone from the scene.
        Assert.Null(game.Find("FireBall2"));
    }

    [Theory]
    [InlineData("3", "", 1.05)]
    [InlineData("1 3", "", 2)]
    [InlineData("3", "2 1", 1.05)]
    public void The_shelf_before_the_trapdoor_drops_the_lamb_on_the_tiger_through_the_levels_own_sequence(
        string pins, string refused, double gap)
    {
        var game = Play(pins, 1, gap);
        // Read straight after the last press of Play, with no frame run in between.
        Assert.True(GameManager.isLevelFailed, "the shelf pulled with the tiger alive fails the level at the press");
        Assert.True(game.RunUntil(() => Level45.TigerAttack, 3), "the lamb should land on the tiger");
        // Gives the animation a frame to follow the flag.
        game.RunFrames(1);
        Assert.Equal("attack", Anim(game, "Tiger").ClipOnTrack(3));

        foreach (var pin in refused.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            game.RunSeconds(gap);
            // The result is ignored because Press can return true for a pull that is then refused;
            // the pin flags below show whether it was taken.
            game.Press($"PinParent{pin}");
        }
        // Checked only where pins 1 and 2 are the refused ones; in the "1 3" case pin 1 was
        // rightly pulled before the loss.
        if (refused.Length > 0) Assert.False(Level45.pin1 || Level45.pin2, "a lost level takes no more pulls");

        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 8), "no popup opened");
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.Log.Contains(Rescue));
        Assert.True(Marked(game, "SmallSheep", 1), "the lamb should show the bite");
        Assert.Equal("4-die", Anim(game, "SmallSheep").ClipOnTrack(3));
        Assert.Equal("Ideal", Anim(game, "Tiger").ClipOnTrack(1));
        Assert.Contains("lose-level", game.SoundsPlayed);
        Assert.Equal(45, game.Prefs.GetInt("LevelNo"));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void With_the_stone_gone_the_dragon_shoots_the_landed_lamb_logging_every_frame()
    {
        // the stone taken off the shelf: nothing strikes the dragon before the lamb lands
        var game = Play("2 1 3", 1, 1.05, g => g.Runtime.Scene.Destroy(g.Find("Stone")));
        var level = game.Get<Level45>();
        Assert.True(game.RunUntil(() => level.FireBall!.ActiveSelf, 5), "the dragon should breathe at the lamb");

        int Shoots() => game.Log.Of(LogLevel.Info).Count(e => e.Text == "shoot");
        var frames = 0;
        // The cap of 600 frames ends the loop if the lamb is never hit; the wait for a popup then
        // fails the test.
        while (!GameManager.isLevelFailed && frames < 600)
        {
            var before = Shoots();
            game.RunFrames(1);
            // Exactly one entry per frame is required up to the hit; the frame in which the level
            // fails is left out.
            if (!GameManager.isLevelFailed) Assert.Equal(before + 1, Shoots());
            frames++;
        }
        // Also makes sure that the loop above really compared several frames.
        Assert.True(frames > 5, "the fire ball should take a while to reach the lamb");

        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 4), "no popup opened");
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.Log.Contains(Rescue));
        Assert.True(Level45.issmallDie);
        Assert.True(Marked(game, "SmallSheep", 0), "the lamb should show its burns");
        Assert.False(Anim(game, "SmallSheep").RendererVisible);
        Assert.Equal("Ideal 2", Anim(game, "Dragon").ClipOnTrack(3));
        // One roar more than in a won game, where the dragon roars just once.
        Assert.Equal(2, game.SoundsPlayed.Count(c => c == "dragon-roar"));
        Assert.False(GameManager.isLevelClear);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void A_level_lost_to_the_tiger_is_not_won_once_the_dragon_and_the_tiger_are_gone()
    {
        // the tiger's fire ball held back and the stone set aside, so the lamb lands on the living tiger with all
        // three pins out; the fire ball then takes the tiger and the stone the dragon
        var game = Play("2 1 3", 1, 1.05, g =>
        {
            g.Get<Level45>().FireBall2!.Transform.Position = new Vector3(-14f, -2.28f, 0f);
            g.Find("Stone")!.Transform.Position = new Vector3(-2.95f, 3f, 0f);
            // Without gravity the stone hangs where it was put, until the test gives it weight
            // again further down.
            g.Find("Stone")!.GetComponent<Pinfall.Platform.Physics.RigidBody>()!.GravityScale = 0f;
        });
        Assert.True(game.RunUntil(() => Level45.TigerAttack, 4), "the lamb should land on the tiger");
        // The tiger must go before the stone is let loose, so that both enemies are gone only
        // after the lamb has already been lost.
        Assert.True(game.RunUntil(() => game.Find("Tiger") is null, 8), "the fire ball should still take the tiger");
        game.Find("Stone")!.GetComponent<Pinfall.Platform.Physics.RigidBody>()!.GravityScale = 1f;
        Assert.True(game.RunUntil(() => game.Find("Dragon") is null, 6), "the stone should take the dragon");
        // Long enough for a win to show if the level still started one now that both enemies are
        // gone.
        game.RunSeconds(10);

        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.Log.Contains(Rescue));
        Assert.False(GameManager.isLevelClear);
        Assert.Equal(45, game.Prefs.GetInt("LevelNo"));
        Assert.Equal(2.75f, game.Find("Sheep")!.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void Calls_on_a_tiger_and_a_dragon_already_destroyed_are_skipped_without_a_warning()
    {
        // Pin 1 stays in, so the level is not won while the two enemies are destroyed.
        var game = Play("2 3", 1, 1.05);
        Assert.True(game.RunUntil(() => game.Find("Tiger") is null && game.Find("Dragon") is null, 6));

        var level = game.Get<Level45>();
        // Called directly, as a late callback might do, with their targets already gone; each call
        // must return without touching them.
        level.TigerIdeal();
        level.Dragonidela();
        level.BehaveTiger(3, "attack");
        level.BehaveDragon(1, "Fire");
        level.SmallSheepDie();
        // Lets anything the calls have put off run before the log is read.
        game.RunSeconds(1);

        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }
}
