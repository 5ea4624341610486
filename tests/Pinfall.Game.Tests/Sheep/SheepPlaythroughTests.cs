/*
 * Plays sheep levels 1 to 4 and holds the Play and Presses helpers that the level 5 to 8 and pin
 * tests also use. Presses turns a text such as "PinParent1@1 PinParent2@3" into names and times;
 * Play loads the level, runs to each time, presses, then runs to the end second and returns the
 * live fixture. Table tests check how an order ends, while others stop midway or build a
 * GameFixture directly to watch one step. Flags on GameManager, Movepin and the level classes are
 * static, so games must not overlap, which the shared xUnit collection ensures among its tests.
 */
using System.Globalization;
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Sheep levels 1 to 4 played to the end under real physics: presses by pin name at game times, then the popup
/// the order calls for must open through the level's own sequence (never the controller's rescue of a stuck level).
/// </summary>
[Collection("Game")]
public sealed class SheepPlaythroughTests
{
    /// <summary>
    /// In the first row the press at 2 s comes before the sheep arrives and moves nothing, so the
    /// same pin is pressed again at 5 s. On levels 3 and 4 the same pins win or lose by which comes
    /// first: PinParent2 on level 3 is harmless after PinParent and fatal before it.
    /// </summary>
    public static TheoryData<int, string, string, string?> Orders => new()
    {
        // level, presses "pin@seconds", popup, actor whose death marker (child 0) must show
        { 1, "PinParent@2 PinParent@5", "popup: clear", null },
        { 1, "PinParent@4.2", "popup: clear", null },
        { 2, "PinParentRight@1", "popup: clear", null },
        { 2, "PinParentLeft@1", "popup: failed", null },
        { 3, "PinParent@1 PinParent2@4 PinParent3@5.5", "popup: clear", null },
        { 3, "PinParent@1 PinParent3@2.2 PinParent2@3.4", "popup: clear", null },
        { 3, "PinParent2@1", "popup: failed", "Lamb" },
        { 3, "PinParent3@1", "popup: failed", "Sheep" },
        { 4, "PinParent1@1 PinParent2@3", "popup: clear", null },
        { 4, "PinParent1@1 PinParent2@2.1", "popup: clear", null },
        { 4, "PinParent2@1", "popup: failed", "Sheep" },
    };

    /// <summary>
    /// Runs to 16 s, over 10 s past the latest press in the table, then requires exactly one popup
    /// and no rescue message in the log.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_order_ends_in_its_popup(int level, string presses, string popup, string? victim)
    {
        var game = Play(level, presses, seconds: 16);

        Assert.Equal([popup], game.Popups);
        Assert.False(game.Log.Contains("no failure sequence: opening the failed popup"));
        Assert.False(game.Log.Contains("no clear sequence: opening the clear popup"));
        Assert.Empty(game.Log.Of(Pinfall.Platform.Hosting.LogLevel.Warning));
        // Rows without a victim skip this check; they do not assert that the markers stay hidden.
        if (victim is not null) Assert.True(Marker(game, victim, 0).ActiveSelf, $"{victim} should show its death marker");
    }

    /// <summary>
    /// One order may appear in several rows, one for each actor looked at. The "seen at" time must
    /// be late enough for a clip played once to have ended, because completion is checked too.
    /// </summary>
    public static TheoryData<int, string, double, string, int, string, float, bool> FinalPoses => new()
    {
        // level, presses, seen at, actor, track, clip, time scale, still looping
        { 1, "PinParent@4.2", 8, "Sheep", 4, "5-jumping sheep", 1.1f, true },
        { 2, "PinParentLeft@1", 6, "Sheep", 2, "3-angry sheep", 0.5f, true },
        { 3, "PinParent2@1", 5, "Lamb", 3, "4-die", 2.5f, false },
        { 3, "PinParent2@1", 5, "Sheep", 2, "3-angry sheep", 1f, true },
        { 3, "PinParent2@1", 5, "Dog", 5, "ideal", 1.7f, false },
        { 3, "PinParent3@1", 5, "Sheep", 10, "11-die", 1.3f, false },
        { 3, "PinParent@1 PinParent2@4 PinParent3@5.5", 13, "Sheep", 4, "5-jumping sheep", 1.1f, true },
        { 3, "PinParent@1 PinParent2@4 PinParent3@5.5", 13, "Lamb", 2, "3-jumping happy", 1.5f, true },
        { 4, "PinParent1@1 PinParent2@3", 11, "Sheep", 4, "5-jumping sheep", 1.1f, true },
        { 4, "PinParent1@1 PinParent2@3", 11, "Lamb", 2, "3-jumping happy", 1.5f, true },
        { 4, "PinParent2@1", 6, "Sheep", 10, "11-die", 1f, false },
        { 4, "PinParent2@1", 6, "Fox", 6, "ideal", 1f, true },
    };

    [Theory]
    [MemberData(nameof(FinalPoses))]
    public void Actors_are_left_in_the_clip_their_sequence_ends_on(int level, string presses, double at, string actor, int track, string clip, float timeScale, bool looping)
    {
        var game = Play(level, presses, seconds: at);
        var anim = game.Runtime.Scene.FindByPath(actor)!.GetComponent<Pinfall.Platform.Animation.SkeletonAnimation>()!;

        Assert.Equal(clip, anim.ClipOnTrack(track));
        // The time scale is compared without tolerance, which works because the level assigns
        // these values instead of computing them.
        Assert.Equal(timeScale, anim.TimeScale);
        // a clip played once has come to its end by now; a looping one never does
        Assert.Equal(!looping, anim.IsComplete(track));
    }

    /// <summary>
    /// Shows the cost of an early press: the pin keeps its collider and makes no sound, yet the tap
    /// block runs.
    /// </summary>
    [Fact]
    public void Level_1_press_before_the_sheep_arrives_only_starts_the_tap_block()
    {
        var game = new GameFixture().LoadLevel(1);
        game.Host.RunUntil(2.0);
        // True here means that the press reached the pin; the pin itself then declines to move.
        Assert.True(game.Press("PinParent"));
        var pin = game.Find("PinParent")!.GetComponent<Movepin>()!;

        Assert.False(GameManager.cantap);
        Assert.False(pin.canmove);
        Assert.NotNull(pin.Object.GetComponent<BoxCollider>());
        Assert.DoesNotContain("pin-pop", game.SoundsPlayed);

        // 1.1 s outlasts the block, and the pin is still there, so the player can press it again
        // after the sheep arrives.
        game.RunSeconds(1.1);
        Assert.True(GameManager.cantap);
        Assert.NotNull(game.Find("PinParent"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Level_1_help_opens_half_a_second_after_arrival_unless_the_pin_was_pulled(bool pullAtArrival, bool helpShown)
    {
        var game = new GameFixture().LoadLevel(1);
        // Movepin.isclick turning true marks the sheep's arrival, which makes it the earliest
        // moment at which the pull can count.
        Assert.True(game.RunUntil(() => Movepin.isclick, 10));
        if (pullAtArrival) Assert.True(game.Press("PinParent"));
        // One second is twice the help's delay, so help that is still hidden now was held back and
        // is not merely late.
        game.RunSeconds(1.0);

        Assert.Equal(helpShown, game.Shown("Hand"));
        Assert.Equal(helpShown, game.Shown("Help"));
        // Despite its name, ishelp is true in the case where the help stays hidden: it follows the
        // pull.
        Assert.Equal(pullAtArrival, Level1.ishelp);
    }

    /// <summary>
    /// Checks the sheep's exact stopping place first, then the camera, which needs longer to
    /// arrive.
    /// </summary>
    [Fact]
    public void Level_1_camera_follows_the_sheep_to_its_place()
    {
        var game = new GameFixture().LoadLevel(1);
        var start = game.Runtime.MainCamera!.Transform.Position;
        Assert.True(game.RunUntil(() => Movepin.isclick, 10));
        var sheep = game.Find("Sheep")!.Transform.Position;
        Assert.Equal(new System.Numerics.Vector3(9.3f, -2.041f, 0f), sheep);
        // Gives the camera two seconds to catch up. It must then stand 0.94 to the right of the
        // sheep, at x = 10.24 within 0.01, with Y and Z exactly as they started.
        game.RunSeconds(2);
        var cam = game.Runtime.MainCamera!.Transform.Position;
        Assert.Equal(9.3f + 0.94f, cam.X, 0.01f);
        Assert.Equal(start.Y, cam.Y);
        Assert.Equal(start.Z, cam.Z);
    }

    /// <summary>
    /// The counts 19 and 20 sit on either side of the limit: 20 clears the level and 19 fails it.
    /// </summary>
    [Theory]
    [InlineData(19, "popup: failed")]
    [InlineData(20, "popup: clear")]
    public void Level_2_decides_on_the_count_at_its_check(int count, string popup)
    {
        var game = new GameFixture().LoadLevel(2);
        var level = game.Get<Level2>();
        level.i = count;
        level.Level2ClearCheck();
        // Reverses the count and checks again: 19 becomes 100 and 20 becomes 0. The single
        // expected popup still matches the first count, so a later check cannot overturn or repeat
        // the decision.
        level.i = count == 19 ? 100 : 0;
        level.Level2ClearCheck();
        game.RunSeconds(3);

        Assert.Equal([popup], game.Popups);
    }

    /// <summary>
    /// The same two barrier pins lose the level when pulled first, as the Orders table shows; with
    /// the stone's pin already out they leave pin2 and pin3 false.
    /// </summary>
    [Fact]
    public void Level_3_barriers_pulled_after_the_stone_set_no_flag()
    {
        var game = Play(3, "PinParent@1 PinParent2@4 PinParent3@5.5", seconds: 8);
        Assert.True(Level3.pin1);
        Assert.False(Level3.pin2);
        Assert.False(Level3.pin3);
        Assert.False(GameManager.isLevelFailed);
        Assert.Null(game.Find("Dog"));
    }

    [Fact]
    public void Level_4_sheep_leaves_the_jail_as_a_body_and_arrives_stripped_on_its_marker()
    {
        // Stops 1.5 s after the second pin, while the sheep still has its RigidBody; by the time
        // the level clears, the body and collider have been taken off.
        var game = Play(4, "PinParent1@1 PinParent2@3", seconds: 4.5);
        var sheep = game.Find("Sheep")!;
        Assert.NotNull(sheep.GetComponent<RigidBody>());
        Assert.Null(game.Find("Fox"));

        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 10));
        Assert.Null(sheep.GetComponent<RigidBody>());
        Assert.Null(sheep.GetComponent<BoxCollider>());
        Assert.Equal(new System.Numerics.Vector3(0.3f, 0.3f, 0.3f), sheep.Transform.LocalScale);
        // Exact equality shows that the walk ends on the marker itself and not merely near it.
        Assert.Equal(game.Find("Markers/SheepTarget2")!.Transform.Position, sheep.Transform.Position);
        Assert.Null(game.Find("Jail"));
        Assert.Null(game.Find("Markers/SheepTarget3"));
    }

    [Fact]
    public void Level_4_fox_is_pulled_down_every_step_once_pin_1_is_out()
    {
        var game = Play(4, "PinParent1@1", seconds: 1.1);
        var fox = game.Find("Fox")!.GetComponent<RigidBody>()!;
        Assert.Equal(1f, fox.GravityScale);
        // Sets the scale to 0 by hand and expects 1 two frames later, so the level must keep
        // writing it. The level 8 lion is the opposite case, where a changed value stays.
        fox.GravityScale = 0f;
        game.RunFrames(2);
        Assert.Equal(1f, fox.GravityScale);
    }

    [Fact]
    public void Level_2s_pond_keeps_its_water_in_the_level()
    {
        // A rhythm a monkey found: the right pin, the skip ad opened and shut, the left pin 1.9 s after the right.
        // The splash off the end of the chute then jumped the pond wall and fell out of the level for good.
        var game = new GameFixture();
        // The preference is set before loading, as in Play, so that the stored level number agrees
        // with the scene.
        game.Prefs.SetInt("LevelNo", 2);
        game.LoadLevel(2);
        game.RunSeconds(0.7);
        Assert.True(game.Press("PinParentRight"));
        game.RunSeconds(0.4);
        Assert.True(game.Press("SkipBtn"));
        game.RunSeconds(0.3);
        Assert.True(game.Press("SkipBtn"));
        game.RunSeconds(1.2);
        Assert.True(game.Press("PinParentLeft"));
        // Samples ten seconds in steps of 0.1 s, so a failure reports a position close to the
        // moment the body got out.
        for (var i = 0; i < 100; i++)
        {
            game.RunSeconds(0.1);
            foreach (var body in game.Runtime.Scene.FindAllOfType<RigidBody>())
            {
                // The camera's view: 11 units wide around x = -0.6, down to 9.8 below y = -2.62.
                var p = body.Transform.Position;
                // Half of 11 on either side of -0.6 gives -6.1 to 4.9, and 9.8 below -2.62 gives
                // -12.42; the limits lie about 0.1 outside that. There is no upper limit, so a
                // body thrown above the view passes.
                Assert.True(p.X > -6.2f && p.X < 5.0f && p.Y > -12.5f, $"'{body.Object.Name}' left the level at ({p.X:0.0}, {p.Y:0.0})");
            }
        }
    }

    /// <summary>
    /// Loads a level, makes the timed presses and returns the game stopped at the given second,
    /// still able to run on. Presses are made in the order written, with no sorting, so list them
    /// in rising time and let seconds be no earlier than the last one. An empty text makes no
    /// press.
    /// </summary>
    internal static GameFixture Play(int level, string presses, double seconds)
    {
        var game = new GameFixture();
        game.Prefs.SetInt("LevelNo", level);
        game.LoadLevel(level);
        foreach (var (name, at) in Presses(presses))
        {
            game.Host.RunUntil(at);
            // Fails at once and names the pin, instead of letting a missed press show up later as
            // a wrong popup. It does not prove that the pin moved.
            Assert.True(game.Press(name), $"{name} could not be pressed at {at} s");
        }
        game.Host.RunUntil(seconds);
        return game;
    }

    internal static IEnumerable<(string Name, double At)> Presses(string presses) =>
        presses.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p =>
        {
            var at = p.LastIndexOf('@');
            return (p[..at], double.Parse(p[(at + 1)..], CultureInfo.InvariantCulture));
        });

    /// <summary>
    /// Markers are found by child position, so reordering an actor's children in the scene would
    /// make this return a different object.
    /// </summary>
    private static SceneObject Marker(GameFixture game, string actor, int k) =>
        game.Runtime.Scene.FindByPath(actor)!.Transform.GetChild(k).Object;
}
