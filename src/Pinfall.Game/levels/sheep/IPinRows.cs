namespace Pinfall.Game.Levels.Sheep;

/// <summary>A level class that contributes rows to the pin routing table from its own file.</summary>
public interface IPinRows
{
    static abstract IReadOnlyList<PinRow> PinRows { get; }
}
