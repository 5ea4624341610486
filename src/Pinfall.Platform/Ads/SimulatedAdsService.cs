using Pinfall.Platform.Hosting;
using Pinfall.Platform.UI;

namespace Pinfall.Platform.Ads;

/// <summary>
/// Ads without a network: loads succeed or fail after <see cref="AdsSettings.LoadLatency"/> by the settings and the
/// reachability check; a shown interstitial or rewarded ad stays on screen until <see cref="CloseCurrent"/> (the
/// window's close button) or <see cref="AdsSettings.AutoClose"/>. A rewarded ad's reward reaches the game as its
/// countdown completes, or as it closes under <see cref="AdsSettings.RewardOnClose"/>. Everything the game hears back is queued and
/// delivered from a frame hook of the runtime, after the frame's scripts, delayed calls and routines, in the order
/// it happened. One full-screen ad shows at a time. The service writes its own lines to the log at debug level.
/// </summary>
public sealed class SimulatedAdsService : IAdsService
{
    public const string NoFillError = "no fill";
    public const string NetworkError = "network error";
    public const string FailedToPresentError = "failed to present";
    public const string NotLoadedError = "the ad is not ready";
    public const string BusyError = "another ad is on screen";

    private readonly Func<bool> _online;
    private readonly List<Pending> _queue = new();
    private readonly List<AdLoadRequest> _requests = new();
    private readonly List<SimulatedBanner> _banners = new();
    private GameRuntime? _runtime;
    private long _seq;
    private Showing? _showing;

    public SimulatedAdsService(AdsSettings settings, Func<bool> online)
    {
        Settings = settings;
        _online = online;
    }

    /// <summary>May be replaced at any time; loads and shows read it when they complete or start.</summary>
    public AdsSettings Settings { get; set; }

    public bool Initialized { get; private set; }

    /// <summary>Every load asked for so far, oldest first.</summary>
    public IReadOnlyList<AdLoadRequest> LoadRequests => _requests;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public ShownAd? Current
    {
        get
        {
            if (_showing is not { } s) return null;
            var elapsed = (float)(Now - s.StartedAt);
            var remaining = s.Kind == AdKind.RewardedInterstitial && !s.RewardPaid ? Math.Max(0f, Settings.RewardSeconds - elapsed) : 0f;
            return new ShownAd(s.Kind, s.Ad.UnitId, elapsed, remaining, s.RewardPaid, elapsed + 1e-6f >= Settings.CloseDelay);
        }
    }

    /// <summary>The banner on screen (the last one loaded that is still there), or null.</summary>
    public IBannerAd? VisibleBanner => TopBanner;

    private SimulatedBanner? TopBanner => _banners.LastOrDefault(b => b.IsVisible);

    public bool BannerVisible => VisibleBanner is not null;

    /// <summary>Hooks the service into the runtime's frames; callbacks are delivered from then on.</summary>
    public void Attach(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (_runtime is not null) throw new InvalidOperationException("The ads service is already attached to a runtime.");
        _runtime = runtime;
        runtime.AddFrameHook(Tick);
    }

    // ---- the operations ----

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Debug("initialise");
        Post(null, 0, () =>
        {
            Initialized = true;
            Debug("initialised");
            onComplete();
        });
    }

    public IInterstitialAd CreateInterstitial(string unitId) => new SimulatedInterstitial(this, unitId);

    public BannerSize FullWidthAdaptiveBannerSize() => new(Canvas.Width, Settings.BannerHeight);

    public IBannerAd CreateBanner(string unitId, BannerSize size, BannerPosition position)
    {
        var banner = new SimulatedBanner(this, unitId, size, position);
        _banners.Add(banner);
        return banner;
    }

    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, string?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        var ad = new SimulatedRewardedInterstitial(this, unitId);
        StartLoad(ad, AdKind.RewardedInterstitial, request, error =>
        {
            if (error is null) { ad.MarkLoaded(); onLoaded(ad, null); }
            else onLoaded(null, error);
        });
    }

    // ---- the player's side (the window, or tests) ----

    /// <summary>
    /// Closes the full-screen ad on screen, as its close button does; a rewarded ad closed before its countdown has
    /// completed pays nothing. False when nothing shows or the close button does not work yet.
    /// </summary>
    public bool CloseCurrent()
    {
        if (Current is not { CanClose: true }) return false;
        Close();
        return true;
    }

    /// <summary>The player taps the banner: it opens, leaves the game and comes back. False without a banner.</summary>
    public bool ClickBanner()
    {
        if (TopBanner is not { } banner) return false;
        Debug($"banner {banner.UnitId} clicked");
        banner.Click();
        return true;
    }

    // ---- shared by the simulated ads ----

    internal double Now => Runtime.Clock.Time;

    private GameRuntime Runtime => _runtime ?? throw new InvalidOperationException("The ads service is not attached to a runtime.");

    internal bool IsShowing => _showing is not null;

    internal void Debug(string line) => _runtime?.Log.Debug("ads: " + line);

    /// <summary>Queues a callback; it runs in the first frame hook at or after <paramref name="delay"/> from now.</summary>
    internal void Post(SimulatedAd? owner, double delay, Action action) =>
        _queue.Add(new Pending(Now + Math.Max(0, delay), _seq++, owner, action));

    /// <summary>Records the request and, after the latency, calls <paramref name="complete"/> with null or the error.</summary>
    internal void StartLoad(SimulatedAd ad, AdKind kind, AdRequest request, Action<string?> complete)
    {
        _requests.Add(new AdLoadRequest(kind, ad.UnitId, request, Now));
        Debug($"{Describe(kind)} {ad.UnitId} loading ({request})");
        Post(ad, Settings.LoadLatency, () =>
        {
            var error = !_online() ? NetworkError : !Settings.Fill ? NoFillError : null;
            Debug(error is null ? $"{Describe(kind)} {ad.UnitId} loaded" : $"{Describe(kind)} {ad.UnitId} failed to load: {error}");
            complete(error);
        });
    }

    /// <summary>
    /// Puts a loaded ad on screen, or answers why it cannot show: another ad shows, or presentation fails by the
    /// settings.
    /// </summary>
    internal string? BeginShow(SimulatedAd ad, AdKind kind, Action<AdReward>? onReward)
    {
        if (_showing is not null) return BusyError;
        if (Settings.FailPresent) return FailedToPresentError;
        _showing = new Showing(ad, kind, Now, onReward);
        Debug($"{Describe(kind)} {ad.UnitId} shown");
        return null;
    }

    /// <summary>Takes a destroyed ad off the screen without telling it.</summary>
    internal void Withdraw(SimulatedAd ad)
    {
        if (_showing?.Ad == ad) _showing = null;
    }

    private void Close()
    {
        var s = _showing!;
        _showing = null;
        Debug($"{Describe(s.Kind)} {s.Ad.UnitId} closed{(s.Kind == AdKind.RewardedInterstitial && !s.RewardPaid ? " before its reward" : "")}");
        if (s.RewardPaid && Settings.RewardOnClose) DeliverReward(s);
        s.Ad.OnClosed();
    }

    private void DeliverReward(Showing s)
    {
        Debug($"rewarded interstitial {s.Ad.UnitId} reward delivered");
        if (s.OnReward is { } onReward) Post(s.Ad, 0, () => onReward(new AdReward("reward", 1)));
    }

    private void Tick()
    {
        if (_showing is { } s)
        {
            var elapsed = Now - s.StartedAt;
            if (s.Kind == AdKind.RewardedInterstitial && !s.RewardPaid && elapsed + 1e-9 >= Settings.RewardSeconds)
            {
                s.RewardPaid = true;
                Debug($"rewarded interstitial {s.Ad.UnitId} reward earned");
                if (!Settings.RewardOnClose) DeliverReward(s);
            }
            if (Settings.AutoClose is { } after && elapsed + 1e-9 >= after
                && (s.Kind != AdKind.RewardedInterstitial || s.RewardPaid))
                Close();
        }
        Deliver();
    }

    private void Deliver()
    {
        if (_queue.Count == 0) return;
        var now = Now + 1e-9;
        // Asked every frame while something waits: the common frame has nothing due and makes no list.
        var anyDue = false;
        for (var i = 0; i < _queue.Count && !anyDue; i++) anyDue = _queue[i].Due <= now;
        if (anyDue) DeliverDue(now);
    }

    // Apart from Deliver: the lambdas capture the time, and the closure would be made on every call, every frame.
    private void DeliverDue(double now)
    {
        var due = _queue.Where(p => p.Due <= now).OrderBy(p => p.Due).ThenBy(p => p.Seq).ToList();
        if (due.Count == 0) return;
        _queue.RemoveAll(p => p.Due <= now);
        foreach (var p in due)
        {
            if (p.Owner is { IsDestroyed: true }) continue;
            try { p.Action(); }
            catch (Exception e) { Runtime.ReportScriptError(e, "an ads callback"); }
        }
    }

    private static string Describe(AdKind kind) => kind switch
    {
        AdKind.Interstitial => "interstitial",
        AdKind.Banner => "banner",
        _ => "rewarded interstitial",
    };

    private sealed record Pending(double Due, long Seq, SimulatedAd? Owner, Action Action);

    private sealed class Showing(SimulatedAd ad, AdKind kind, double startedAt, Action<AdReward>? onReward)
    {
        public SimulatedAd Ad { get; } = ad;
        public AdKind Kind { get; } = kind;
        public double StartedAt { get; } = startedAt;
        public Action<AdReward>? OnReward { get; } = onReward;
        public bool RewardPaid { get; set; }
    }
}
