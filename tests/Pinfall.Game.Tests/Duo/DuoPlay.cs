namespace Pinfall.Game.Tests.Duo;

/// <summary>Duo levels played as a player would: from the build list, or from the scene file as its index.</summary>
internal static class DuoPlay
{
    public static GameFixture Play(int level, string presses, double seconds) => LevelPlay.Play("duo", level, presses, seconds);

    public static GameFixture PlayFile(int level, string presses, double seconds) =>
        LevelPlay.Play("duo", level, presses, seconds, fromFile: true);

    public static string Timed(string order, double start, double gap) => LevelPlay.Timed(order, start, gap);

    public static string Outcome => LevelPlay.Outcome;
}
