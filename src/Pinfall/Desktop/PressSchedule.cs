using Pinfall.Cli;
using Pinfall.Platform.Hosting;

namespace Pinfall.Desktop;

/// <summary>
/// Scripted presses for a run that drives its own frames (the window): each press is queued, by name through the
/// same picking a click uses, before the first frame that starts with the game clock at or past its time, so it
/// is handled in that frame, as <c>pinfall play</c> does. Presses due together go in time order, then in the order
/// given. Each press happens once.
/// </summary>
public sealed class PressSchedule
{
    private readonly Queue<ScriptedPress> _due;

    public PressSchedule(IEnumerable<ScriptedPress> presses)
    {
        ArgumentNullException.ThrowIfNull(presses);
        _due = new Queue<ScriptedPress>(presses.OrderBy(p => p.Seconds));
    }

    /// <summary>Presses still to come.</summary>
    public int Remaining => _due.Count;

    /// <summary>Queues every press whose time the game clock has reached; call it before each frame.</summary>
    public void QueueDue(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        while (_due.TryPeek(out var next) && runtime.Clock.Time >= next.Seconds - 1e-9)
            runtime.QueuePressOn(_due.Dequeue().Name);
    }
}
