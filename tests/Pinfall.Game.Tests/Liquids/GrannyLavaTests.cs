/*
 * Drops characters into the lava pool of one scene and checks who dies, how often and what becomes
 * of the body. The scene file is the same throughout; the build index passed to Load picks the
 * LavaDeathLevel rows that apply, and with them the removal. A character hangs in the air until
 * Release lets it fall, and its death is noticed through a static latch on GameManager. Timings
 * are then counted from that frame, so the order of runs and checks matters: every run in a helper
 * also moves the clock for what follows.
 */
using Pinfall.Game.Levels.Granny;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Tests.Liquids;

/// <summary>
/// The latches and death flags are static, so these tests must not run beside others that use them;
/// xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("Game")]
public sealed class GrannyLavaTests
{
    // The top of the lava pool in liquid-deaths.yaml: a character whose centre ends below it has sunk in.
    private const float LavaTop = -0.9f;

    [Theory]
    [InlineData(LavaDeathLevel.StripLater, LavaStrip.AfterDelay, LavaStrip.AtOnce)]
    [InlineData(LavaDeathLevel.KeepBodies, LavaStrip.None, LavaStrip.None)]
    [InlineData(LavaDeathLevel.StripAtOnce, LavaStrip.AtOnce, LavaStrip.AfterDelay)]
    public void The_granny_and_the_old_man_each_die_once_in_lava_with_cry_flags_and_their_rows_removal(
        int scene, LavaStrip grannyStrip, LavaStrip oldManStrip)
    {
        // The death flags are static and would otherwise carry over from the case run before.
        LavaDeathLevel.Reset();
        var s = LiquidScene.Load("liquid-deaths.yaml", scene);
        var granny = s.Object("Granny");
        var oldMan = s.Object("OldMan");
        // Added while she still hangs in the air, so the contacts of her landing are counted from
        // the first.
        var contacts = granny.AddComponent<ContactCounter>();
        contacts.CountedTag = "Lava";
        s.Game.RunFrames(1);

        s.Release("Granny");
        // The granny's latch is looponce, the old man's is LoopOnce1, and the villain and the
        // ghost share looponce3.
        s.RunUntil(() => GameManager.looponce, 3, "the granny's lava death");

        Assert.True(GameManager.isLevelFailed);
        Assert.True(LavaDeathLevel.GrannyDie);
        Assert.False(LavaDeathLevel.OldManDie);
        AssertBurnt(granny);
        Assert.True(granny.Transform.GetChild(0).Object.ActiveSelf, "the death marker shows");
        AssertRemoval(s, granny, grannyStrip);

        // However many lava drops she went on touching, she died once.
        Assert.True(contacts.Count >= 2, $"she landed on {contacts.Count} drop(s)");
        Assert.Equal(1, s.Plays("fox-death"));
        Assert.Single(s.Game.Log.Entries, e => e.Level == LogLevel.Info && e.Text == "False False");
        Assert.Equal(0, s.Plays("man-cry"));

        // The old man has a latch of his own.
        s.Release("OldMan");
        s.RunUntil(() => GameManager.LoopOnce1, 3, "the old man's lava death");
        Assert.True(LavaDeathLevel.OldManDie);
        AssertBurnt(oldMan);
        Assert.True(oldMan.Transform.GetChild(0).Object.ActiveSelf);
        AssertRemoval(s, oldMan, oldManStrip);
        // Leaves time for a second death to sound before the plays are counted.
        s.RunSeconds(1);
        Assert.Equal(1, s.Plays("man-cry"));
        Assert.Equal(1, s.Plays("fox-death"));
    }

    /// <summary>
    /// Both orders are played, since whichever falls first takes the shared latch and the other
    /// must then come through unharmed.
    /// </summary>
    [Theory]
    [InlineData("Villan", "Ghost")]
    [InlineData("Ghost", "Villan")]
    public void The_villain_and_the_ghost_share_one_lava_death_and_neither_fails_the_level(string first, string second)
    {
        LavaDeathLevel.Reset();
        var s = LiquidScene.Load("liquid-deaths.yaml", LavaDeathLevel.StripLater);
        var victim = s.Object(first);
        var survivor = s.Object(second);

        s.Release(first);
        s.RunUntil(() => GameManager.looponce3, 3, $"the {first}'s lava death");

        Assert.False(GameManager.isLevelFailed);
        Assert.False(LavaDeathLevel.GrannyDie || LavaDeathLevel.OldManDie);
        AssertBurnt(victim);
        // Only the villain has a marker shown on his first child; the ghost's stays hidden.
        Assert.Equal(first == "Villan", victim.Transform.GetChild(0).Object.ActiveSelf);
        Assert.Equal(first == "Villan" ? 1 : 0, s.Plays("man-cry"));
        Assert.Equal(first == "Ghost" ? 1 : 0, s.Plays("monster"));

        // The checks fall about 0.2, 0.4, 0.6 and 1.0 s after the death. The collider is there at
        // the first and gone at the second; the ghost is destroyed by the third and the villain,
        // whose row says 0.8 s, by the fourth.
        s.RunSeconds(0.2);
        Assert.NotNull(victim.GetComponent<Collider>());
        s.RunSeconds(0.2);
        Assert.True(victim.IsAlive);
        Assert.Null(victim.GetComponent<Collider>());
        s.RunSeconds(0.2);
        Assert.Equal(first == "Villan", victim.IsAlive);   // the ghost goes after 0.5 s, this villain after 0.8 s
        s.RunSeconds(0.4);
        Assert.False(victim.IsAlive);

        s.Release(second);
        s.RunSeconds(2);
        Assert.True(survivor.IsAlive);
        var anim = survivor.GetComponent<SkeletonAnimation>()!;
        Assert.Equal("idle", anim.CurrentClip);
        Assert.Equal(SkeletonAnimation.DefaultSkin, anim.Skin);
        Assert.True(survivor.Transform.Position.Y > LavaTop, "it lies on the lava, not in it");
        // The sum covers both characters' sounds: one play in all means that only the first victim
        // made one.
        Assert.Equal(1, s.Plays("man-cry") + s.Plays("monster"));
    }

    [Fact]
    public void Lava_of_a_scene_without_rows_kills_nobody()
    {
        LavaDeathLevel.Reset();
        // No row in LavaDeaths carries this index, so touching the lava finds no death to start
        // and the pool acts as plain ground.
        var s = LiquidScene.Load("liquid-deaths.yaml", LavaDeathLevel.NoRows);
        var granny = s.Object("Granny");

        s.Release("Granny");
        s.RunSeconds(2);

        Assert.False(GameManager.looponce || GameManager.isLevelFailed || LavaDeathLevel.GrannyDie);
        Assert.Equal("idle", granny.GetComponent<SkeletonAnimation>()!.CurrentClip);
        Assert.True(granny.Transform.Position.Y > LavaTop);
        Assert.Empty(s.Game.SoundsPlayed);
    }

    /// <summary>
    /// The look shared by every lava death, whoever dies. It must be called while the actor still
    /// exists, before a row's delay destroys it.
    /// </summary>
    private static void AssertBurnt(SceneObject actor)
    {
        var anim = actor.GetComponent<SkeletonAnimation>()!;
        Assert.Equal("black", anim.Skin);
        Assert.Equal("Death", anim.CurrentClip);
        Assert.False(anim.Loop);
        Assert.Equal(1.5f, anim.TimeScale);
    }

    /// <summary>
    /// Checks, from the frame of the death on, what the row's removal does to the hero's body: stripped, it stays
    /// where it was when stripped; kept, it sinks on through the lava it no longer touches.
    /// </summary>
    private static void AssertRemoval(LiquidScene s, SceneObject hero, LavaStrip strip)
    {
        // True only when both the body and the collider are gone.
        bool Stripped() => hero.GetComponent<RigidBody>() is null && hero.GetComponent<Collider>() is null;
        switch (strip)
        {
            case LavaStrip.AtOnce:
                Assert.True(Stripped());
                break;
            case LavaStrip.AfterDelay:
                // Checks at 0.2 and 0.4 s bracket the delay: not yet stripped at the first,
                // stripped at the second.
                s.RunSeconds(0.2);
                Assert.False(Stripped());
                s.RunSeconds(0.2);
                Assert.True(Stripped());
                break;
            case LavaStrip.None:
                s.RunSeconds(1.5);
                Assert.False(Stripped());
                Assert.True(hero.Transform.Position.Y < LavaTop, "the body sinks through the lava");
                // Leaves before the stillness check below, which holds only for a stripped body;
                // this one is still moved by physics.
                return;
        }
        var at = hero.Transform.Position;
        s.RunSeconds(1);
        // Exact equality is fair here, as without a RigidBody neither gravity nor contacts move
        // the object.
        Assert.Equal(at, hero.Transform.Position);
    }
}
