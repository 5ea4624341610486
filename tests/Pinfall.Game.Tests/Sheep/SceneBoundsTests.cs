namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// The meadows of levels 13 to 15 are closed at both ends: whatever is let down (water, lava, the stones the lava
/// turns into, the big sheep pushed about by them) stays in view, and each order still ends as its level's rules
/// say. The orders below are the ones that once spilled a body out of the scene.
/// </summary>
[Collection("Game")]
public sealed class SceneBoundsTests
{
    public static TheoryData<int, string, double, string, bool> Spills => new()
    {
        // level, order, gap, outcome, whether the controller's rescue opens its popup (the level has no sequence)
        // level 13: the water, and the stone after it, roll off the meadow and the sheep with them
        { 13, "2", 1.05, "open", false },
        { 13, "2 1 3", 1.05, "open", false },
        { 13, "2 3", 1.05, "open", false },
        { 13, "3 1 2", 2, "open", false },
        { 13, "3 2 1", 4, "open", false },
        // level 14: the lava let down onto the meadow; poured water and stones after it
        { 14, "1", 1.05, "failed", true },
        { 14, "3 1", 2, "failed", true },
        { 14, "2 1", 1.05, "cleared", false },
        { 14, "4 2 1", 4, "cleared", false },
        // level 15: the lava onto the lamb, or turned to stones that roll off the meadow
        { 15, "2", 1.05, "failed", true },
        { 15, "3 2", 4, "failed", true },
        { 15, "1 2", 2, "open", false },
        { 15, "1 2 3", 1.05, "cleared", false },
        { 15, "1 3 2", 2, "cleared", false },
    };

    [Theory]
    [MemberData(nameof(Spills))]
    public void Nothing_let_down_leaves_the_scene(int level, string order, double gap, string outcome, bool rescued)
    {
        var play = TimedPlay.Run(level, order, gap);

        Assert.Empty(play.Escaped);
        Assert.True(play.Outcome == outcome, $"{order} at {gap} s: {play.Summary()}");
        Assert.Equal(rescued, play.Rescued);
        Assert.Empty(play.Warnings);
    }
}
