namespace Pinfall.Game.Tests.Granny;

/// <summary>Granny levels played as a player would: from the build list, or from the scene file as its index.</summary>
internal static class GrannyPlay
{
    public const string FailRescue = "no failure sequence: opening the failed popup";
    public const string ClearRescue = "no clear sequence: opening the clear popup";

    public static GameFixture Play(int level, string presses, double seconds) => LevelPlay.Play("granny", level, presses, seconds);

    public static GameFixture PlayFile(int level, string presses, double seconds) =>
        LevelPlay.Play("granny", level, presses, seconds, fromFile: true);

    public static string Timed(string order, double start, double gap) => LevelPlay.Timed(order, start, gap);

    public static string Outcome => LevelPlay.Outcome;
}
