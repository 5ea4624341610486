namespace Pinfall.Game.Levels.Granny;

/// <summary>The two heroes of the granny series.</summary>
public enum GrannyHero
{
    Granny,
    OldMan,
}
