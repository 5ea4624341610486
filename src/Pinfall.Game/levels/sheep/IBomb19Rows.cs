namespace Pinfall.Game.Levels.Sheep;

/// <summary>A level class that contributes rows to the snake bomb's contact table from its own file.</summary>
public interface IBomb19Rows
{
    static abstract IReadOnlyList<Bomb19Row> Bomb19Rows { get; }
}
