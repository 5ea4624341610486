namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// The latches of one enemy approach of a granny level: its first frame has run (the level is marked lost), its
/// attack has run, and an approach cut short before its attack has handed the level to its failure sequence.
/// </summary>
public sealed class EnemyApproach
{
    public bool Started { get; internal set; }

    public bool Attacked { get; internal set; }

    public bool CutShort { get; internal set; }
}
