/*
 * Checks what finished stones do to the things that fall on them: water is destroyed in a puff of
 * smoke, and some characters pass through while others are stopped. Each test loads a scene, sets
 * the state that decides the case (the level's outcome or the actor's tag) and lets physics run
 * before it looks at the result.
 */
using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;

namespace Pinfall.Game.Tests.Liquids;

[Collection("Game")]
public sealed class StoneTests
{
    public enum Outcome { Undecided, Cleared, Failed }

    [Theory]
    [InlineData(Outcome.Undecided, true)]
    [InlineData(Outcome.Cleared, false)]
    [InlineData(Outcome.Failed, false)]
    public void Water_falling_on_a_stone_vanishes_in_a_puff_hissing_only_while_the_level_is_undecided(Outcome outcome, bool hiss)
    {
        var s = LiquidScene.Load("liquid-stone-water.yaml");
        // Both static flags are written in each case, so nothing left by an earlier test decides
        // whether the hiss plays.
        GameManager.isLevelClear = outcome == Outcome.Cleared;
        GameManager.isLevelFailed = outcome == Outcome.Failed;
        var stone = s.Object("StoneParent/Stone");
        var water = s.Object("WaterParent/Water");

        s.RunUntil(() => !water.IsAlive, 3, "the water boiling away");

        var smoke = stone.Transform.Find("Smoke")?.Object;
        Assert.NotNull(smoke);
        Assert.True(Math.Abs(smoke.Transform.LocalPosition.X) < 1e-4f && Math.Abs(smoke.Transform.LocalPosition.Y) < 1e-4f);
        var mix = s.Game.Audio.Plays.Where(p => p.Clip == "lava-mix").ToList();
        Assert.Equal(hiss ? 1 : 0, mix.Count);
        Assert.All(mix, p => Assert.Equal(0.5f, p.Volume));

        // Outlasts the puff, which must go by itself while its parent stone stays.
        s.RunSeconds(1.6);
        Assert.False(smoke.IsAlive);
        Assert.True(stone.IsAlive);
    }

    [Theory]
    [InlineData("Granny", true)]
    [InlineData("OldMan", true)]
    [InlineData("Villan", true)]
    [InlineData("Ghost", true)]
    [InlineData("Player", false)]
    public void The_granny_series_characters_pass_through_every_stone_there_is_when_they_first_touch_one(string tag, bool passes)
    {
        var s = LiquidScene.Load("liquid-pass-stones.yaml");
        var actor = s.Object("Actor");
        // Set while the actor still hangs, so the first touch already meets the right tag.
        actor.Tag = tag;
        var upper = s.Object("StoneParent/Upper");
        var lower = s.Object("StoneParent/Lower");

        s.Release("Actor");
        s.RunSeconds(3);

        var y = actor.Transform.Position.Y;
        if (passes)
        {
            // Through the stone it touched and through the one below it, down to the floor.
            Assert.True(y < lower.Transform.Position.Y - 0.5f, $"{tag} ended at y = {y}");
        }
        else
        {
            Assert.True(y > upper.Transform.Position.Y, $"{tag} ended at y = {y}");
        }
        // Makes sure the height above was a resting place and not a moment in the middle of a
        // fall.
        Assert.True(actor.GetComponent<RigidBody>()!.Velocity.Length() < 0.5f, "the character has come to rest");
    }
}
