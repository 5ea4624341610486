namespace Pinfall.Game;

/// <summary>Marks the game's script assembly, so content can find behaviour types in it.</summary>
public static class GameInfo
{
    public static System.Reflection.Assembly Assembly => typeof(GameInfo).Assembly;

    /// <summary>
    /// Lists the classes that contribute the levels' shared rows, which the first contact or press of a level
    /// would otherwise wait some 20 ms for, walking the game's types by reflection. Safe from any thread, and
    /// beside the content's loading; a repeat does nothing.
    /// </summary>
    public static void Prepare() => _ = Levels.SceneRowMembers.All;
}
