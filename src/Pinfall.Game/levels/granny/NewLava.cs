using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// The granny series' lava body: a <see cref="LavaToWater"/> whose first water contact also makes all water and
/// all lava pass through each other, and which kills the characters that fall into it as its scene's lava-death
/// rows say. Each kind of victim dies at most once per level (the latches on <see cref="GameManager"/>); the
/// villain and the ghost share one latch. A scene without rows kills nobody.
/// </summary>
[RequiresClips("Death", Tag = "Granny")]
[RequiresClips("Death", Tag = "OldMan")]
[RequiresClips("Death", Tag = "Villan")]
[RequiresClips("Death", Tag = "Ghost")]
public sealed class NewLava : LavaToWater
{
    private const string BurntSkin = "black";

    // A scene's rows are tried granny first, then the old man, the villain and the ghost.
    private static readonly string[] VictimOrder = ["Granny", "OldMan", "Villan", "Ghost"];

    public SkeletonAnimation? sAnim;
    public SkeletonAnimation? SAnim2;
    public SkeletonAnimation? SAnimVillan;
    public SkeletonAnimation? SAnimGhost;

    // In a duo scene the lava burns through the duo rows (its DuoLava): the granny rows of the same scene index
    // are another level's, and the granny actors are not there to look up.
    private bool inDuoScene;

    public override void OnStart()
    {
        base.OnStart();
        inDuoScene = FindOfType<Duo.DuoLevel>() is not null;
        if (inDuoScene) return;
        sAnim = Find("Granny")?.GetComponent<SkeletonAnimation>();
        SAnim2 = Find("OldMan")?.GetComponent<SkeletonAnimation>();
        SAnimGhost = Find("Ghost")?.GetComponent<SkeletonAnimation>();
        SAnimVillan = Find("Villan")?.GetComponent<SkeletonAnimation>();
    }

    public override void OnContactBegin(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        if (MeetWater(contact)) IgnorWater();
        if (inDuoScene) return;
        foreach (var row in SceneRows<LavaDeathRow>.Matching(SceneIndex, contact.OtherTag))
            LavaDeath(row, contact.OtherObject);
    }

    /// <summary>The lava-death rows of a scene, granny first, then the old man, the villain and the ghost.</summary>
    public static IEnumerable<LavaDeathRow> RowsOf(int scene) =>
        SceneRows<LavaDeathRow>.Of(scene).OrderBy(r => Array.IndexOf(VictimOrder, r.Victim));

    /// <summary>
    /// Every lava body and every water body shown now stop touching each other, all pairs; water poured later
    /// still meets the lava.
    /// </summary>
    public void IgnorWater()
    {
        // The pairs of a level's pools are tens of thousands: one pair of groups, made for the bodies there are now.
        var lavaSide = new CollisionGroup("lava that met water");
        var waterSide = new CollisionGroup("water that met lava");
        Runtime.Physics.IgnoreCollision(lavaSide, waterSide);
        JoinAll(LavaTag, lavaSide);
        JoinAll(WaterTag, waterSide);
    }

    private void JoinAll(string tag, CollisionGroup group)
    {
        foreach (var o in FindAllWithTag(tag))
            foreach (var c in o.GetComponents<Collider>())
                c.JoinGroup(group);
    }

    public void BehaveGranny(string Name, bool lp, float tm)
    {
        if (!Dress(sAnim, Name, lp, tm)) return;
        Log(Word(lp) + " " + Word(sAnim!.Loop));
    }

    public void BehaveOldMan(string Name, bool lp, float tm) => Dress(SAnim2, Name, lp, tm);

    public void BehaveVillan(string Name, bool lp, float tm) => Dress(SAnimVillan, Name, lp, tm);

    public void BehaveGhost(string Name, bool lp, float tm) => Dress(SAnimGhost, Name, lp, tm);

    /// <summary>The burnt look first, then the clip.</summary>
    private static bool Dress(SkeletonAnimation? anim, string clip, bool loop, float timeScale)
    {
        if (anim is null || !anim.Exists) return false;
        anim.SetSkin(BurntSkin);
        anim.Loop = loop;
        anim.CurrentClip = clip;
        anim.TimeScale = timeScale;
        return true;
    }

    private static string Word(bool value) => value ? "True" : "False";

    private void LavaDeath(LavaDeathRow row, SceneObject victim)
    {
        switch (row.Victim)
        {
            case "Granny":
                if (GameManager.looponce) return;
                GameManager.looponce = true;
                GameManager.isLevelFailed = true;
                if (!GameManager.isbibss)
                {
                    GameManager.isbibss = true;
                    FindOfType<SoundManager>()?.OnFoxDeth();
                }
                row.DeathFlag?.Invoke();
                SinkIntoLava(victim);
                BehaveGranny("Death", false, 1.5f);
                ShowMarker(victim);
                Strip(victim, row.Strip);
                break;
            case "OldMan":
                if (GameManager.LoopOnce1) return;
                GameManager.LoopOnce1 = true;
                GameManager.isLevelFailed = true;
                if (!GameManager.isbibss2)
                {
                    GameManager.isbibss2 = true;
                    FindOfType<SoundManager>()?.OnMan();
                }
                row.DeathFlag?.Invoke();
                SinkIntoLava(victim);
                BehaveOldMan("Death", false, 1.5f);
                ShowMarker(victim);
                Strip(victim, row.Strip);
                break;
            case "Villan":
                if (GameManager.looponce3) return;
                GameManager.looponce3 = true;
                FindOfType<SoundManager>()?.OnMan();
                SinkIntoLava(victim);
                BehaveVillan("Death", false, 1.5f);
                ShowMarker(victim);
                DestroyColliders(victim, 0.3f);
                Destroy(victim, row.DestroyAfter);
                break;
            case "Ghost":
                if (GameManager.looponce3) return;
                GameManager.looponce3 = true;
                FindOfType<SoundManager>()?.OnMonster();
                SinkIntoLava(victim);
                BehaveGhost("Death", false, 1.5f);
                DestroyColliders(victim, 0.3f);
                Destroy(victim, row.DestroyAfter);
                break;
        }
    }

    /// <summary>The victim stops touching every lava body, so it sinks without further contacts.</summary>
    private void SinkIntoLava(SceneObject victim)
    {
        if (Find("LavaParent") is not { } lavaParent) return;
        foreach (var lava in lavaParent.Transform.Children)
            IgnoreEachOther(victim, lava.Object);
    }

    private static void ShowMarker(SceneObject victim)
    {
        if (victim.Transform.ChildCount > 0) victim.Transform.GetChild(0).Object.SetActive(true);
    }

    private void Strip(SceneObject victim, LavaStrip strip)
    {
        if (strip == LavaStrip.None) return;
        var delay = strip == LavaStrip.AfterDelay ? 0.3f : 0f;
        DestroyColliders(victim, delay);
        Destroy(victim.GetComponent<RigidBody>(), delay);
    }

    private void DestroyColliders(SceneObject victim, float delay)
    {
        foreach (var c in victim.GetComponents<Collider>().ToArray()) Destroy(c, delay);
    }
}
