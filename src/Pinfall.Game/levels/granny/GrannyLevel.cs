using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// The level script of a granny level. Before the first frame it hides the failure overlay, clears the level's
/// static flags and finds the granny and the old man by name; every frame the level turns its flags into walks,
/// animations and one outcome through the shapes kept here: the clear walk, the immediate clear, the death
/// reaction and the enemy approach, ending in <see cref="LevelClear"/> (then "watClear") or
/// <see cref="Failedwait"/> (then "LevelFailed"). A level adds its own actors and latches in <see cref="SetUp"/>.
/// </summary>
[RequiresClips("Help", "Walk", "Happy", "Angry", "Death", Tag = "Granny")]
[RequiresClips("Walk", "Happy", "Angry", "Thinking", "Death", Tag = "OldMan")]
public abstract class GrannyLevel : LevelScript
{
    /// <summary>The heroes' walking speed, units per second.</summary>
    public const float HeroSpeed = 1.3f;

    private const string BurntSkin = "black";

    /// <summary>The failure overlay (scene-set).</summary>
    public SceneObject? FailedAnim;

    /// <summary>The objects named "Granny" and "OldMan" and their animations, found before the first frame.</summary>
    public SceneObject? Granny;
    public SceneObject? OldMan;
    public SkeletonAnimation? sAnim;
    public SkeletonAnimation? SAnim2;

    /// <summary>The shared set-up, then the level's own <see cref="SetUp"/>.</summary>
    public override void OnStart()
    {
        Hide(FailedAnim);
        ResetStaticFlags();
        Granny = Find("Granny");
        OldMan = Find("OldMan");
        sAnim = Granny?.GetComponent<SkeletonAnimation>();
        SAnim2 = OldMan?.GetComponent<SkeletonAnimation>();
        SetUp();
    }

    /// <summary>The level's own set-up, after the shared one: its latches, enemies and effects.</summary>
    protected virtual void SetUp() { }

    /// <summary>The granny's animation method; the heroes never dress burnt here (the lava does it).</summary>
    public void BehaveGranny(string Name, bool loop, float times) => Behave(sAnim, Name, loop, times);

    /// <summary>The old man's animation method.</summary>
    public void BehaveOldMan(string Name, bool loop, float times) => Behave(SAnim2, Name, loop, times);

    /// <summary>
    /// Plays a clip on an actor: the skin "black" first when <paramref name="burnt"/> (the actor's death flag, in
    /// the levels whose method has that rule), then the loop flag, the clip and the time scale. Nothing for an
    /// actor that is missing or gone.
    /// </summary>
    protected static void Behave(SkeletonAnimation? anim, string clip, bool loop, float times, bool burnt = false)
    {
        if (anim is null || !anim.Exists) return;
        if (burnt) anim.SetSkin(BurntSkin);
        anim.Loop = loop;
        anim.CurrentClip = clip;
        anim.TimeScale = times;
    }

    /// <summary>
    /// One frame of a clear walk, for a level whose clear flags hold: a step toward the marker while the walker
    /// is short of it, else (once, <paramref name="cleared"/>) <see cref="LevelClear"/>; then, on the first frame
    /// (<paramref name="started"/>), the level marked won and the walk clips: the old man walking while the granny
    /// calls for help, or the granny walking while the old man thinks.
    /// </summary>
    protected void ClearWalk(GrannyHero walker, SceneObject? marker, bool toRight, ref bool cleared, ref bool started)
    {
        if (WalkStep(walker == GrannyHero.OldMan ? OldMan : Granny, marker, toRight, HeroSpeed) && !cleared)
        {
            cleared = true;
            LevelClear();
        }
        if (started) return;
        started = true;
        GameManager.isLevelClear = true;
        if (walker == GrannyHero.OldMan)
        {
            BehaveOldMan("Walk", true, 1.3f);
            BehaveGranny("Help", true, 1.3f);
        }
        else
        {
            BehaveOldMan("Thinking", true, 1.5f);
            BehaveGranny("Walk", true, 1.3f);
        }
    }

    /// <summary>
    /// One frame of the old man's two-leg clear walk, for a level whose clear flags hold: right toward
    /// <paramref name="bound"/> until <paramref name="arrived"/> (he is on the goal zone); on the first frame
    /// (<paramref name="started"/>) the level marked won, the old man walking and the granny calling for help;
    /// once arrived, turned to face left and walked to <paramref name="marker"/>, where <see cref="LevelClear"/>
    /// runs once (<paramref name="cleared"/>). A first leg that ends at its bound short of the goal zone goes no
    /// further: the scene must put the zone before the bound.
    /// </summary>
    protected void TwoLegClearWalk(bool arrived, SceneObject? bound, SceneObject? marker, ref bool started, ref bool cleared)
    {
        if (!arrived) WalkStep(OldMan, bound, toRight: true, HeroSpeed);
        if (!started)
        {
            started = true;
            GameManager.isLevelClear = true;
            BehaveOldMan("Walk", true, 1.3f);
            BehaveGranny("Help", true, 1.3f);
        }
        if (!arrived || !SceneObject.Exists(OldMan)) return;
        OldMan.Transform.LocalScale = new Vector3(-0.36f, 0.36f, 0.36f);
        if (WalkStep(OldMan, marker, toRight: false, HeroSpeed) && !cleared)
        {
            cleared = true;
            LevelClear();
        }
    }

    /// <summary>Shows an effect that still exists; nothing for one missing or destroyed.</summary>
    protected static void ShowIfThere(SceneObject? effect)
    {
        if (SceneObject.Exists(effect)) effect.SetActive(true);
    }

    /// <summary>Destroys an object that still exists, after <paramref name="delay"/> seconds.</summary>
    protected void DestroyIfThere(SceneObject? o, float delay = 0f)
    {
        if (SceneObject.Exists(o)) Destroy(o, delay);
    }

    /// <summary>
    /// The immediate clear: once <paramref name="holds"/> while the level is undecided, the level is marked won
    /// and celebrates at once.
    /// </summary>
    protected void ImmediateClear(bool holds, ref bool latch)
    {
        if (!holds || GameManager.isLevelFailed || GameManager.isLevelClear || latch) return;
        latch = true;
        GameManager.isLevelClear = true;
        LevelClear();
    }

    /// <summary>
    /// The death reaction to a hero's death shown by something else (a lava body, a level method): once the
    /// death flag is up and the level is not won, the failure sequence 1 s later and the other hero angry.
    /// </summary>
    protected void DeathReaction(bool died, GrannyHero who, ref bool latch, float angerTimeScale = 1.3f)
    {
        if (!died || GameManager.isLevelClear || latch) return;
        latch = true;
        CallLater(nameof(Failedwait), 1f);
        if (who == GrannyHero.Granny) BehaveOldMan("Angry", true, angerTimeScale);
        else BehaveGranny("Angry", true, angerTimeScale);
    }

    /// <summary>
    /// A hero struck down where he stands, in this order: the metal hit (left out with <paramref name="metalHit"/>
    /// off, where the strike itself already rang), his cry ("OnFoxDeth" for the granny, "OnMan" for the old man),
    /// his "Death" clip at 1.3 and his marker, then <paramref name="atBody"/> (a level's own effect on the body),
    /// then the failure sequence 1 s later. The other hero is left as he is.
    /// </summary>
    protected void HeroStruck(GrannyHero hero, bool metalHit = true, Action? atBody = null)
    {
        if (metalHit) Sounds?.OnMetalHit();
        if (hero == GrannyHero.Granny)
        {
            Sounds?.OnFoxDeth();
            BehaveGranny("Death", false, 1.3f);
        }
        else
        {
            Sounds?.OnMan();
            BehaveOldMan("Death", false, 1.3f);
        }
        ShowMarker(hero == GrannyHero.Granny ? Granny : OldMan, 0);
        atBody?.Invoke();
        CallLater(nameof(Failedwait), 1f);
    }

    /// <summary>
    /// One frame of an enemy approach. While <paramref name="going"/> (the level's trigger and its enemy still
    /// coming): a step toward the marker, the attack once the enemy is no longer short of it, and on the first
    /// frame the level marked lost and <paramref name="firstFrame"/> (walk clip, the other hero angry). An
    /// approach that has marked the level lost and stops before its attack (the enemy burned, bombed or gone on
    /// the way) leaves no death to show: it requests "Failedwait" once, so the player is not left without a popup.
    /// </summary>
    protected void Approach(EnemyApproach state, bool going, SceneObject? enemy, SceneObject? marker, bool toRight,
        float speed, Action attack, Action? firstFrame = null)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(attack);
        if (!going)
        {
            if (!state.Started || state.Attacked || state.CutShort || GameManager.isLevelClear) return;
            state.CutShort = true;
            CallLater(nameof(Failedwait), 1f);
            return;
        }
        if (!state.CutShort && WalkStep(enemy, marker, toRight, speed) && !state.Attacked)
        {
            state.Attacked = true;
            attack();
        }
        if (state.Started) return;
        state.Started = true;
        GameManager.isLevelFailed = true;
        firstFrame?.Invoke();
    }

    /// <summary>The clear sequence: both heroes happy, the positive sound and haptic, the clear effect, "watClear".</summary>
    public void LevelClear()
    {
        BehaveGranny("Happy", true, 1.5f);
        BehaveOldMan("Happy", true, 1.5f);
        Sounds?.OnPositive();
        LightTap();
        ShowClearEffect();
        CallLater(nameof(watClear), 0.3f);
    }

    /// <summary>Target of "watClear": the level is won, the controller takes over.</summary>
    public void watClear() => FindOfType<GameManager>()?.OnLevelClear();

    /// <summary>
    /// Target of "Failedwait": the lose sound unless the overlay already shows (a second death within the
    /// second), the overlay, "LevelFailed" 1 s later.
    /// </summary>
    public void Failedwait()
    {
        if (FailedAnim is not null && !FailedAnim.ActiveSelf) Sounds?.OnLoseLevel();
        Show(FailedAnim);
        CallLater(nameof(LevelFailed), 1f);
    }

    /// <summary>Target of "LevelFailed": hides the overlay and opens the failed popup (once, however often it runs).</summary>
    public void LevelFailed()
    {
        Hide(FailedAnim);
        FindOfType<GameManager>()?.OnLevelFailed();
    }
}
