using System.Globalization;
using System.Numerics;
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Rendering;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Sheep levels 25 to 28 played from their scene files under real physics: the dog, the pit and the lava of level
/// 25, the knife and the stone of level 26, the water over lava of level 27 and the lamb over lava of level 28 decide
/// whether a pin order clears, fails through the level's own sequence, or only marks the level lost.
/// </summary>
[Collection("Game")]
public sealed class Levels25To28Tests
{
    private const string FailRescue = "no failure sequence: opening the failed popup";
    private const string ClearRescue = "no clear sequence: opening the clear popup";

    private static GameFixture Load(int level)
    {
        var game = new GameFixture("sheep");
        game.Prefs.SetInt("LevelNo", level);
        game.LoadFile($"scenes/sheep/level-{level:00}.yaml", level);
        return game;
    }

    /// <summary>
    /// Presses the pins of <paramref name="order"/> (their numbers) from <paramref name="first"/> seconds on,
    /// <paramref name="gap"/> apart, each one only while the level is open, then plays on <paramref name="after"/>
    /// seconds; every body that leaves the camera's view on the way is noted.
    /// </summary>
    private static (GameFixture Game, List<string> Escaped) Run(int level, string order, double gap, double first = 1.0, double after = 14)
    {
        var game = Load(level);
        var camera = game.Runtime.MainCamera!;
        var c = new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
        var half = new Vector2(camera.OrthographicSize * Camera.CanvasWidth / Camera.CanvasHeight, camera.OrthographicSize);
        var escaped = new List<string>();
        var seen = new HashSet<RigidBody>();
        void Until(double t)
        {
            while (game.Time < t)
            {
                game.RunFrames(1);
                foreach (var body in game.Runtime.Scene.FindAllOfType<RigidBody>())
                {
                    var p = body.Transform.Position;
                    if ((MathF.Abs(p.X - c.X) > half.X || MathF.Abs(p.Y - c.Y) > half.Y) && seen.Add(body))
                        escaped.Add(string.Create(CultureInfo.InvariantCulture, $"{body.Object.Name} at {game.Time:0.00} s ({p.X:0.00}, {p.Y:0.00})"));
                }
            }
        }

        var pins = order.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < pins.Length; i++)
        {
            Until(first + gap * i);
            if (!GameManager.isLevelClear && !GameManager.isLevelFailed) game.Press($"PinParent{pins[i]}");
        }
        Until(game.Time + after);
        return (game, escaped);
    }

    private static string Outcome() =>
        GameManager.isLevelClear ? "cleared" : GameManager.isLevelFailed ? "failed" : "open";

    public static TheoryData<int, string, double, double> WinningRuns
    {
        get
        {
            var rows = new TheoryData<int, string, double, double>();
            void Add(int level, params string[] orders)
            {
                foreach (var order in orders)
                {
                    foreach (var gap in new[] { 1.05, 2, 4 }) rows.Add(level, order, gap, 1.0);
                    // a player who looks the level over first
                    rows.Add(level, order, 2, 10);
                }
            }
            // the dog dropped into its pit before the gate opens; the lamb and the water never both out while the gate is shut
            Add(25, "3 4 1 2", "3 4 2 1", "1 3 4 2", "3 1 4 2", "2 3 4 1", "3 2 4 1");
            Add(26, "2 1");
            Add(27, "2 4 3 1", "4 2 3 1");
            Add(28, "2 3 1", "3 2 1");
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(WinningRuns))]
    public void A_winning_order_clears_through_the_celebration_at_any_rhythm(int level, string order, double gap, double first)
    {
        var (game, escaped) = Run(level, order, gap, first);

        Assert.True(Outcome() == "cleared", $"level {level}, {order} at {gap} s: {Outcome()}");
        var popup = Assert.Single(game.PopupEvents);
        Assert.Equal(PopupKind.Clear, popup.Kind);
        Assert.False(popup.ByRescue);
        Assert.True(game.Shown("hartparticals"));
        Assert.Empty(escaped);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    public static TheoryData<int, string, double, string> FailingRuns
    {
        get
        {
            var rows = new TheoryData<int, string, double, string>();
            void Add(int level, string order, string victim)
            {
                foreach (var gap in new[] { 1.05, 2, 4 }) rows.Add(level, order, gap, victim);
            }
            // the gate opened with the dog still there: it runs at the big sheep and bites her
            Add(25, "4", "Sheep/1");
            Add(25, "2 4", "Sheep/1");
            // the knife dropped while the stone is still held falls on the big sheep
            Add(26, "1", "Sheep/1");
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(FailingRuns))]
    public void A_losing_order_ends_in_the_levels_own_failure_sequence(int level, string order, double gap, string victim)
    {
        var (game, escaped) = Run(level, order, gap);

        Assert.Equal("failed", Outcome());
        var popup = Assert.Single(game.PopupEvents);
        Assert.Equal(PopupKind.Failed, popup.Kind);
        Assert.False(popup.ByRescue);
        Assert.Contains("lose-level", game.SoundsPlayed);
        var parts = victim.Split('/');
        var marker = game.Find(parts[0])!.Transform.GetChild(int.Parse(parts[1], CultureInfo.InvariantCulture)).Object;
        Assert.True(marker.ActiveSelf, $"{victim} should show");
        Assert.Empty(escaped);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    public static TheoryData<int, string> LostAtThePress => new()
    {
        // the lamb and the water both out while the gate is shut: nothing lets the dog go
        { 25, "1 2" },
        { 25, "2 1" },
        // the tank opened onto the sloping floor, or the gate opened before the tank, while lava remains
        { 27, "3" },
        { 27, "1" },
        { 27, "2 3" },
        { 27, "4 3" },
        { 27, "2 4 1" },
        // the lamb let down before both tanks
        { 28, "1" },
        { 28, "2 1" },
        { 28, "3 1" },
    };

    [Theory]
    [MemberData(nameof(LostAtThePress))]
    public void An_order_marked_lost_at_the_press_shows_nothing_and_leaves_the_popup_to_the_rescue(int level, string order)
    {
        var (game, escaped) = Run(level, order, 1.05, after: 1.6);

        Assert.True(GameManager.isLevelFailed);
        Assert.False(GameManager.isLevelClear);
        Assert.Empty(game.Popups);
        // every pin still in refuses the press: none of them slides out and goes
        var left = Enumerable.Range(1, 4).Select(n => $"PinParent{n}").Where(n => game.Find(n) is not null).ToList();
        foreach (var pin in left)
        {
            game.Press(pin);
            game.RunSeconds(1.1);
        }
        game.RunSeconds(1);
        Assert.All(left, pin => Assert.NotNull(game.Find(pin)));
        Assert.DoesNotContain("lose-level", game.SoundsPlayed);

        game.RunSeconds(14);
        var popup = Assert.Single(game.PopupEvents);
        Assert.Equal(PopupKind.Failed, popup.Kind);
        Assert.True(popup.ByRescue);
        Assert.False(GameManager.isLevelClear);
        Assert.Empty(escaped);
    }

    [Fact]
    public void Level_28s_big_sheep_still_walks_to_the_lamb_after_a_wrong_pin_but_the_clear_is_refused()
    {
        var (game, _) = Run(28, "1", 1.05, after: 5);

        Assert.True(Level28.smallsheepbase);
        Assert.True(Level28.Bigsheepbase);
        var target = game.Find("Markers/Target")!.Transform.Position.X;
        Assert.True(game.Find("Sheep")!.Transform.Position.X <= target + 1e-3);
        Assert.False(GameManager.isLevelClear);
        Assert.False(game.Shown("hartparticals"));
        Assert.Empty(game.Popups);
    }

    [Fact]
    public void Level_27s_celebration_marks_the_level_won_so_the_retry_and_the_skip_refuse_until_the_popup()
    {
        var (game, _) = Run(27, "2 4 3 1", 1.05, after: 0);
        Assert.True(game.RunUntil(() => game.Shown("hartparticals"), 12));
        Assert.True(GameManager.isLevelClear);
        var loads = game.SceneLoads.Count;

        game.Press("RetryBtn");
        game.Press("SkipBtn");
        game.RunFrames(2);
        Assert.Equal(loads, game.SceneLoads.Count);
        Assert.False(GameManager.isskipvideo);

        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 4));
        Assert.Equal(["popup: clear"], game.Popups);
        Assert.Equal(28, game.Prefs.GetInt("LevelNo"));
    }

    [Fact]
    public void Level_27s_sheep_wait_for_the_last_of_the_lava_and_keep_their_bodies_if_they_arrive_before_it_is_gone()
    {
        var (game, _) = Run(27, "2 4 3 1", 1.05, after: 0.2);
        // the gate is open and the water is still on its way down: nobody walks yet
        Assert.True(game.Find("LavaParent")!.Transform.ChildCount > 0);
        var lambAt = game.Find("Lamb")!.Transform.Position.X;
        game.RunFrames(5);
        Assert.Equal(lambAt, game.Find("Lamb")!.Transform.Position.X, 0.01f);
        Assert.DoesNotContain(game.Log.Entries, e => e.Text.EndsWith("Walk Here...", StringComparison.Ordinal));

        // a sheep put on the goal while lava remains has arrived, but stands on its own legs
        game.Find("Lamb")!.Transform.Position = new Vector3(-1.2f, -2.9f, 0);
        game.RunFrames(3);
        Assert.True(Level27.smallsheepbase);
        Assert.NotNull(game.Find("Lamb")!.GetComponent<RigidBody>());
    }

    [Fact]
    public void Level_25s_dog_dropped_into_its_pit_is_gone_and_a_gate_opened_after_it_sends_nobody_running()
    {
        var (game, _) = Run(25, "3", 1.05, after: 0);
        var dog = game.Find("Dog")!;
        Assert.True(game.RunUntil(() => dog.Transform.GetChild(1).Object.ActiveSelf, 2));
        Assert.True(game.RunUntil(() => !dog.IsAlive, 2));

        Assert.True(game.Press("PinParent4"));
        game.RunSeconds(3);
        Assert.False(GameManager.isLevelFailed);
        Assert.DoesNotContain(game.Log.Entries, e => e.Text.EndsWith("Walk Here...", StringComparison.Ordinal));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_25s_running_dog_bites_the_lamb_it_meets_runs_on_through_it_and_the_failure_sequence_follows()
    {
        var (game, _) = Run(25, "", 1.05, after: 0.5);
        // no pin order puts the lamb in the dog's way: stand it on the ground past the goal, in front
        // of the big sheep
        var lamb = game.Find("Lamb")!;
        lamb.Transform.Position = new Vector3(1.0f, -3f, 0);
        Assert.True(game.Press("PinParent4"));
        Assert.True(game.RunUntil(() => Level25.issmallDie, 6));
        var dog = game.Find("Dog")!;
        var metAt = dog.Transform.Position.X;
        game.RunFrames(2);

        Assert.True(lamb.Transform.GetChild(1).Object.ActiveSelf);
        Assert.Contains("dog-bark", game.SoundsPlayed);
        // the dog goes through the lamb and on to the big sheep
        Assert.True(game.RunUntil(() => game.Find("Sheep")!.Transform.GetChild(1).Object.ActiveSelf, 6));
        Assert.True(dog.Transform.Position.X > metAt + 1);
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 4));
        var popup = Assert.Single(game.PopupEvents);
        Assert.Equal(PopupKind.Failed, popup.Kind);
        Assert.False(popup.ByRescue);
    }

    [Fact]
    public void Level_25s_big_sheep_waits_for_the_dog_to_go_before_she_walks()
    {
        // the lamb down; the lava taken away by hand, since the only water there is would mark the level lost now
        var (game, _) = Run(25, "1", 1.05, after: 2);
        foreach (var drop in game.Find("LavaParent")!.Transform.Children.ToArray()) game.Runtime.Scene.Destroy(drop.Object);
        var sheep = game.Find("Sheep")!;
        var at = sheep.Transform.Position.X;
        game.RunSeconds(3);
        Assert.True(Level25.smallsheepbase);
        Assert.Equal(0, game.Find("LavaParent")!.Transform.ChildCount);
        Assert.Equal(at, sheep.Transform.Position.X, 0.01f);
        Assert.False(GameManager.isLevelClear);

        // the dog dropped into its pit: she walks once it is gone
        Assert.True(game.Press("PinParent3"));
        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 4));
        Assert.Null(game.Find("Dog"));
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 8));
        Assert.Equal(["popup: clear"], game.Popups);
    }

    [Fact]
    public void Level_26s_knife_strikes_the_stone_on_her_back_and_the_effect_shows_where_the_stone_was()
    {
        var (game, _) = Run(26, "2 1", 1.05, after: 1.5);

        Assert.True(Level26.Bigsheepbase);
        Assert.True(Level26.Isstone);
        Assert.False(game.Find("Sheep")!.Transform.GetChild(1).Object.ActiveSelf);
        Assert.Contains("stone-hit", game.SoundsPlayed);
        Assert.Equal(Level26.Exppos, game.Find("Exp")!.Transform.Position);
        // the stone is neither stripped nor destroyed by its touch of her
        Assert.NotNull(game.Find("Stone")!.GetComponent<RigidBody>());
    }
}
