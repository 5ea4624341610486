using Pinfall.Game.Shell;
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
}
