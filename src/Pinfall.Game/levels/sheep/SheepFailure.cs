using Pinfall.Game.Shell;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A sheep script that ends its level through the failure sequence: <see cref="Failedwait"/> (the overlay and the
/// lose sound, in the form the script names), then "LevelFailed", which hides the overlay and opens the failed
/// popup. Level scripts and the contact sensors that carry the sequence themselves share it.
/// </summary>
public abstract class SheepFailure : SheepScript
{
    /// <summary>The failure overlay (scene-set; a script that names it otherwise maps <see cref="FailureOverlay"/>).</summary>
    public SceneObject? FailedAnim;

    protected abstract SheepFailForm FailForm { get; }

    /// <summary>The overlay the failure sequence shows and hides.</summary>
    protected virtual SceneObject? FailureOverlay => FailedAnim;

    /// <summary>The failure overlay with the lose sound; "LevelFailed" follows 1 s later in most forms.</summary>
    public virtual void Failedwait()
    {
        var overlay = FailureOverlay;
        switch (FailForm)
        {
            case SheepFailForm.First:
                Show(overlay);
                Sounds?.OnLoseLevel();
                CallLater(nameof(LevelFailed), 1f);
                break;
            case SheepFailForm.Second:
                if (overlay is not null && !overlay.ActiveSelf) Sounds?.OnLoseLevel();
                Show(overlay);
                CallLater(nameof(LevelFailed), 1f);
                break;
            case SheepFailForm.OnceShown:
                if (overlay is not null && overlay.ActiveSelf) return;
                Show(overlay);
                Sounds?.OnLoseLevel();
                CallLater(nameof(LevelFailed), 1f);
                break;
            case SheepFailForm.OverlayOnly:
                Show(overlay);
                Sounds?.OnLoseLevel();
                break;
            case SheepFailForm.None:
                Scene.Log.Warn($"{GetType().Name} has no failure step of its own; Failedwait ignored");
                break;
        }
    }

    /// <summary>Target of "LevelFailed": hides the overlay and opens the failed popup.</summary>
    public virtual void LevelFailed()
    {
        Hide(FailureOverlay);
        FindOfType<GameManager>()?.OnLevelFailed();
    }
}
