namespace Pinfall.Game.Levels.Sheep;

/// <summary>A level class that contributes rows to the fox's contact table from its own file.</summary>
public interface IFoxRows
{
    static abstract IReadOnlyList<FoxRow> FoxRows { get; }
}
