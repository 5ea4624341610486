using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Ads;

/// <summary>
/// The interstitial controller, kept across scenes. <see cref="ShowAds"/> is safe to call from any scene: with
/// no live controller it does nothing and the caller goes on to load its scene.
/// </summary>
public sealed class AdsCotroller : Behaviour
{
    /// <summary>The live controller; null until one has started.</summary>
    public static AdsCotroller? instance;

    /// <summary>Asks for an interstitial; with no live controller nothing happens.</summary>
    public static void ShowAds()
    {
        if (instance is null || !instance.Exists) return;
    }
}
