using Pinfall.Game.Levels.Sheep;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Sheep levels 11, 12, 18 and 20 played in every winning order, and in the losing orders, at the rhythms real players
/// press at: from just past the one-second tap block to slow. Whatever the rhythm, the lava of a winning order all
/// turns, the walks keep their pace, no body leaves the scene, no bar throws an actor, and each order ends the
/// way the level's rules say.
/// </summary>
[Collection("Game")]
public sealed class LevelRhythmTests
{
    private static readonly double[] Gaps = [1.05, 1.1, 2, 4, 6];

    // every order the pin rows let through in full; in level 12 the snowman has to go down before the big sheep
    private static readonly string[] Level11Wins = ["1 2 3 4", "1 2 4 3", "1 4 2 3", "2 1 3 4", "2 1 4 3", "4 1 2 3"];
    private static readonly string[] Level12Wins =
        ["3 1 2 4", "3 1 4 2", "3 2 1 4", "3 2 4 1", "3 4 1 2", "3 4 2 1", "1 3 2 4", "1 3 4 2", "1 4 3 2", "4 3 1 2", "4 3 2 1", "4 1 3 2"];

    // level 18: the lion into the lava first; the lion burns and the lamb lands within a second of their pins
    private static readonly string[] Level18Wins = ["4 1 2 3", "4 1 3 2", "4 3 1 2"];

    // level 20: the gate before the big sheep; the lion's walk is over before the gate's tap block is
    private static readonly string[] Level20Wins = ["3 2", "3 2 1", "3 1 2", "1 3 2"];

    public static TheoryData<int, string, double> WinningRuns
    {
        get
        {
            var rows = new TheoryData<int, string, double>();
            foreach (var gap in Gaps)
            {
                foreach (var order in Level11Wins) rows.Add(11, order, gap);
                foreach (var order in Level12Wins) rows.Add(12, order, gap);
                foreach (var order in Level18Wins) rows.Add(18, order, gap);
                foreach (var order in Level20Wins) rows.Add(20, order, gap);
            }
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(WinningRuns))]
    public void A_winning_order_clears_at_any_rhythm_with_all_its_lava_turned_and_every_body_kept(int level, string order, double gap)
    {
        var play = TimedPlay.Run(level, order, gap);

        Assert.True(play.Outcome == "cleared", $"{order} at {gap} s: {play.Summary()}");
        Assert.False(play.Rescued);
        // level 20 has no lava
        Assert.Equal(level == 20 ? -1 : 0, play.LavaLeft);
        Assert.Empty(play.Escaped);
        Assert.Empty(play.Warnings);
        // a bar slides past the big sheep: she never goes up more than a stone's height
        Assert.InRange(play.SheepRise, 0f, 0.5f);
        // level 12's walk is 5.15 units at one unit a second, over the stones and the curb
        if (level == 12) Assert.InRange(play.WalkSeconds, 5.0, 6.0);
    }

    public static TheoryData<int, string, double, string> OtherRuns => new()
    {
        // level, order, gap, outcome (its own sequence, never the controller's rescue)
        // level 11: the snowman at the big sheep, the big sheep at the snowman, the snowman landed on the goal at the lamb
        { 11, "3", 1.05, "failed" },
        { 11, "2 3", 1.05, "failed" },
        { 11, "2 3", 6, "failed" },
        { 11, "2 4", 1.05, "failed" },
        { 11, "2 4", 6, "failed" },
        { 11, "4 2", 1.05, "failed" },
        { 11, "4 2", 6, "failed" },
        // level 12: the big sheep onto the snowman; the lamb on the goal under the snowman
        { 12, "2", 1.05, "failed" },
        { 12, "4 2", 1.05, "failed" },
        { 12, "4 2", 6, "failed" },
        // level 2 counts the drops in the bowl 3 s after the first pull: the right tank let down within that window
        // still fills it, later it is too late
        { 2, "Left Right", 1.05, "cleared" },
        { 2, "Left Right", 2, "failed" },
        { 2, "Right Left", 1.05, "cleared" },
        // level 10: the lion's pin pulled while the fox lives loses; a bomb let down onto the dropped fox takes it
        // within a second, so from a 2 s rhythm on the fox is gone in time
        { 10, "3 2 4 1", 2, "cleared" },
        { 10, "2 4 3 1", 2, "cleared" },
        { 10, "2 1 3 4", 1.05, "cleared" },
        // level 17: the big sheep lands within a second of her pin, before the snake's gate can be pulled
        { 17, "3 2 4 1 5", 1.05, "cleared" },
        { 17, "4 3 2 1 5", 1.05, "cleared" },
        { 17, "2 3 4 1", 1.05, "cleared" },
        // level 18: the gate or the lamb's pin pulled a second after the lion's: it has burnt, the lava mostly turned
        { 18, "4 3", 1.05, "open" },
        { 18, "4 3 1", 1.05, "open" },
        { 18, "4 1 2", 1.05, "open" },
        // level 20: the big sheep dropped while the gate is shut lands on the bomb
        { 20, "2", 1.05, "failed" },
        { 20, "1 2 3", 1.05, "failed" },
        { 20, "1 2 3", 6, "failed" },
        // the lion sent out and the big sheep kept up: the level waits for her
        { 20, "3", 1.05, "open" },
        { 20, "3 1", 1.05, "open" },
    };

    [Theory]
    [MemberData(nameof(OtherRuns))]
    public void Every_other_order_ends_as_the_rules_say_at_quick_and_slow_rhythms(int level, string order, double gap, string outcome)
    {
        var play = TimedPlay.Run(level, order, gap);

        Assert.True(play.Outcome == outcome, $"{order} at {gap} s: {play.Summary()}");
        Assert.False(play.Rescued);
        Assert.Empty(play.Escaped);
        Assert.Empty(play.Warnings);
        Assert.InRange(play.SheepRise, 0f, 0.5f);
    }

    public static TheoryData<string, double, string> Level9Runs => new()
    {
        // the plant spits its seed 1.1 s after pin 2 (0.8 s to aim, 0.3 s to spit), and the seed reaches the fox as
        // it is spat: from a 1.3 s rhythm on, every winning order wins
        { "2 3 1", 1.3, "cleared" },
        { "2 3 1", 2, "cleared" },
        { "2 3 1 4", 1.3, "cleared" },
        { "2 3 4 1", 1.3, "cleared" },
        { "2 4 1 3", 1.3, "cleared" },
        { "2 4 3 1", 1.3, "cleared" },
        { "2 4 3 1", 4, "cleared" },
        // quicker than the spit, pin 3 lets the live fox down onto the big sheep, and pin 4 drops the plant unshot
        { "2 3 1", 1.05, "failed" },
        { "2 4 3 1", 1.1, "failed" },
    };

    [Theory]
    [MemberData(nameof(Level9Runs))]
    public void Level_9s_winning_orders_win_at_any_rhythm_slower_than_the_plants_spit(string order, double gap, string outcome)
    {
        var play = TimedPlay.Run(9, order, gap);

        Assert.True(play.Outcome == outcome, $"{order} at {gap} s: {play.Summary()}");
        Assert.False(play.Rescued);
        Assert.Empty(play.Escaped);
        Assert.Empty(play.Warnings);
    }

    [Theory]
    [InlineData(1.05)]
    [InlineData(2)]
    public void Level_20s_lion_takes_the_bomb_and_reaches_its_marker_before_the_next_pin_can_be_pulled(double gap)
    {
        var play = TimedPlay.Run(20, "3", gap: 1, after: 0.95);
        var game = play.Game;
        var lion = game.Find("Lion")!;
        // before the gate's tap block is over, the bomb has gone off on the lion and the lion has reached its marker
        Assert.True(Level20.isbomb);
        Assert.Null(game.Find("Bomb"));
        Assert.True(lion.Transform.GetChild(0).Object.ActiveSelf);
        Assert.True(lion.Transform.Position.X >= game.Find("Markers/Target")!.Transform.Position.X);

        game.Host.RunUntil(1 + gap);
        Assert.True(game.Press("PinParent2"));
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 6));

        Assert.Equal(["popup: clear"], game.Popups);
        Assert.True(Level20.Bigsheepbase);
        Assert.False(game.Find("Sheep")!.Transform.GetChild(0).Object.ActiveSelf);
        Assert.False(lion.IsAlive);
    }
}
