using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Shell;

/// <summary>
/// The persistent keeper: made in the home scene, it writes the first-run level default and survives every
/// later scene load, carrying the background music player on its child 0. A copy made by a later load of the
/// home scene removes itself at once, so exactly one music player exists.
/// </summary>
public sealed class PremiumFeaturesManager : Behaviour
{
    /// <summary>The live keeper, or null before the first home scene.</summary>
    public static PremiumFeaturesManager? Instance { get; private set; }

    public override void OnCreate()
    {
        var prefs = Services.Prefs;
        if (prefs.GetInt("ABC") == 0)
        {
            prefs.SetInt("LevelNo", 1);
            prefs.SetInt("ABC", 1);
        }
        // A keeper left by an earlier game run in this process (tests start many) is not live here.
        if (Instance is { } kept && kept.Exists && kept.Scene == Scene)
        {
            Destroy(Object);
            return;
        }
        Instance = this;
        Scene.KeepThroughLoads(Object);
    }
}
