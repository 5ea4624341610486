using System.Globalization;
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;
using static Pinfall.Game.Tests.Sheep.SheepPlaythroughTests;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Sheep levels 46 to 48 played from their scene files under real physics: the lion and the bomb of level 46, the
/// scorpion and the lava of level 47 and the tiger and the lava of level 48 decide whether an order clears or
/// fails through the level's own sequence; a level lost on the way is never celebrated.
/// </summary>
[Collection("Game")]
public sealed class Levels46To48Tests
{
    private static GameFixture Load(int level)
    {
        var game = new GameFixture("sheep");
        game.Prefs.SetInt("LevelNo", level);
        return game.LoadFile($"scenes/sheep/level-{level:00}.yaml", level);
    }

    private static GameFixture Play(int level, string presses, double until)
    {
        var game = Load(level);
        foreach (var (name, at) in Presses(presses))
        {
            game.Host.RunUntil(at);
            Assert.True(game.Press(name), $"{name} could not be pressed at {at} s");
        }
        game.Host.RunUntil(until);
        return game;
    }

    private static SceneObject Marker(GameFixture game, string marker)
    {
        var m = marker.Split('/');
        return game.Find(m[0])!.Transform.GetChild(int.Parse(m[1], CultureInfo.InvariantCulture)).Object;
    }

    /// <summary>Presses "PinParentN" for each number of <paramref name="pins"/>, the first at <paramref name="first"/> s, then <paramref name="gap"/> s apart.</summary>
    private static string Rhythm(string pins, double first, double gap) => string.Join(' ',
        pins.Split(' ').Select((p, i) => string.Create(CultureInfo.InvariantCulture, $"PinParent{p}@{first + gap * i}")));

    public static TheoryData<int, string, string, string> Orders()
    {
        var data = new TheoryData<int, string, string, string>();
        // level, pins in order, popup, "actor/child" death marker that must show ("-" for none); every order at
        // the quickest rhythm the tap block allows, at 2 s and 4 s, and after a 10 s wait
        var table = new (int Level, string Pins, string Popup, string Marker)[]
        {
            // 46: the lion onto the bomb, then the gate
            (46, "1 2", "popup: clear", "-"),
            (46, "2", "popup: failed", "Lamb/0"),
            // 47: the scorpion into its pit before the lamb comes down; the water and the big sheep at any time
            (47, "1 2 3 4", "popup: clear", "-"),
            (47, "4 1 3 2", "popup: clear", "-"),
            (47, "3 4 1 2", "popup: clear", "-"),
            (47, "2", "popup: failed", "Lamb/1"),
            (47, "4 3 2 1", "popup: failed", "Lamb/1"),
            // 48: the tiger into its pit before the gate and the big sheep; the lowest water floor at any time
            (48, "1 2 3 6", "popup: clear", "-"),
            (48, "1 6 3 2", "popup: clear", "-"),
            (48, "2 4 5 1 3 6", "popup: clear", "-"),
            (48, "3", "popup: failed", "Lamb/1"),
            (48, "6", "popup: failed", "Sheep/1"),
            (48, "6 3", "popup: failed", "Sheep/1"),
        };
        var seen = new HashSet<string>();
        foreach (var (level, pins, popup, marker) in table)
            foreach (var (first, gap) in new[] { (1.0, 1.05), (1.0, 2.0), (1.0, 4.0), (11.0, 1.05) })
                if (seen.Add($"{level} {Rhythm(pins, first, gap)}"))
                    data.Add(level, Rhythm(pins, first, gap), popup, marker);
        return data;
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_order_ends_in_its_popup_through_the_levels_own_sequence(int level, string presses, string popup, string marker)
    {
        var game = Load(level);
        var shown = marker == "-" ? null : Marker(game, marker);
        foreach (var (name, at) in Presses(presses))
        {
            game.Host.RunUntil(at);
            Assert.True(game.Press(name), $"{name} could not be pressed at {at} s");
        }
        game.Host.RunUntil(Presses(presses).Max(p => p.At) + 16);

        Assert.Equal([popup], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue, "the level's own sequence should open the popup");
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        if (shown is not null) Assert.True(shown.ActiveSelf, $"{marker} should show");
        if (popup == "popup: clear")
        {
            Assert.False(Marker(game, "Lamb/1").ActiveSelf);
            Assert.False(Marker(game, "Sheep/1").ActiveSelf);
        }
    }

    [Fact]
    public void Level_46s_lamb_through_after_the_gate_opened_too_early_has_still_lost()
    {
        var game = Load(46);
        // no bomb on the way: the lamb reaches the goal ground unhurt
        game.Runtime.Scene.Destroy(game.Find("Bomb")!);
        game.Host.RunUntil(1);
        Assert.True(game.Press("PinParent2"));
        Assert.True(GameManager.isLevelFailed);
        Assert.True(game.RunUntil(() => Level46.smallsheepbase, 8));
        game.RunSeconds(14);

        Assert.False(GameManager.isLevelClear);
        Assert.DoesNotContain("positive", game.SoundsPlayed);
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.True(game.PopupEvents[0].ByRescue, "no failure sequence of its own: the controller opens the popup");
        Assert.Equal(46, game.Prefs.GetInt("LevelNo"));
    }

    [Fact]
    public void Level_46s_blast_shows_where_the_lion_stood_and_the_lion_is_gone_a_second_later()
    {
        var game = Play(46, "PinParent1@1", 1.05);
        var lion = game.Find("Lion")!;
        Assert.True(game.RunUntil(() => Level46.LionDie, 3));
        var at = Level46.Exppos;
        game.RunFrames(1);

        Assert.Null(game.Find("Bomb"));
        Assert.Equal(at, game.Find("Exp")!.Transform.Position);
        Assert.True(lion.Transform.GetChild(0).Object.ActiveSelf);
        Assert.Contains("explosion", game.SoundsPlayed);
        game.RunSeconds(1.1);
        Assert.False(lion.IsAlive);
        Assert.False(GameManager.isLevelFailed);
    }

    [Fact]
    public void Level_46s_lamb_hit_by_the_bomb_never_clears_even_on_the_goal_ground()
    {
        var game = Play(46, "PinParent2@1", 1.05);
        var lamb = game.Find("Lamb")!;
        Assert.True(game.RunUntil(() => Level46.issmallDie, 6));
        var at = Level46.Exppos;
        game.RunFrames(1);
        Assert.Equal(at, game.Find("Exp")!.Transform.Position);
        Assert.InRange(at.X, lamb.Transform.Position.X - 0.1f, lamb.Transform.Position.X + 0.1f);
        // the burnt lamb runs on to the goal ground: still no celebration
        game.RunSeconds(6);
        Assert.True(Level46.smallsheepbase);
        Assert.False(GameManager.isLevelClear);
        Assert.Equal(["popup: failed"], game.Popups);
    }

    [Theory]
    [InlineData(47, "PinParent3@1 PinParent4@2.05")]
    [InlineData(47, "PinParent1@1 PinParent3@2.05 PinParent4@3.1")]
    [InlineData(48, "PinParent1@1 PinParent3@2.05 PinParent6@3.1")]
    [InlineData(48, "PinParent1@1 PinParent2@2.05 PinParent6@3.1")]
    public void Orders_that_leave_out_a_needed_pin_stay_open(int level, string presses)
    {
        var game = Play(level, presses, Presses(presses).Max(p => p.At) + 14);

        Assert.False(GameManager.isLevelClear);
        Assert.False(GameManager.isLevelFailed);
        Assert.Empty(game.Popups);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_47s_scorpion_falls_into_its_pit_and_is_gone_a_second_later()
    {
        var game = Play(47, "PinParent1@1", 1.05);
        var scrop = game.Find("Scrop")!;
        Assert.True(game.RunUntil(() => scrop.Transform.GetChild(0).Object.ActiveSelf, 3));
        game.RunSeconds(1.1);
        Assert.False(scrop.IsAlive);
        Assert.False(GameManager.isLevelFailed);
    }

    [Fact]
    public void Level_47s_scorpion_taken_by_its_pit_is_not_animated_after_its_sting()
    {
        var game = Play(47, "PinParent1@1", 1.05);
        var scrop = game.Find("Scrop")!;
        Assert.True(game.RunUntil(() => scrop.Transform.GetChild(0).Object.ActiveSelf, 3));
        // the lamb brushes the falling scorpion just before the pit takes it
        game.RunSeconds(0.5);
        Level47.smallsheepScrop = true;
        game.RunSeconds(3);

        Assert.False(scrop.IsAlive);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        Assert.True(game.Find("Lamb")!.Transform.GetChild(1).Object.ActiveSelf);
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
    }

    [Fact]
    public void Level_47s_stung_lamb_keeps_the_level_lost_even_with_both_sheep_on_the_goal_ground()
    {
        var game = Play(47, "PinParent4@1 PinParent3@2.05 PinParent2@3.1", 3.15);
        Assert.True(game.RunUntil(() => Level47.smallsheepScrop, 2));
        // the scorpion leaves afterwards: the lost level stays lost
        game.Runtime.Scene.Destroy(game.Find("Scrop")!);
        game.RunSeconds(10);

        Assert.True(Level47.smallsheepbase && Level47.Bigsheepbase);
        Assert.Equal(0, game.Find("LavaParent")!.Transform.ChildCount);
        Assert.False(GameManager.isLevelClear);
        Assert.Equal(["popup: failed"], game.Popups);
    }

    [Fact]
    public void Level_48s_lost_level_is_not_won_by_the_big_sheeps_walk_once_the_tiger_is_gone()
    {
        var game = Play(48, "PinParent3@1", 1.05);
        Assert.True(Level48.TigerRun && GameManager.isLevelFailed);
        // the tiger leaves, the lava is gone and the big sheep is down: everything the walk asks for but a live level
        game.Runtime.Scene.Destroy(game.Find("Tiger")!);
        foreach (var drop in game.Find("LavaParent")!.Transform.Children.ToList()) game.Runtime.Scene.Destroy(drop.Object);
        Level48.Bigsheepbase = true;
        game.RunSeconds(14);

        Assert.False(GameManager.isLevelClear);
        Assert.DoesNotContain("positive", game.SoundsPlayed);
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.Equal(48, game.Prefs.GetInt("LevelNo"));
    }

    [Fact]
    public void Level_48s_tiger_taken_out_during_its_run_is_driven_no_further()
    {
        var game = Play(48, "PinParent3@1", 2.0);
        var tiger = game.Find("Tiger")!;
        game.Runtime.Scene.Destroy(tiger);
        game.RunSeconds(14);

        Assert.Empty(game.Log.Of(LogLevel.Warning));
        Assert.False(game.Find("Lamb")!.Transform.GetChild(1).Object.ActiveSelf);
        // marked lost with no death to show: the controller's rescue opens the failed popup
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.True(game.PopupEvents[0].ByRescue);
    }

    [Fact]
    public void Level_48s_tiger_runs_to_the_big_sheeps_marker_and_strikes_the_lamb_there()
    {
        var game = Play(48, "PinParent3@1", 1.05);
        var tiger = game.Find("Tiger")!;
        var target = game.Find("Markers/Target")!.Transform.Position.X;
        Assert.True(game.RunUntil(() => game.Find("Lamb")!.Transform.GetChild(1).Object.ActiveSelf, 8));
        Assert.True(tiger.Transform.Position.X >= target);
        Assert.InRange(tiger.Transform.Position.X, target, target + 0.05f);
        Assert.Contains("lion-attack", game.SoundsPlayed);
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 4));
        Assert.False(game.PopupEvents[0].ByRescue);
    }

    [Fact]
    public void Level_48s_lamb_stays_where_it_stands_once_the_big_sheeps_walk_takes_its_collider()
    {
        var game = Play(48, "PinParent1@1 PinParent2@2.05 PinParent6@3.1 PinParent3@4.15", 4.2);
        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 6));
        var lamb = game.Find("Lamb")!;
        game.RunFrames(1);
        Assert.Null(lamb.GetComponent<Collider>());
        var at = lamb.Transform.Position;

        game.RunSeconds(6);
        Assert.Equal(at.Y, lamb.Transform.Position.Y, 0.01f);
        Assert.Equal(at.X, lamb.Transform.Position.X, 0.01f);
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 6));
        Assert.Equal(at.Y, lamb.Transform.Position.Y, 0.01f);
        Assert.True(game.Find("Sheep")!.Transform.Position.X >= game.Find("Markers/Target")!.Transform.Position.X);
        Assert.Equal(["popup: clear"], game.Popups);
    }
}
