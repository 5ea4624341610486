using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;

namespace Pinfall.Game.Tests.Duo;

/// <summary>Duo levels played as a player would: from the build list, or from the scene file as its index.</summary>
internal static class DuoPlay
{
    public static GameFixture Play(int level, string presses, double seconds) => LevelPlay.Play("duo", level, presses, seconds);

    public static GameFixture PlayFile(int level, string presses, double seconds) =>
        LevelPlay.Play("duo", level, presses, seconds, fromFile: true);

    public static string Timed(string order, double start, double gap) => LevelPlay.Timed(order, start, gap);

    public static string Outcome => LevelPlay.Outcome;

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

    /// <summary>Plays the order at the rhythm and asserts the level cleared through its own sequence, both heroes happy.</summary>
    public static GameFixture ClearsOwn(int level, string order, double start, double gap, bool fromFile = true)
    {
        var presses = Timed(order, start, gap);
        var last = Sheep.SheepPlaythroughTests.Presses(presses).Max(p => p.At);
        var game = LevelPlay.Play("duo", level, presses, seconds: last + 12, fromFile);

        Assert.Equal(["popup: clear"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.False(GameManager.isLevelFailed);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        Assert.Equal("Happy", Clip(game, "Gubbo"));
        Assert.Equal("Happy", Clip(game, "Lenky"));
        Assert.False(MarkerShown(game, "Gubbo"));
        Assert.False(MarkerShown(game, "Lenky"));
        return game;
    }

    /// <summary>
    /// Plays the presses and asserts the level failed through its own sequence: the victim dead with his marker
    /// shown, the other hero angry where <paramref name="otherAngry"/> says the level's reaction makes him so.
    /// </summary>
    public static GameFixture FailsOwn(int level, string presses, string victim, bool? otherAngry = true, bool fromFile = true)
    {
        var game = LevelPlay.Play("duo", level, presses, seconds: 16, fromFile);

        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.True(MarkerShown(game, victim), "the death marker should show");
        Assert.Equal("Death", Clip(game, victim));
        if (otherAngry is { } angry)
            Assert.Equal(angry, Clip(game, victim == "Gubbo" ? "Lenky" : "Gubbo") == "Angry");
        Assert.False(GameManager.isLevelClear);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        return game;
    }
}
