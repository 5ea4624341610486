namespace Pinfall.Game.Levels.Sheep;

/// <summary>A level class that contributes rows to the bomb's contact table from its own file.</summary>
public interface IBombRows
{
    static abstract IReadOnlyList<BombRow> BombRows { get; }
}
