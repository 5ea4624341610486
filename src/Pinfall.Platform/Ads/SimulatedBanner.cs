/*
 * Turns the service's load answers and the player's clicks into banner events, with visibility
 * following from a successful load until the banner is destroyed.
 */
namespace Pinfall.Platform.Ads;

internal sealed class SimulatedBanner(SimulatedAdsService service, string unitId, BannerSize size, BannerPosition position)
    : SimulatedAd(service, unitId), IBannerAd
{
    private bool _loaded;

    public BannerPosition Position { get; } = position;
    public float WidthInPixels { get; } = size.Width;
    public float HeightInPixels { get; } = size.Height;
    public bool IsVisible => _loaded && !IsDestroyed;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? LeavingApplication;

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!Usable("banner load")) return;
        Service.StartLoad(this, AdKind.Banner, request, error =>
        {
            // The flag is set before the event, so handlers already see the banner as visible. A
            // later failed load does not clear it.
            if (error is null) { _loaded = true; Loaded?.Invoke(); }
            else FailedToLoad?.Invoke(error);
        });
    }

    /// <summary>
    /// The three posts fall due at the same time, so the queue delivers them by sequence number:
    /// opening, leaving, closed.
    /// </summary>
    internal void Click()
    {
        Service.Post(this, 0, () => Opening?.Invoke());
        Service.Post(this, 0, () => LeavingApplication?.Invoke());
        Service.Post(this, 0, () => Closed?.Invoke());
    }
}
