using Pinfall.Game.Levels.Granny;

namespace Pinfall.Game.Tests.Liquids;

/// <summary>
/// A level-script stand-in for the lava-death scene: the death flags a granny level owns and the lava-death rows
/// it contributes, for build indices no real level uses. Each index gives the heroes a different removal.
/// </summary>
public static class LavaDeathLevel
{
    public const int StripLater = 901;
    public const int KeepBodies = 902;
    public const int StripAtOnce = 903;
    public const int NoRows = 904;

    public static bool GrannyDie;
    public static bool OldManDie;

    public static IEnumerable<LavaDeathRow> LavaDeaths =>
    [
        LavaDeathRow.Granny(StripLater, () => GrannyDie = true, LavaStrip.AfterDelay),
        LavaDeathRow.OldMan(StripLater, () => OldManDie = true, LavaStrip.AtOnce),
        LavaDeathRow.Villan(StripLater, 0.8f),
        LavaDeathRow.Ghost(StripLater),
        LavaDeathRow.Granny(KeepBodies, () => GrannyDie = true, LavaStrip.None),
        LavaDeathRow.OldMan(KeepBodies, () => OldManDie = true, LavaStrip.None),
        LavaDeathRow.Granny(StripAtOnce, () => GrannyDie = true, LavaStrip.AtOnce),
        LavaDeathRow.OldMan(StripAtOnce, () => OldManDie = true, LavaStrip.AfterDelay),
    ];

    public static void Reset()
    {
        GrannyDie = false;
        OldManDie = false;
    }
}
