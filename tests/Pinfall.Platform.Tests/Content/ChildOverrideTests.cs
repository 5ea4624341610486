/*
 * Checks that a prefab instance can change components on the prefab's descendants through
 * slash-separated paths, and that mistakes in such paths are reported where they are written.
 * Tests put small YAML files in a ContentFixture. The equality test has Built load one scene
 * written two ways, as instances and in full, and compares the text dumps; the others use
 * CheckAll, which returns errors with file, line and column. The YAML constants depend on one
 * another: a value changed in Pin or LongPin needs the matching change in Inline unless an
 * instance overrides it.
 */
using Pinfall.Platform.Content;
using Pinfall.Platform.Tests.Content.Fixtures;

namespace Pinfall.Platform.Tests.Content;

/// <summary>A prefab instance's <c>fields</c> reaching the prefab's named children ("Bar/BoxCollider").</summary>
public sealed class ChildOverrideTests
{
    private const string Sprites = """
        sprites:
          short: { shapes: [ { rect: [0, 0, 1, 1] } ] }
          long: { shapes: [ { rect: [0, 0, 2, 1] } ] }
        """;

    // A pin-like prefab: a press area and a script on the root, a bar with a sprite and a collider as its child,
    // and a grandchild with a collider of its own.
    private const string Pin = """
        components:
          - { type: BoxCollider, IsTrigger: true, Size: [2.4, 0.8], Offset: [-0.3, 0] }
          - { type: Mover, Speed: 7, Target: { ref: "./Bar" } }
        children:
          - name: Bar
            components:
              - { type: SpriteRenderer, Sprite: short, SortingOrder: 12 }
              - { type: BoxCollider, Size: [1.8, 0.24] }
            children:
              - name: Tip
                position: [0.9, 0]
                components: [ { type: CircleCollider, Radius: 0.1 } ]
        """;

    // A variant made from the pin by overriding its children: a prefab of a prefab.
    private const string LongPin = """
        prefab: Pin
        fields:
          BoxCollider: { Size: [3.4, 0.8] }
          Bar/SpriteRenderer: { Sprite: long }
          Bar/BoxCollider: { Size: [2.8, 0.24] }
        """;

    /// <summary>
    /// PinParent1 overrides the root, its child and its grandchild. PinParent2 stacks two layers on
    /// one SpriteRenderer: LongPin sets Sprite to long, the instance sets SortingOrder to 3, and
    /// neither may undo the other.
    /// </summary>
    private const string Instances = """
        objects:
          - prefab: Pin
            name: PinParent1
            position: [1, 2]
            fields:
              Mover: { Speed: 8 }
              Bar/BoxCollider: { Size: [1.8, 0.3], Friction: 0 }
              Bar/Tip/CircleCollider: { Radius: 0.2 }
          - prefab: LongPin
            name: PinParent2
            rotation: -90
            fields:
              Bar/SpriteRenderer: { SortingOrder: 3 }
        """;

    /// <summary>
    /// The expected result of Instances. Fields that no layer names keep Pin's value: PinParent2's
    /// press area takes Size [3.4, 0.8] from LongPin but keeps IsTrigger and its Offset, and its
    /// Mover keeps Speed 7. The ref "./Bar" must lead to the Bar of its own instance, written here
    /// as a path from the root object.
    /// </summary>
    private const string Inline = """
        objects:
          - name: PinParent1
            position: [1, 2]
            components:
              - { type: BoxCollider, IsTrigger: true, Size: [2.4, 0.8], Offset: [-0.3, 0] }
              - { type: Mover, Speed: 8, Target: { ref: "PinParent1/Bar" } }
            children:
              - name: Bar
                components:
                  - { type: SpriteRenderer, Sprite: short, SortingOrder: 12 }
                  - { type: BoxCollider, Size: [1.8, 0.3], Friction: 0 }
                children:
                  - name: Tip
                    position: [0.9, 0]
                    components: [ { type: CircleCollider, Radius: 0.2 } ]
          - name: PinParent2
            rotation: -90
            components:
              - { type: BoxCollider, IsTrigger: true, Size: [3.4, 0.8], Offset: [-0.3, 0] }
              - { type: Mover, Speed: 7, Target: { ref: "PinParent2/Bar" } }
            children:
              - name: Bar
                components:
                  - { type: SpriteRenderer, Sprite: long, SortingOrder: 3 }
                  - { type: BoxCollider, Size: [2.8, 0.24] }
                children:
                  - name: Tip
                    position: [0.9, 0]
                    components: [ { type: CircleCollider, Radius: 0.1 } ]
        """;

    /// <summary>
    /// Only the scene text varies. The file names matter, because the scenes and LongPin refer to
    /// the prefabs as Pin and LongPin.
    /// </summary>
    private static ContentFixture Fixture(string scene) => new(
        ("build.yaml", "series:\n  test: [scenes/s.yaml]\n"),
        ("sprites.yaml", Sprites),
        ("prefabs/Pin.yaml", Pin),
        ("prefabs/LongPin.yaml", LongPin),
        ("scenes/s.yaml", scene));

    /// <summary>
    /// Each call loads into its own fixture and host, so the two compared trees share nothing. The
    /// dump is finished text before fx is disposed on return.
    /// </summary>
    private static string Built(string scene)
    {
        using var fx = Fixture(scene);
        var host = ContentFixture.Host(fx.Load());
        host.Runtime.LoadSceneNow(0);
        return SceneDump.Of(host.Runtime.Scene.Roots);
    }

    [Fact]
    public void Instances_with_child_overrides_build_the_same_tree_as_the_objects_written_out()
    {
        var fromPrefabs = Built(Instances);
        Assert.Equal(Built(Inline), fromPrefabs);
        // The dump must see what the overrides changed, or the comparison proves nothing.
        Assert.Contains("Size = (2.8, 0.24)", fromPrefabs, StringComparison.Ordinal);
        // The 0.2 comes through the two-step path Bar/Tip of an instance, the 2.8 above from the
        // fields of the LongPin variant, so both kinds of override are shown to have arrived.
        Assert.Contains("Radius = 0.2", fromPrefabs, StringComparison.Ordinal);
    }

    /// <summary>
    /// Columns count from 1 on the fields line, where the entry starts at 15. A bad path or
    /// component is reported there, at its key; a bad field name at the field (34 for Sise); a bad
    /// value at the value itself (45 for no-such).
    /// </summary>
    [Theory]
    [InlineData("Bat/BoxCollider: { Size: [1, 1] }", 15, "prefab 'Pin' has no child 'Bat' to override (its root has: Bar)")]
    [InlineData("Bar/Tap/CircleCollider: { Radius: 1 }", 15, "prefab 'Pin' has no child 'Bar/Tap' to override ('Bar' has: Tip)")]
    [InlineData("Bar/Tip/Bud/CircleCollider: { Radius: 1 }", 15, "prefab 'Pin' has no child 'Bar/Tip/Bud' to override ('Tip' has no children)")]
    [InlineData("Bar/Movepinn: { Speed: 1 }", 15, "unknown component type 'Movepinn'")]
    [InlineData("Bar/Mover: { Speed: 1 }", 15, "prefab 'Pin': child 'Bar' has no Mover to override")]
    [InlineData("Bar/Tip/BoxCollider: { Size: [1, 1] }", 15, "prefab 'Pin': child 'Bar/Tip' has no BoxCollider to override")]
    [InlineData("Bar//BoxCollider: { Size: [1, 1] }", 15, "is not a component to override")]
    [InlineData("Bar/: { Size: [1, 1] }", 15, "is not a component to override")]
    [InlineData("Bar/BoxCollider: { Sise: [1, 1] }", 34, "unknown field 'Sise' on BoxCollider")]
    [InlineData("Bar/SpriteRenderer: { Sprite: no-such }", 45, "unknown sprite 'no-such'")]
    public void Mistakes_in_child_overrides_are_reported_where_written(string entry, int column, string message)
    {
        using var fx = Fixture($"objects:\n  - prefab: Pin\n    fields: {{ {entry} }}\n");
        // Single also demands that one mistake gives one error, with no follow-up errors from the
        // rest of the scene.
        var e = Assert.Single(fx.CheckAll());
        Assert.Equal(("scenes/s.yaml", 3, column), (e.File, e.Line, e.Column));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The instance writes Extra with the sprite short and overrides it with long in its own
    /// fields, so the final check on long shows that overrides also reach children the instance
    /// adds.
    /// </summary>
    [Fact]
    public void A_child_the_instance_adds_itself_can_be_overridden_and_a_prefab_variant_checks_its_own_paths()
    {
        using var fx = Fixture("""
            objects:
              - prefab: Pin
                fields: { Extra/SpriteRenderer: { Sprite: long } }
                children:
                  - name: Extra
                    components: [ { type: SpriteRenderer, Sprite: short } ]
            """);
        // No scene uses BadPin, so the error shows that a variant is checked without being
        // instantiated. As the only error, it also shows that the Extra path in the scene is
        // accepted.
        fx.Write("prefabs/BadPin.yaml", "prefab: Pin\nfields:\n  Rod/SpriteRenderer: { Sprite: long }\n");
        var e = Assert.Single(fx.CheckAll());
        Assert.Equal("prefabs/BadPin.yaml:3:3: prefab 'Pin' has no child 'Rod' to override (its root has: Bar)", e.ToString());

        // The bad path is taken out before loading, so that the scene can be built and Extra
        // inspected.
        fx.Write("prefabs/BadPin.yaml", "prefab: Pin\n");
        var host = ContentFixture.Host(fx.Load());
        host.Runtime.LoadSceneNow(0);
        var extra = host.Runtime.Scene.Roots[0].Transform.Find("Extra")!.Object;
        Assert.Equal("long", extra.GetComponent<Pinfall.Platform.Rendering.SpriteRenderer>()!.Sprite);
    }
}
