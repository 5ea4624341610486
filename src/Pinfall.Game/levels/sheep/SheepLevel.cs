using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The level script of a sheep level: it owns the level's static flags, reads them every frame and ends the level
/// through its celebration (<see cref="LevelClear"/>, then "watClear") or its failure (<see cref="Failedwait"/>,
/// then "LevelFailed"). Each level says which form of the two sequences it uses and maps the big sheep's and the
/// lamb's clips to its own animation methods. The set-up every level shares runs here before the first frame; a
/// level adds its own actors, effects and latches in <see cref="SetUp"/>.
/// </summary>
public abstract class SheepLevel : SheepFailure
{
    /// <summary>The heart effect shown by the celebration (scene-set; a level that names it otherwise maps <see cref="HeartEffect"/>).</summary>
    public SceneObject? hartparticals;

    /// <summary>The big sheep (tag "Player") and its animation, found before the first frame.</summary>
    protected SceneObject? Sheep;
    protected SkeletonAnimation? sAnim2;

    /// <summary>The lamb (tag "SmallSheep") and its animation, found before the first frame; null in levels without one.</summary>
    protected SceneObject? Smallsheep;
    protected SkeletonAnimation? sAnim3;

    protected abstract SheepClearForm ClearForm { get; }

    /// <summary>The level's heart effect, shown by the celebration and hidden by the set-up.</summary>
    protected virtual SceneObject? HeartEffect => hartparticals;

    /// <summary>
    /// The shared set-up, before the first frame: the level's bool statics cleared, the failure overlay and the
    /// heart effect hidden, the big sheep and the lamb found; then the level's own <see cref="SetUp"/>.
    /// </summary>
    public override void OnStart()
    {
        ResetStaticFlags();
        Hide(FailureOverlay);
        Hide(HeartEffect);
        (Sheep, sAnim2) = FindActor("Player");
        (Smallsheep, sAnim3) = FindActor("SmallSheep");
        SetUp();
    }

    /// <summary>The level's own set-up, after the shared one: its other actors, effects and latches.</summary>
    protected virtual void SetUp() { }

    /// <summary>The big sheep's loop and time-scale rule; by default its death plays once.</summary>
    protected virtual SheepAnimRule BigSheepRule => SheepAnimRules.BigSheepDiesOnce;

    /// <summary>The lamb's loop and time-scale rule; by default its death plays once.</summary>
    protected virtual SheepAnimRule LambRule => SheepAnimRules.LambDiesOnce;

    /// <summary>The big sheep's animation method: clears its state, plays the clip on the track by the level's rule.</summary>
    public void BehaveSheep2(int AnimIndex, string ClipName) => BigSheepRule.Play(sAnim2, AnimIndex, ClipName);

    /// <summary>The lamb's animation method; does nothing in a level without a lamb.</summary>
    public void BehaveSheep3(int AnimIndex, string ClipName) => LambRule.Play(sAnim3, AnimIndex, ClipName);

    /// <summary>Plays a big sheep clip of the celebration; the level's animation method unless overridden.</summary>
    protected virtual void BigSheepClip(int AnimIndex, string ClipName) => BehaveSheep2(AnimIndex, ClipName);

    /// <summary>Plays a lamb clip of the celebration; the level's animation method unless overridden.</summary>
    protected virtual void LambClip(int AnimIndex, string ClipName) => BehaveSheep3(AnimIndex, ClipName);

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
}
