namespace Pinfall.Platform.Ads;

/// <summary>
/// A banner at a screen edge. It appears when a load succeeds and stays, across scene loads, until destroyed; a
/// failed load leaves it absent.
/// </summary>
public interface IBannerAd
{
    string UnitId { get; }
    BannerPosition Position { get; }

    /// <summary>Size on screen in canvas pixels (the 1080x1920 reference).</summary>
    float WidthInPixels { get; }
    float HeightInPixels { get; }

    /// <summary>True while the banner shows (loaded and not destroyed).</summary>
    bool IsVisible { get; }

    event Action? Loaded;
    event Action<string>? FailedToLoad;

    /// <summary>The player opened the banner's ad.</summary>
    event Action? Opening;

    /// <summary>The player came back from the banner's ad.</summary>
    event Action? Closed;

    /// <summary>The banner's ad sent the player out of the game.</summary>
    event Action? LeavingApplication;

    void Load(AdRequest request);

    void Destroy();
}
