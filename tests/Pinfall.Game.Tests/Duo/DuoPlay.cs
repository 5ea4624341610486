using Pinfall.Game.Shell;
using Pinfall.Platform.Hosting;
using static Pinfall.Game.Tests.LevelPlay;

namespace Pinfall.Game.Tests.Duo;

/// <summary>Duo levels played as a player would: from the build list, or from the scene file as its index.</summary>
internal static class DuoPlay
{
    public static GameFixture Play(int level, string presses, double seconds) => LevelPlay.Play("duo", level, presses, seconds);

    public static GameFixture PlayFile(int level, string presses, double seconds) =>
        LevelPlay.Play("duo", level, presses, seconds, fromFile: true);

    /// <summary>Plays the order at the rhythm and asserts the level cleared through its own sequence, both heroes happy.</summary>
    public static GameFixture ClearsOwn(int level, string order, double start, double gap, bool fromFile = true) =>
        LevelPlay.ClearsOwn("duo", ("Gubbo", "Lenky"), level, order, start, gap, settle: 12, fromFile);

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
