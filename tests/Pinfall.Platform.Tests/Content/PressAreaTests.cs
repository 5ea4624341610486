/*
 * Places a second object near a fixed pressable box and asks the content check whether their press
 * areas overlap. The cases vary shape, rotation, scale, offset and what is enabled, then compare
 * the whole error list with nothing or with one exact message. The scenes have no camera, so no
 * error about the view can mix in.
 */
using Pinfall.Platform.Tests.Content.Fixtures;

namespace Pinfall.Platform.Tests.Content;

/// <summary>Checking reports pins whose press areas overlap as errors at the second pin; the game still loads them.</summary>
public sealed class PressAreaTests
{
    private const string A = "  - name: A\n    components: [ { type: BoxCollider, IsTrigger: true, Size: [2, 1] }, { type: Presser } ]\n";

    /// <summary>
    /// The circle at (1.3, 0.8) is about 0.42 from A's corner (1, 0.5), less than its radius 0.5,
    /// so it overlaps; from (1.5, 0.9) the distance is about 0.64 and it does not. With scale 0.1
    /// an offset of 5 becomes 0.5, inside A, and 30 becomes 3, outside.
    /// </summary>
    [Theory]
    // the second object's entry, and whether it overlaps A (a 2 x 1 box at the origin)
    [InlineData("{ name: B, position: [1.5, 0], components: [ { type: BoxCollider, Size: [2, 1] }, { type: Presser } ] }", true)]
    [InlineData("{ name: B, position: [2, 0], components: [ { type: BoxCollider, Size: [2, 1] }, { type: Presser } ] }", false)] // edges touch
    [InlineData("{ name: B, position: [0, 1.2], rotation: 45, components: [ { type: BoxCollider, Size: [2, 0.2] }, { type: Presser } ] }", true)]
    [InlineData("{ name: B, position: [1.6, 1.1], rotation: 45, components: [ { type: BoxCollider, Size: [0.4, 0.4] }, { type: Presser } ] }", false)] // inside A's bounds' corner, outside A
    [InlineData("{ name: B, position: [1.3, 0.8], components: [ { type: CircleCollider, Radius: 0.5 }, { type: Presser } ] }", true)]
    [InlineData("{ name: B, position: [1.5, 0.9], components: [ { type: CircleCollider, Radius: 0.5 }, { type: Presser } ] }", false)] // beside A's corner
    [InlineData("{ name: B, position: [0, 0], scale: [0.1, 0.1], components: [ { type: BoxCollider, Size: [1, 1], Offset: [5, 0] }, { type: Presser } ] }", true)]
    [InlineData("{ name: B, position: [0, 0], scale: [0.1, 0.1], components: [ { type: BoxCollider, Size: [1, 1], Offset: [30, 0] }, { type: Presser } ] }", false)] // offset scales too
    [InlineData("{ name: B, position: [1, 0], components: [ { type: BoxCollider, Size: [2, 1] } ] }", false)] // a wall takes no press
    [InlineData("{ name: B, position: [1, 0], components: [ { type: BoxCollider, Size: [2, 1], Enabled: false }, { type: Presser } ] }", false)]
    [InlineData("{ name: B, position: [1, 0], active: false, components: [ { type: BoxCollider, Size: [2, 1] }, { type: Presser } ] }", false)]
    [InlineData("{ name: B, position: [1, 0], components: [ { type: BoxCollider, Size: [2, 1] }, { type: Presser, Enabled: false } ] }", false)]
    public void Overlapping_press_areas_are_found_by_shape_not_by_bounds(string b, bool overlaps)
    {
        using var fx = new ContentFixture(
            ("build.yaml", "series:\n  test: [scenes/s.yaml]\n"),
            ("scenes/s.yaml", "objects:\n" + A + "  - " + b + "\n"));
        var errors = fx.CheckAll();

        if (!overlaps)
        {
            Assert.Empty(errors);
            return;
        }
        var e = Assert.Single(errors);
        // Column 5 is the opening brace of B's entry, after "  - ". B, the later object, is named
        // first.
        Assert.Equal("scenes/s.yaml:4:5: press areas of 'B' and 'A' overlap: a press there may take the wrong one", e.ToString());
    }

    [Fact]
    public void Overlaps_do_not_stop_the_scene_from_loading()
    {
        // The same entry twice gives two boxes in one place with one name. Load accepts them and
        // both become roots, while CheckAll still reports the pair, once.
        using var fx = new ContentFixture(
            ("build.yaml", "series:\n  test: [scenes/s.yaml]\n"),
            ("scenes/s.yaml", "objects:\n" + A + A));
        var host = ContentFixture.Host(fx.Load());
        host.Runtime.LoadSceneNow(0);
        Assert.Equal(2, host.Runtime.Scene.Roots.Count);
        Assert.Single(fx.CheckAll());
    }
}
