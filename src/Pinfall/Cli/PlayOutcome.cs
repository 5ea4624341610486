using Pinfall.Game.Shell;
using Pinfall.Platform.Hosting;

namespace Pinfall.Cli;

/// <summary>
/// The outcome of a run, read from the controller's popup events (never from log text): cleared or failed by the
/// first clear or failed popup to open, open while neither has. The all-levels-cleared panel decides nothing.
/// </summary>
public sealed class PlayOutcome : IDisposable
{
    public const string Cleared = "cleared";
    public const string Failed = "failed";
    public const string Open = "open";

    private readonly IDisposable _subscription;

    /// <summary>Starts watching <paramref name="runtime"/>; only popups opened from now on count.</summary>
    public PlayOutcome(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _subscription = runtime.Events.Subscribe<PopupOpened>(OnPopup);
    }

    /// <summary>The popup that decided the run; null while it is open.</summary>
    public PopupOpened? Deciding { get; private set; }

    /// <summary>"cleared", "failed" or "open", as the run's last line prints it.</summary>
    public string Name => Deciding?.Kind switch
    {
        PopupKind.Clear => Cleared,
        PopupKind.Failed => Failed,
        _ => Open,
    };

    public void Dispose() => _subscription.Dispose();

    private void OnPopup(PopupOpened p)
    {
        if (Deciding is null && p.Kind is PopupKind.Clear or PopupKind.Failed) Deciding = p;
    }
}
