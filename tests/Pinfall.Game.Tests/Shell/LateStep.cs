using Pinfall.Game.Shell;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Tests.Shell;

/// <summary>
/// A level script's last step, asked for as a delayed call: when <see cref="Reports"/> is set it ends the
/// level's failure sequence by reporting to the controller, as a death show does; otherwise it does nothing.
/// </summary>
public sealed class LateStep : Behaviour
{
    public bool Reports;

    public int Ran { get; private set; }

    public void Step()
    {
        Ran++;
        if (Reports) FindOfType<GameManager>()?.OnLevelFailed();
    }
}
