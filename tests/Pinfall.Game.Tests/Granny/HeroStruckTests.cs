using Pinfall.Game.Levels.Granny;
using static Pinfall.Game.Tests.Granny.GrannyPlay;
using static Pinfall.Game.Tests.LevelPlay;

namespace Pinfall.Game.Tests.Granny;

/// <summary>
/// The levels whose hero is struck down where he stands all show it through one sequence: these call each level's
/// own delayed-call target by name on its loaded level and check what a player hears and sees, in order.
/// </summary>
[Collection("Game")]
public sealed class HeroStruckTests
{
    public static TheoryData<int, string, string, string[]> Deaths => new()
    {
        { 10, "onGrannyDie", "Granny", ["metal-hit", "fox-death"] },
        { 13, "OldManDeath", "OldMan", ["metal-hit", "man-cry"] },
        { 14, "onGrannyDie", "Granny", ["metal-hit", "fox-death"] },
        { 14, "OldManDeath", "OldMan", ["metal-hit", "man-cry"] },
        { 16, "GrannyDeathWait", "Granny", ["metal-hit", "fox-death"] },
        { 18, "onGrannyDie", "Granny", ["metal-hit", "fox-death"] },
        { 19, "onGrannyDie", "Granny", ["metal-hit", "fox-death"] },
        { 20, "GrannyDieWait", "Granny", ["metal-hit", "fox-death"] },
        { 20, "OldManWaitDie", "OldMan", ["metal-hit", "man-cry"] },
        // the strike itself rang the metal in these
        { 9, "GrannyDieWait", "Granny", ["fox-death"] },
        { 9, "OldManDieWait", "OldMan", ["man-cry"] },
        { 11, "GrannyDieWait", "Granny", ["fox-death"] },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_struck_hero_rings_cries_falls_and_is_marked_then_the_failure_follows_a_second_later(
        int level, string method, string hero, string[] sounds)
    {
        var game = Play(level, "", seconds: 1.5);
        var script = game.Runtime.Scene.FindOfType<GrannyLevel>()!;
        var heard = game.SoundsPlayed.Count;

        var target = script.GetType().GetMethod(method, Type.EmptyTypes);
        Assert.NotNull(target);
        target.Invoke(script, null);

        Assert.Equal(sounds, game.SoundsPlayed.Skip(heard));
        Assert.Equal("Death", Clip(game, hero));
        Assert.Equal(1.3f, Anim(game, hero).TimeScale);
        Assert.False(Anim(game, hero).Loop);
        Assert.True(MarkerShown(game, hero));
        Assert.True(game.Runtime.Scheduler.IsPending(script, "Failedwait"));
    }
}
