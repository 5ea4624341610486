namespace Pinfall.Game;

/// <summary>Marks the game's script assembly, so content can find behaviour types in it.</summary>
public static class GameInfo
{
    public static System.Reflection.Assembly Assembly => typeof(GameInfo).Assembly;
}
