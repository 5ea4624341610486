/*
 * Plays levels 11 and 12 from their scene files with pins pulled at set times, and checks how each
 * run ends. The table of orders drives one theory that looks at the popup, the log and what is
 * left in the scene; the tests after it stop a run at chosen moments and read positions, animation
 * tracks, sounds and level flags. GameManager, Level11 and Level12 keep those flags in static
 * members, so all games in the process share them, and the "Game" collection keeps xUnit from
 * running these classes side by side. Time moves only when a test runs the game, so the order of
 * presses, runs and asserts is part of what is tested.
 */
using System.Numerics;
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using static Pinfall.Game.Tests.Sheep.SheepPlaythroughTests;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Sheep levels 11 and 12 played under real physics: lava melts the snowman and turns to stone, the sheep come
/// down onto the goal, and the wrong orders end through the snowman's attacks and the sheep's deaths.
/// </summary>
[Collection("Game")]
public sealed class Levels11And12Tests
{
    /// <summary>
    /// Asserting that this line is absent proves that the level itself opened the failed popup. It
    /// has to stay equal to the logged text: after a change of wording there, the absence checks
    /// would pass without checking anything.
    /// </summary>
    private const string Rescue = "no failure sequence: opening the failed popup";

    /// <summary>
    /// Presses are 1.2 s apart (1, 2.2, 3.4, 4.6), which clears the one-second tap block, so no
    /// press in a row is refused for coming too soon. Winning rows have no victim.
    /// </summary>
    public static TheoryData<int, string, string, string?> Orders => new()
    {
        // level, presses "pin@seconds", popup, actor whose hit marker (child 1) must show
        { 11, "PinParent1@1 PinParent2@2.2 PinParent3@3.4 PinParent4@4.6", "popup: clear", null },
        { 11, "PinParent2@1 PinParent1@2.2 PinParent3@3.4 PinParent4@4.6", "popup: clear", null },
        { 11, "PinParent1@1 PinParent4@2.2 PinParent2@3.4 PinParent3@4.6", "popup: clear", null },
        { 11, "PinParent3@1", "popup: failed", "Sheep" },
        { 11, "PinParent2@1 PinParent3@2.2", "popup: failed", "Sheep" },
        { 11, "PinParent2@1 PinParent4@2.2", "popup: failed", "Lamb" },
        { 11, "PinParent4@1 PinParent2@2.2", "popup: failed", "Lamb" },
        { 12, "PinParent3@1 PinParent1@2.2 PinParent2@3.4 PinParent4@4.6", "popup: clear", null },
        { 12, "PinParent1@1 PinParent3@2.2 PinParent4@3.4 PinParent2@4.6", "popup: clear", null },
        { 12, "PinParent3@1 PinParent2@2.2 PinParent4@3.4 PinParent1@4.6", "popup: clear", null },
        { 12, "PinParent2@1", "popup: failed", "Sheep" },
        { 12, "PinParent4@1 PinParent2@2.2", "popup: failed", "Lamb" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_order_ends_in_its_popup_through_the_levels_own_sequence(int level, string presses, string popup, string? victim)
    {
        var game = new GameFixture("sheep").LoadFile($"scenes/sheep/level-{level}.yaml", level);
        // Looked up before the first press, so the check at the end reads the same object whatever
        // the run does to the scene.
        var marker = victim is null ? null : game.Find(victim)!.Transform.GetChild(1).Object;
        foreach (var (name, at) in SheepPlaythroughTests.Presses(presses))
        {
            // The clock is brought to the press time first. A refused press must stop the test
            // here, because the run would otherwise go on as a different order and its popup would
            // say nothing about this row.
            game.Host.RunUntil(at);
            Assert.True(game.Press(name), $"{name} could not be pressed at {at} s");
        }
        // Twenty is a point on the game's clock, not a length: after a last press at 4.6 s it
        // leaves 15.4 s for the ending.
        game.Host.RunUntil(20);

        // Comparing the whole list also catches a second popup opened after the right one.
        Assert.Equal([popup], game.Popups);
        Assert.False(game.Log.Contains(Rescue));
        Assert.False(game.Log.Contains("no clear sequence: opening the clear popup"));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        if (marker is not null) Assert.True(marker.ActiveSelf, $"{victim} should show its hit marker");
        if (popup == "popup: clear")
        {
            // the snowman melted away and every drop of lava turned to stone
            Assert.Null(game.Find("SnowMan"));
            Assert.Equal(0, game.Find("LavaParent")!.Transform.ChildCount);
            // Needed beside the zero above: lava that had simply vanished would leave no drops
            // either, but no stones.
            Assert.NotEqual(0, game.Find("StoneParent")!.Transform.ChildCount);
        }
    }

    [Fact]
    public void Level_11_pin_3_after_pin_1_alone_only_marks_the_level_lost()
    {
        // the lava has already melted the snowman: nobody is hurt and no death plays
        var game = Play(11, "PinParent1@1 PinParent3@2.2", seconds: 8);

        Assert.True(GameManager.isLevelFailed);
        // nothing of the level's own opens a popup (the controller's rescue may have, once the level is at rest)
        Assert.DoesNotContain(game.PopupEvents, p => !p.ByRescue);
        // The sound belongs to a loss that is played out, as when the big sheep dies in level 12,
        // so its absence shows that only the flag was set.
        Assert.DoesNotContain("lose-level", game.SoundsPlayed);

        // The clock goes from 8 s to 18 s, by which time the controller must have stepped in. Here
        // the rescue line is expected, unlike in the table of orders.
        game.RunSeconds(10);
        Assert.True(game.Log.Contains(Rescue));
    }

    [Fact]
    public void Level_11_winning_walk_goes_left_down_onto_the_goal_then_right_facing_the_lamb()
    {
        // Stops 0.1 s after the last pin, so the position read below is still that of the ledge
        // the walk starts from.
        var game = Play(11, "PinParent1@1 PinParent2@2.2 PinParent3@3.4 PinParent4@4.6", seconds: 4.7);
        var sheep = game.Find("Sheep")!;
        var end = game.Find("Markers/Targetman2")!.Transform.Position.X;
        var startX = sheep.Transform.Position.X;
        var leftMost = startX;

        // The condition also takes samples: each time it is polled it keeps the lowest X so far. A
        // check after the landing alone would miss the walk to the left.
        Assert.True(game.RunUntil(() =>
        {
            leftMost = MathF.Min(leftMost, sheep.Transform.Position.X);
            return Level11.SheepBase;
        }, 8), "the big sheep never landed on the goal");
        Assert.True(leftMost < startX - 2, "the big sheep should first walk left off its ledge");
        Assert.Equal("4-running sheep", sheep.GetComponent<SkeletonAnimation>()!.ClipOnTrack(3));
        // Landing on the goal is not the win; the level clears only after the walk back to the
        // lamb.
        Assert.False(GameManager.isLevelClear);

        // each frame on the goal it is faced right and walks on; the frame after it reaches the lamb the level clears
        var framesPastEnd = 0;
        // The limit of 30 s makes a sheep that never arrives fail at the assert below instead of
        // looping for good.
        while (game.Time < 30)
        {
            game.RunFrames(1);
            // Leaves before the scale check, so the frame that clears the level is not held to the
            // walking pose.
            if (GameManager.isLevelClear) break;
            // A positive X scale is the pose facing right; a mirrored sheep would have a negative
            // one.
            Assert.Equal(new Vector3(0.6f, 0.6f, 0.6f), sheep.Transform.LocalScale);
            if (sheep.Transform.Position.X >= end) framesPastEnd++;
        }
        Assert.True(GameManager.isLevelClear);
        // Counts frames spent at or past the marker without a win. One is allowed, because the
        // arrival may be noticed only on the next frame.
        Assert.InRange(framesPastEnd, 0, 1);
        // The walk moves in steps, so it may end slightly past the marker, never short of it.
        Assert.InRange(sheep.Transform.Position.X, end, end + 0.05f);
        Assert.True(game.Log.Contains("clear"));
        Assert.Contains(game.Log.Entries, e => e.Text == "Level11Walk Here...");
        Assert.NotNull(game.Find("Hartparticals"));
        Assert.Equal("5-jumping sheep", sheep.GetComponent<SkeletonAnimation>()!.ClipOnTrack(4));
        Assert.Equal("3-jumping happy", game.Find("Lamb")!.GetComponent<SkeletonAnimation>()!.ClipOnTrack(2));
    }

    [Fact]
    public void Level_11_snowman_sent_along_the_ledge_strikes_the_big_sheep_once()
    {
        // Only 0.05 s after the press, the loss is already flagged and the snowman is on his way,
        // though nobody has been hit yet.
        var game = Play(11, "PinParent3@1", seconds: 1.05);
        Assert.True(GameManager.isLevelFailed);
        Assert.True(Level11.isRunMan);
        var snowMan = game.Find("SnowMan")!;
        var anim = snowMan.GetComponent<SkeletonAnimation>()!;
        Assert.Equal("Angry Walk", anim.ClipOnTrack(2));

        var target = game.Find("Markers/Targetman")!.Transform.Position.X;
        Assert.True(game.RunUntil(() => anim.ClipOnTrack(3) == "Attack", 5), "the snowman never struck");
        Assert.True(snowMan.Transform.Position.X >= target);
        Assert.InRange(snowMan.Transform.Position.X, target, target + 0.05f);

        // The blow lands later than the clip starts: 0.55 s in, the sheep is dead and marked, and
        // another 0.5 s on the snowman has gone back to "ideal".
        game.RunSeconds(0.55);
        var sheep = game.Find("Sheep")!;
        Assert.Equal("11-die", sheep.GetComponent<SkeletonAnimation>()!.ClipOnTrack(10));
        Assert.True(sheep.Transform.GetChild(1).Object.ActiveSelf);
        game.RunSeconds(0.5);
        Assert.Equal("ideal", anim.ClipOnTrack(5));

        // Four more seconds give a second strike time to show itself; a single "monster" sound and
        // an unmarked lamb prove there was none.
        game.RunSeconds(4);
        Assert.Single(game.SoundsPlayed, c => c == "monster");
        Assert.False(game.Find("Lamb")!.Transform.GetChild(1).Object.ActiveSelf);
        Assert.Equal(["popup: failed"], game.Popups);
    }

    public static TheoryData<string, float, int> PinTwoRows => new()
    {
        // presses, the snowman's gravity scale right after pin 2 (-1: no body left), bubbling sounds by 2 s after it
        // pin 2 first: the snowman gets its weight and drops; no water sound
        { "PinParent2@1", 1f, 0 },
        // lava first: the snowman has melted, so pin 2 only bubbles (after pin 1's own)
        { "PinParent1@1 PinParent2@2.5", -1f, 2 },
    };

    [Theory]
    [MemberData(nameof(PinTwoRows))]
    public void Level_11_pin_2_gives_the_snowman_weight_only_while_it_is_a_body(string presses, float gravity, int bubbles)
    {
        // A stop time of 0 lies before the presses, so the run is left at the last press and the
        // weight is read before any later step.
        var game = Play(11, presses, seconds: 0);
        var snowMan = game.Runtime.Scene.FindWithTag("SnowMan");
        var body = snowMan?.GetComponent<RigidBody>();
        // No snowman and a snowman without a body both read as -1, which cannot be confused with
        // the scale of 1 he gets when he drops.
        Assert.Equal(gravity, body?.GravityScale ?? -1f);

        game.RunSeconds(2);
        // The count covers the whole run, so in the second row (2.5 s plus 2 s) it includes the
        // bubbling of pin 1 as well as that of pin 2.
        Assert.Equal(bubbles, game.SoundsPlayed.Count(c => c == "bubble"));
    }

    [Fact]
    public void Level_12_lamb_on_the_goal_is_struck_only_once_pins_2_and_4_are_both_out()
    {
        var game = Play(12, "PinParent4@1", seconds: 1.05);
        var snowAnim = game.Find("SnowMan")!.GetComponent<SkeletonAnimation>()!;
        var lamb = game.Find("Lamb")!;
        Assert.True(game.RunUntil(() => Level12.ismanattechsmallsheep, 3), "the lamb never landed on the goal");
        // Half a second with the lamb on the goal and no strike shows that landing is not enough
        // while pin 2 is still in.
        game.RunSeconds(0.5);
        Assert.False(GameManager.isLevelFailed);
        Assert.Null(snowAnim.ClipOnTrack(3));

        game.Host.RunUntil(2.2);
        Assert.True(game.Press("PinParent2"));
        Assert.True(GameManager.isLevelFailed);
        // Read with no frame run since the press, so the press itself starts the attack.
        Assert.Equal("Attack", snowAnim.ClipOnTrack(3));
        var struck = game.Time;

        Assert.True(game.RunUntil(() => lamb.Transform.GetChild(1).Object.ActiveSelf, 1));
        // The marker follows the start of the attack by about half a second, with 0.05 s of play
        // either way.
        Assert.InRange(game.Time - struck, 0.45, 0.55);
        Assert.Equal("4-die", lamb.GetComponent<SkeletonAnimation>()!.ClipOnTrack(3));
        Assert.Contains(game.SoundsPlayed, c => c.StartsWith("lamb-baa", StringComparison.Ordinal));
    }

    [Fact]
    public void Level_12_big_sheep_let_down_onto_the_snowman_is_struck_and_the_overlay_follows()
    {
        var game = Play(12, "PinParent2@1", seconds: 1.05);
        var sheep = game.Find("Sheep")!;
        var snowAnim = game.Find("SnowMan")!.GetComponent<SkeletonAnimation>()!;
        // Nothing is pressed here: contact sets off the attack, so the moment it starts serves as
        // the time of the touch.
        Assert.True(game.RunUntil(() => snowAnim.ClipOnTrack(3) == "Attack", 3), "the snowman never struck");
        var touched = game.Time;
        Assert.Contains("monster", game.SoundsPlayed);
        // the touch itself marks nothing; the sheep's death leads to the failure
        Assert.False(GameManager.isLevelFailed);

        Assert.True(game.RunUntil(() => sheep.Transform.GetChild(1).Object.ActiveSelf, 1));
        Assert.InRange(game.Time - touched, 0.45, 0.55);
        Assert.Equal("11-die", sheep.GetComponent<SkeletonAnimation>()!.ClipOnTrack(10));
        var died = game.Time;

        Assert.True(game.RunUntil(() => game.Find("LevelUI/FailedAnim") is not null, 1.5));
        // The overlay is timed from the death, not from the touch. With the half second before it,
        // about 1.3 s pass between touch and overlay.
        Assert.InRange(game.Time - died, 0.75, 0.85);
        Assert.Contains("lose-level", game.SoundsPlayed);
        Assert.Equal("ideal", snowAnim.ClipOnTrack(5));
    }
}
