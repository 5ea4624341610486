using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// The level script of a duo level. Before the first frame it hides the failure overlay, clears the level's
/// static bools (its <c>pos</c> keeps its value), finds "Gubbo" and "Lenky" by name, then runs the level's own
/// <see cref="SetUp"/>; every frame the level turns its flags into walks, animations and one outcome through the
/// shapes kept here (clear walk, immediate clear, short death reaction), ending in <see cref="LevelClear"/> (then
/// "watClear") or <see cref="Failedwait"/> (then "LevelFailed"). Hazards reach a level's animation methods through
/// <see cref="BehaveActor"/> on the instance found by type.
/// </summary>
[RequiresClips("Happy", "Angry", "Death", "Walk", Tag = "Gubbo")]
[RequiresClips("Happy", "Angry", "Death", "walk", "Idle", Tag = "Lenky")]
public abstract class DuoLevel : LevelScript
{
    /// <summary>Walking speed of every duo walker, units per second.</summary>
    public const float WalkSpeed = 1.5f;

    private const string BurntSkin = "black";

    /// <summary>The failure overlay (scene-set).</summary>
    public SceneObject? FailedAnim;

    /// <summary>The heroes and their animations, found by name before the first frame.</summary>
    public SceneObject? Gubbo;
    public SceneObject? Lenky;
    public SkeletonAnimation? sAnim;
    public SkeletonAnimation? SAnim2;

    public override void OnStart()
    {
        Hide(FailedAnim);
        ResetStaticFlags();
        Gubbo = Find("Gubbo");
        Lenky = Find("Lenky");
        sAnim = Gubbo?.GetComponent<SkeletonAnimation>();
        SAnim2 = Lenky?.GetComponent<SkeletonAnimation>();
        SetUp();
    }

    /// <summary>The level's own set-up: its latches, enemies and effects.</summary>
    protected virtual void SetUp() { }

    /// <summary>Gubbo's burnt look: the level's <c>GubboDie</c> where its method has the skin rule.</summary>
    protected virtual bool GubboBurnt => false;

    /// <summary>Lenky's burnt look: the level's <c>LenkyDie</c> where its method has the skin rule.</summary>
    protected virtual bool LenkyBurnt => false;

    /// <summary>Level 1's methods set the clip before the loop flag and write no log line.</summary>
    protected virtual bool ClipBeforeLoop => false;

    /// <summary>Whether Gubbo's animation method writes its line; a level whose method is silent turns it off.</summary>
    protected virtual bool GubboLogs => !ClipBeforeLoop;

    public void BehaveGubbo(string Name, bool lp, float tm)
    {
        if (!Behave(sAnim, Name, lp, tm, GubboBurnt, ClipBeforeLoop) || !GubboLogs) return;
        Log(Word(lp) + " " + Word(sAnim!.Loop));
    }

    public void BehaveLenky(string Name, bool lp, float tm) => Behave(SAnim2, Name, lp, tm, LenkyBurnt, ClipBeforeLoop);

    /// <summary>
    /// The animation method of the actor tagged <paramref name="tag"/>, for hazards: the heroes' here, the enemies'
    /// through <see cref="BehaveEnemy"/>. Answers false when the level has no method for that actor.
    /// </summary>
    public bool BehaveActor(string tag, string Name, bool lp, float tm)
    {
        switch (tag)
        {
            case "Gubbo":
                BehaveGubbo(Name, lp, tm);
                return true;
            case "Lenky":
                BehaveLenky(Name, lp, tm);
                return true;
            default:
                return BehaveEnemy(tag, Name, lp, tm);
        }
    }

    /// <summary>A level with enemies plays the one tagged <paramref name="tag"/>; none by default.</summary>
    protected virtual bool BehaveEnemy(string tag, string Name, bool lp, float tm) => false;

    /// <summary>
    /// Plays a clip on an actor: the skin "black" first when <paramref name="burnt"/>, then loop flag, clip and
    /// time scale (clip first with <paramref name="clipFirst"/>, so it starts with the loop flag it had). False for
    /// an actor missing or gone.
    /// </summary>
    protected static bool Behave(SkeletonAnimation? anim, string clip, bool loop, float tm, bool burnt = false, bool clipFirst = false)
    {
        if (anim is null || !anim.Exists) return false;
        if (burnt) anim.SetSkin(BurntSkin);
        if (clipFirst)
        {
            anim.CurrentClip = clip;
            anim.Loop = loop;
        }
        else
        {
            anim.Loop = loop;
            anim.CurrentClip = clip;
        }
        anim.TimeScale = tm;
        return true;
    }

    private static string Word(bool value) => value ? "True" : "False";

    /// <summary>An actor is alive while it exists and its death marker (child 0) is hidden.</summary>
    public static bool Alive(SceneObject? actor) => IsUnhurt(actor, 0);

    /// <summary>An enemy is gone once its object was destroyed (or never was in the scene).</summary>
    protected static bool Gone(SceneObject? enemy) => !SceneObject.Exists(enemy);

    /// <summary>
    /// One frame of a clear walk: a step toward the marker while the walker is short of it, else (once,
    /// <paramref name="cleared"/>) <see cref="LevelClear"/>; then, on the first frame (<paramref name="started"/>),
    /// the level marked won and the walk clip.
    /// </summary>
    protected void ClearWalk(SceneObject? walker, SceneObject? marker, bool toRight, ref bool cleared, ref bool started)
    {
        if (WalkStep(walker, marker, toRight, WalkSpeed) && !cleared)
        {
            cleared = true;
            LevelClear();
        }
        if (started) return;
        started = true;
        GameManager.isLevelClear = true;
        if (walker == Gubbo) BehaveGubbo("Walk", true, 1.5f);
        else BehaveLenky("walk", true, 1.5f);
    }

    /// <summary>
    /// A clear walk that always arrives. The walk marks the level won on its first frame, after which no press
    /// and no popup can help, so nothing may stop the walker short of the marker: on that frame the walker gives
    /// up its collider and rigid body (from then on only the walk moves it, in a straight line), and a walker or
    /// marker missing from the scene clears at once, with a log line, instead of leaving the level won and stuck.
    /// </summary>
    protected void ArrivingClearWalk(SceneObject? walker, SceneObject? marker, bool toRight, ref bool cleared, ref bool started)
    {
        if (!started && SceneObject.Exists(walker)) StripColliderAndBody(walker);
        if (!SceneObject.Exists(walker) || !SceneObject.Exists(marker))
        {
            if (cleared) return;
            Log("clear walk: no walker or marker, cleared where he stands");
            cleared = started = true;
            GameManager.isLevelClear = true;
            LevelClear();
            return;
        }
        ClearWalk(walker, marker, toRight, ref cleared, ref started);
    }

    /// <summary>The immediate clear: once <paramref name="holds"/> while the level is undecided, won at once.</summary>
    protected void ImmediateClear(bool holds, ref bool latch)
    {
        if (!holds || GameManager.isLevelFailed || GameManager.isLevelClear || latch) return;
        latch = true;
        GameManager.isLevelClear = true;
        LevelClear();
    }

    /// <summary>
    /// The short death reaction to a hero death shown by something else (a hazard): once the flag is up and the
    /// level not won, "Failedwait" 1 s later and the other hero angry.
    /// </summary>
    protected void ShortDeath(bool died, SceneObject? victim, ref bool latch)
    {
        if (!died || GameManager.isLevelClear || latch) return;
        latch = true;
        CallLater(nameof(Failedwait), 1f);
        if (victim == Gubbo) BehaveLenky("Angry", true, 1.5f);
        else BehaveGubbo("Angry", true, 1.5f);
    }

    /// <summary>What a level shows before its celebration (level 1's star burst); nothing by default.</summary>
    protected virtual void BeforeClear() { }

    /// <summary>The clear sequence: both heroes happy, the positive sound and haptic, the clear effect, "watClear".</summary>
    public void LevelClear()
    {
        BeforeClear();
        BehaveGubbo("Happy", true, 1f);
        BehaveLenky("Happy", true, 1f);
        Sounds?.OnPositive();
        LightTap();
        ShowClearEffect();
        CallLater(nameof(watClear), 0.3f);
    }

    /// <summary>A hero's death show: his "Death" clip and marker, and the other hero angry where the level says so.</summary>
    protected void HeroDies(SceneObject? victim, bool otherAngry)
    {
        var gubbo = victim == Gubbo;
        if (gubbo) BehaveGubbo("Death", false, 1.5f);
        else BehaveLenky("Death", false, 1.5f);
        if (otherAngry && gubbo) BehaveLenky("Angry", true, 1.5f);
        else if (otherAngry) BehaveGubbo("Angry", true, 1.5f);
        ShowMarker(victim, 0);
    }

    /// <summary>
    /// The dog's bite as every dog level plays it: the dog's attack clip (through the level's own dog method, which
    /// knows its burnt look), its bark and the hero's cry, the victim's death with his marker, the other hero angry
    /// where the level's block makes him so, the failure sequence 1 s later and the dog back to "DogIdle" (the
    /// level's own) after 0.8 s.
    /// </summary>
    protected void DogBites(SceneObject? victim, Action<string, bool, float> behaveDog, bool otherAngry)
    {
        behaveDog("attack", false, 1.2f);
        Sounds?.OnDog();
        Sounds?.OnMan();
        HeroDies(victim, otherAngry);
        CallLater(nameof(Failedwait), 1f);
        CallLater("DogIdle", 0.8f);
    }

    /// <summary>
    /// The crocodile's bite as the crocodile levels play it, after the level's own attack clip: the victim's death
    /// with his marker and the other hero angry, his cry, the failure sequence 1 s later and the crocodile back to
    /// "IdaleCroco" (the level's own) after 0.6 s.
    /// </summary>
    protected void CrocoBites(SceneObject? victim)
    {
        HeroDies(victim, otherAngry: true);
        Sounds?.OnMan();
        CallLater(nameof(Failedwait), 1f);
        CallLater("IdaleCroco", 0.6f);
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
