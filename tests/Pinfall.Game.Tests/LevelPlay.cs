using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using static Pinfall.Game.Tests.Sheep.SheepPlaythroughTests;

namespace Pinfall.Game.Tests;

/// <summary>
/// Plays a level of a series, pressing "pin@seconds" in order, up to a game time: from its build list, or from its
/// scene file loaded as its level index (for levels written before they join the build list).
/// </summary>
internal static class LevelPlay
{
    public static GameFixture Play(string series, int level, string presses, double seconds, bool fromFile = false)
    {
        var game = new GameFixture(series);
        game.Prefs.SetInt("LevelNo", level);
        if (fromFile)
            game.LoadFile(FormattableString.Invariant($"scenes/{series}/level-{level:00}.yaml"), level);
        else
            game.LoadLevel(level);
        foreach (var (name, at) in Presses(presses))
        {
            game.Host.RunUntil(at);
            Assert.True(game.Press(name), $"{name} could not be pressed at {at} s");
        }
        game.Host.RunUntil(seconds);
        return game;
    }

    /// <summary>"PinParent1 PinParent3" pressed from <paramref name="start"/> on, <paramref name="gap"/> seconds apart.</summary>
    public static string Timed(string order, double start, double gap) => string.Join(' ',
        order.Split(' ').Select((pin, i) => FormattableString.Invariant($"{pin}@{start + gap * i}")));

    /// <summary>"cleared", "failed" or "open", from the controller's flags.</summary>
    public static string Outcome => GameManager.isLevelClear ? "cleared" : GameManager.isLevelFailed ? "failed" : "open";

    public static SkeletonAnimation Anim(GameFixture game, string actor) => game.Find(actor)!.GetComponent<SkeletonAnimation>()!;

    public static string? Clip(GameFixture game, string actor) => Anim(game, actor).CurrentClip;

    /// <summary>The actor's death marker (its first child) is showing.</summary>
    public static bool MarkerShown(GameFixture game, string actor) => game.Find(actor)!.Transform.GetChild(0).Object.ActiveSelf;

    /// <summary>
    /// Each winning order at the rhythms a player uses: presses as soon as the tap block allows, 2 and 4 s apart,
    /// and quick presses after a 10 s wait.
    /// </summary>
    public static TheoryData<int, string, double, double> AtEveryRhythm(IEnumerable<(int Level, string Order)> orders)
    {
        var data = new TheoryData<int, string, double, double>();
        foreach (var (level, order) in orders)
            foreach (var (start, gap) in new[] { (1.0, 1.05), (1.0, 2.0), (1.0, 4.0), (10.0, 1.05) })
                data.Add(level, order, start, gap);
        return data;
    }

    /// <summary>
    /// Plays the order at the rhythm, <paramref name="settle"/> seconds past the last press, and asserts the level
    /// cleared through its own sequence with no warning, both heroes happy and unmarked.
    /// </summary>
    public static GameFixture ClearsOwn(string series, (string A, string B) heroes, int level, string order, double start, double gap,
        double settle, bool fromFile)
    {
        var presses = Timed(order, start, gap);
        var last = Presses(presses).Max(p => p.At);
        var game = Play(series, level, presses, seconds: last + settle, fromFile);

        Assert.Equal(["popup: clear"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.False(GameManager.isLevelFailed);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        Assert.Equal("Happy", Clip(game, heroes.A));
        Assert.Equal("Happy", Clip(game, heroes.B));
        Assert.False(MarkerShown(game, heroes.A));
        Assert.False(MarkerShown(game, heroes.B));
        return game;
    }
}
