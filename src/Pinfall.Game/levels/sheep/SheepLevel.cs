using System.Reflection;
using Pinfall.Game.Shell;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The level script of a sheep level: it owns the level's static flags, reads them every frame and ends the level
/// through its celebration (<see cref="LevelClear"/>, then "watClear") or its failure (<see cref="Failedwait"/>,
/// then "LevelFailed"). Each level says which form of the two sequences it uses and maps the big sheep's and the
/// lamb's clips to its own animation methods.
/// </summary>
public abstract class SheepLevel : SheepScript
{
    protected abstract SheepClearForm ClearForm { get; }

    protected abstract SheepFailForm FailForm { get; }

    /// <summary>The level's heart effect, shown by the celebration.</summary>
    protected virtual SceneObject? HeartEffect => null;

    /// <summary>The level's failure overlay.</summary>
    protected virtual SceneObject? FailureOverlay => null;

    /// <summary>Plays a big sheep clip through the level's own method (its loop and time-scale rule).</summary>
    protected virtual void BigSheepClip(int AnimIndex, string ClipName) { }

    /// <summary>Plays a lamb clip through the level's own method; levels without a lamb leave it empty.</summary>
    protected virtual void LambClip(int AnimIndex, string ClipName) { }

    /// <summary>
    /// Sets every public static bool of the level class to false (its pin, arrival, death and attack flags);
    /// statics of other types, such as an impact position, are left as they are.
    /// </summary>
    protected void ResetStaticFlags(params string[] keep)
    {
        foreach (var f in GetType().GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            if (f.FieldType == typeof(bool) && !f.IsInitOnly && Array.IndexOf(keep, f.Name) < 0)
                f.SetValue(null, false);
    }

    /// <summary>The celebration; hands over to the controller through "watClear" (or at once, in one form).</summary>
    public virtual void LevelClear()
    {
        switch (ClearForm)
        {
            case SheepClearForm.Standard:
                Sounds?.PlaySmallSheepClip();
                BigSheepClip(4, "5-jumping sheep");
                LambClip(2, "3-jumping happy");
                FinishClear(hearts: true);
                break;
            case SheepClearForm.SheepVoice:
                Sounds?.PlayMixSheepClip();
                BigSheepClip(4, "5-jumping sheep");
                LambClip(2, "3-jumping happy");
                FinishClear(hearts: true);
                break;
            case SheepClearForm.LambJumpsFirst:
                LambClip(2, "3-jumping happy");
                BigSheepClip(4, "5-jumping sheep");
                Sounds?.PlaySmallSheepClip();
                FinishClear(hearts: true);
                break;
            case SheepClearForm.LoggedHeartsFirst:
                Log("clear");
                Sounds?.PlaySmallSheepClip();
                Show(HeartEffect);
                BigSheepClip(4, "5-jumping sheep");
                LambClip(2, "3-jumping happy");
                FinishClear(hearts: false);
                break;
            case SheepClearForm.NoAnimations:
                Sounds?.PlaySmallSheepClip();
                FinishClear(hearts: true);
                break;
            case SheepClearForm.BigSheepAlone:
                Sounds?.PlayMixSheepClip();
                BigSheepClip(4, "5-jumping sheep");
                FinishClear(hearts: false);
                break;
            case SheepClearForm.SoundAndEffect:
                Sounds?.OnPositive();
                ShowClearEffect();
                CallLater(nameof(watClear), 0.3f);
                break;
            case SheepClearForm.ControllerAtOnce:
                FindOfType<GameManager>()?.OnLevelClear();
                break;
        }
    }

    private void FinishClear(bool hearts)
    {
        if (hearts) Show(HeartEffect);
        Sounds?.OnPositive();
        LightTap();
        ShowClearEffect();
        CallLater(nameof(watClear), 0.3f);
    }

    /// <summary>Target of "watClear": the level is won, the controller takes over.</summary>
    public void watClear() => FindOfType<GameManager>()?.OnLevelClear();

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
