namespace Pinfall.Game.Levels.Sheep;

/// <summary>A level class that contributes its scene's row to the snowman's table from its own file.</summary>
public interface IShowManRows
{
    static abstract IReadOnlyList<ShowManRow> ShowManRows { get; }
}
