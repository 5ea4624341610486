namespace Pinfall.Game.Levels.Sheep;

/// <summary>A level class that contributes rows to the knife's contact table from its own file.</summary>
public interface IKnifeRows
{
    static abstract IReadOnlyList<KnifeRow> KnifeRows { get; }
}
