namespace Pinfall.Game.Levels.Sheep;

/// <summary>A level class that contributes rows to the falling stone's contact table from its own file.</summary>
public interface IStoneRows
{
    static abstract IReadOnlyList<StoneRow> StoneRows { get; }
}
