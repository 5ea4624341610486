using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;
using GoalZone = Pinfall.Game.Levels.Granny.GrannyBase;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// A saw blade rests in a V of two pins over a ridge: pin 1 lets it roll left into the granny's room, pin 2
/// right onto the villain's ledge. The granny's floor is pin 3, over her doormat; the old man waits below,
/// fenced off from his own mat by the villain's spike. With the villain cut down (and his spike gone with him)
/// and the granny on her mat, the old man walks right onto his. The pins set nothing: the blade decides.
/// </summary>
[RequiresClips("Death", "ideal", Tag = "Villan")]
public sealed class Level_G19 : GrannyLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool VillanDie;
    public static bool GrannyDie;
    public static bool GrannyBase;
    public static bool OldManBase;

    /// <summary>On the right: the furthest the old man's walk may go.</summary>
    public SceneObject? Target;

    /// <summary>The villain's spike, destroyed after his death.</summary>
    public SceneObject? Spike;

    /// <summary>The star burst, shown at the villain's and at the granny's death.</summary>
    public SceneObject? StarParticals;

    public SceneObject? Villan;
    public SkeletonAnimation? SAnimVillan;

    /// <summary>The container of the lava bodies, where the scene has one.</summary>
    public SceneObject? SelfParent;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<ContactRow<GoalZone>> GoalRows { get; } =
    [
        GoalZone.Arrival(19, "OldMan", () => OldManBase = true, ArrivalStrip.AtOnce),
        GoalZone.Arrival(19, "Granny", () => GrannyBase = true, ArrivalStrip.AtOnce),
    ];

    public static IReadOnlyList<ContactRow<LvBlade>> BladeRows { get; } =
    [
        LvBlade.Cuts(19, "Villan", () => VillanDie = true, stripAfter: 0.3f),
        LvBlade.Cuts(19, "Granny", () => GrannyDie = true),
    ];

    private bool VillanGone => !SceneObject.Exists(Villan);

    protected override void SetUp()
    {
        Hide(StarParticals);
        looponce = false;
        looponce2 = false;
        looponce3 = false;
        looponce4 = false;
        Villan = Find("Villan");
        SAnimVillan = Villan?.GetComponent<SkeletonAnimation>();
        SelfParent = Find("LavaParent");
    }

    public override void OnUpdate()
    {
        if (VillanDie && !looponce)
        {
            looponce = true;
            onVillanDie();
        }
        if (GrannyDie && !GameManager.isLevelClear && !GameManager.isLevelFailed && !looponce2)
        {
            GameManager.isLevelFailed = true;
            looponce2 = true;
            onGrannyDie();
        }
        if (GrannyBase && VillanGone && !GameManager.isLevelFailed) OldManWalksToHisMat();
    }

    // Right until he is on his mat (or at the bound), then he turns to the granny and the level is won.
    private void OldManWalksToHisMat()
    {
        if (!OldManBase) WalkStep(OldMan, Target, toRight: true, HeroSpeed);
        if (!looponce4)
        {
            looponce4 = true;
            GameManager.isLevelClear = true;
            BehaveOldMan("Walk", true, 1.3f);
            BehaveGranny("Help", true, 1.3f);
        }
        if (!OldManBase || looponce3) return;
        looponce3 = true;
        if (SceneObject.Exists(OldMan)) OldMan.Transform.LocalScale = new Vector3(-0.36f, 0.36f, 0.36f);
        LevelClear();
    }

    /// <summary>The villain's animation method.</summary>
    public void BehaveVillan(string Name, bool loop, float times) => Behave(SAnimVillan, Name, loop, times);

    /// <summary>The blade has cut the villain down; he and his spike go 0.7 s later.</summary>
    public void onVillanDie()
    {
        BehaveVillan("Death", false, 1.5f);
        Sounds?.OnMetalHit();
        Sounds?.OnMan();
        ShowMarker(Villan, 0);
        StarsOn(Villan);
        DestroyIfThere(Spike, 0.7f);
        DestroyIfThere(Villan, 0.7f);
    }

    /// <summary>The blade has cut the granny down.</summary>
    public void onGrannyDie() => HeroStruck(GrannyHero.Granny, atBody: () => StarsOn(Granny));

    // the one star burst goes off where the blade struck
    private void StarsOn(SceneObject? victim)
    {
        if (SceneObject.Exists(victim)) ShowAt(StarParticals, victim.Transform.Position + new Vector3(0f, 0.9f, 0f));
        else ShowIfThere(StarParticals);
    }
}
