using Pinfall.Game.Shell;
using static Pinfall.Game.Tests.Sheep.SheepPlaythroughTests;

namespace Pinfall.Game.Tests.Duo;

/// <summary>Plays a duo level from its build list, pressing "pin@seconds" in order, up to a game time.</summary>
internal static class DuoPlay
{
    public static GameFixture Play(int level, string presses, double seconds)
    {
        var game = new GameFixture("duo");
        game.Prefs.SetInt("LevelNo", level);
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
