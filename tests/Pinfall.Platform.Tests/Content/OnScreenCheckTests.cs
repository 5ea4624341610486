using Pinfall.Platform.Content;
using Pinfall.Platform.Tests.Content.Fixtures;

namespace Pinfall.Platform.Tests.Content;

/// <summary>
/// Checking reports pressable objects and goal zones its scene's camera does not show; a camera at (0, 0) with
/// size 4 shows x -2.25 to 2.25 and y -4 to 4.
/// </summary>
public sealed class OnScreenCheckTests
{
    private const string Camera = "  - { name: Main Camera, tag: MainCamera, position: [0, 0, -10], components: [ { type: Camera, OrthographicSize: 4 } ] }\n";

    [Theory]
    [InlineData("{ name: P, position: [0, 0], components: [ { type: BoxCollider, Size: [4, 1] }, { type: Presser } ] }", null)]
    [InlineData("{ name: P, position: [0.5, 0], components: [ { type: BoxCollider, Size: [4, 1] }, { type: Presser } ] }", "pressable object 'P'")]
    [InlineData("{ name: P, position: [0, 3.8], components: [ { type: CircleCollider, Radius: 0.3 }, { type: Presser } ] }", "pressable object 'P'")]
    [InlineData("{ name: P, active: false, position: [3, 0], components: [ { type: BoxCollider, Size: [1, 1] }, { type: Presser } ] }", "pressable object 'P'")] // shown later where it stands
    [InlineData("{ name: P, position: [3, 0], components: [ { type: BoxCollider, Size: [1, 1] }, { type: Presser, Enabled: false } ] }", null)]
    [InlineData("{ name: W, position: [3, 0], components: [ { type: BoxCollider, Size: [1, 1] } ] }", null)] // a wall needs no press
    [InlineData("{ name: P, position: [1, 0], rotation: 90, components: [ { type: BoxCollider, Size: [1, 3] }, { type: Presser } ] }", "pressable object 'P'")] // turned, it reaches past the side
    // goal zones: a ground running down and past both sides is shown; one cut off at a side or above the top is not
    [InlineData("{ name: G, position: [0, -7], components: [ { type: BoxCollider, Size: [12, 9] }, { type: GoalPlate } ] }", null)]
    [InlineData("{ name: G, position: [1.5, -7], components: [ { type: BoxCollider, Size: [2, 9] }, { type: GoalPlate } ] }", null)] // a quarter past the side
    [InlineData("{ name: G, position: [2.25, -7], components: [ { type: BoxCollider, Size: [2, 9] }, { type: GoalPlate } ] }", "goal zone 'G'")] // half past the side
    [InlineData("{ name: G, position: [0, 4], components: [ { type: BoxCollider, Size: [2, 1] }, { type: GoalPlate } ] }", "goal zone 'G'")]
    [InlineData("{ name: G, position: [0, -9], components: [ { type: BoxCollider, Size: [2, 1] }, { type: GoalPlate } ] }", "goal zone 'G'")] // all below the screen
    public void Off_screen_presses_and_goals_are_errors_at_the_object(string entry, string? reported)
    {
        using var fx = new ContentFixture(
            ("build.yaml", "series:\n  test: [scenes/s.yaml]\n"),
            ("scenes/s.yaml", "objects:\n" + Camera + "  - " + entry + "\n"));
        var errors = fx.CheckAll();

        if (reported is null)
        {
            Assert.Empty(errors);
            return;
        }
        var e = Assert.Single(errors);
        Assert.StartsWith($"scenes/s.yaml:3:5: {reported} lies partly outside the main camera's view (x -2.25 to 2.25, y -4 to 4)", e.ToString());
    }

    [Fact]
    public void A_scene_without_a_camera_is_not_held_to_a_view()
    {
        using var fx = new ContentFixture(
            ("build.yaml", "series:\n  test: [scenes/s.yaml]\n"),
            ("scenes/s.yaml", "objects:\n  - { name: P, position: [50, 0], components: [ { type: BoxCollider, Size: [1, 1] }, { type: Presser } ] }\n"));
        Assert.Empty(fx.CheckAll());
    }

    [Theory]
    [InlineData("GoalPlate", true)]
    [InlineData("GoalPlateNorth", true)]
    [InlineData("FinishLine", true)]
    [InlineData("FinishLineB", false)]
    [InlineData("Goal", false)]
    public void Goal_zone_names_match_exactly_or_by_a_starred_prefix(string className, bool named) =>
        Assert.Equal(named, new GoalZonesAttribute("GoalPlate*", "FinishLine").Names(className));
}
