namespace Pinfall.Platform.Ads;

/// <summary>
/// A full-screen ad: load it, show it once when loaded, and it stays on screen until the player closes it. A shown
/// ad is used up: it must be loaded again (or replaced) before the next show.
/// </summary>
public interface IInterstitialAd
{
    string UnitId { get; }

    /// <summary>True from a successful load until it is shown or destroyed.</summary>
    bool IsLoaded { get; }

    event Action? Loaded;

    /// <summary>The load failed, with the service's message.</summary>
    event Action<string>? FailedToLoad;

    /// <summary>A show could not put the ad on screen, with the service's message.</summary>
    event Action<string>? FailedToPresent;

    /// <summary>The player closed the shown ad.</summary>
    event Action? Closed;

    /// <summary>Starts a load; a load already under way is replaced by this one. Ignored while the ad is on screen.</summary>
    void Load(AdRequest request);

    void Show();

    /// <summary>Frees the ad: it leaves the screen and none of its pending events arrive any more.</summary>
    void Destroy();
}
