namespace Pinfall.Game.Tests.Granny;

/// <summary>Granny levels played as a player would: from the build list, or from the scene file as its index.</summary>
internal static class GrannyPlay
{
    public const string FailRescue = "no failure sequence: opening the failed popup";
    public const string ClearRescue = "no clear sequence: opening the clear popup";

    public static GameFixture Play(int level, string presses, double seconds) => LevelPlay.Play("granny", level, presses, seconds);

    public static GameFixture PlayFile(int level, string presses, double seconds) =>
        LevelPlay.Play("granny", level, presses, seconds, fromFile: true);

    /// <summary>
    /// Plays the order at the rhythm and asserts the level cleared through its own sequence, both heroes happy;
    /// <paramref name="settle"/> is how long after the last press the clear walk and popup may take.
    /// </summary>
    public static GameFixture ClearsOwn(int level, string order, double start, double gap, double settle, bool fromFile = true) =>
        LevelPlay.ClearsOwn("granny", ("Granny", "OldMan"), level, order, start, gap, settle, fromFile);
}
