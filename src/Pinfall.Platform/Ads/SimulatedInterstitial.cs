/*
 * Carries an interstitial through loading, showing and closing as a single state, changed by the
 * service's load answer, by Show and by OnClosed. Only a loaded ad can go on screen, and a used
 * one needs another load first. Events reach handlers from the service's queue, not from inside
 * Load or Show.
 */
namespace Pinfall.Platform.Ads;

internal sealed class SimulatedInterstitial(SimulatedAdsService service, string unitId) : SimulatedAd(service, unitId), IInterstitialAd
{
    private enum State { Idle, Loading, Loaded, Showing, Used }

    private State _state;
    private int _loadToken;

    public bool IsLoaded => _state == State.Loaded && !IsDestroyed;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action<string>? FailedToPresent;
    public event Action? Closed;

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!Usable("interstitial load")) return;
        if (_state == State.Showing) { Service.Debug($"interstitial {UnitId} is on screen: load ignored"); return; }
        _state = State.Loading;
        // Two loads in a row take tokens 1 and 2; the first answer then finds 1 against 2 and is
        // dropped, so just the second changes the state.
        var token = ++_loadToken;
        Service.StartLoad(this, AdKind.Interstitial, request, error =>
        {
            if (token != _loadToken) return; // a newer load replaced this one
            if (error is null) { _state = State.Loaded; Loaded?.Invoke(); }
            else { _state = State.Idle; FailedToLoad?.Invoke(error); }
        });
    }

    public void Show()
    {
        if (!Usable("interstitial show")) return;
        var error = _state != State.Loaded ? SimulatedAdsService.NotLoadedError : Service.BeginShow(this, AdKind.Interstitial, null);
        if (error is null) { _state = State.Showing; return; }
        // Being refused because another ad is showing keeps this one loaded for a later try; a
        // failed presentation uses it up.
        if (_state == State.Loaded && error == SimulatedAdsService.FailedToPresentError) _state = State.Used;
        Service.Debug($"interstitial {UnitId} failed to present: {error}");
        Service.Post(this, 0, () => FailedToPresent?.Invoke(error));
    }

    internal override void OnClosed()
    {
        _state = State.Used;
        Service.Post(this, 0, () => Closed?.Invoke());
    }
}
