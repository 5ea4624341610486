/*
 * Runs the content check and the content load over small folders of deliberately wrong YAML and
 * compares the errors they give. Each test writes its texts through ContentFixture, calls
 * CheckAll, Load or both, and compares places and message text. Lines and columns count from 1, so
 * the YAML texts and the expected numbers belong together: a line added to a text moves the errors
 * below it. The Errors table serves two tests, one asking that each row is found and one that
 * nothing is found beyond the rows.
 */
using Pinfall.Platform.Content;
using Pinfall.Platform.Tests.Content.Fixtures;

namespace Pinfall.Platform.Tests.Content;

public sealed class ContentErrorTests
{
    // One scene with one error of each kind on its own line; the comments give the column of the reported node.
    private const string BadScene = """
        objects:
          - name: A
            components:
              - type: Nope
              - type: Mover
                Sped: 3
                Speed: fast
                Sprite: no-such-sprite
                Sound: no-such-sound
                Target: { ref: "Nowhere/Else" }
              - type: SkeletonAnimation
                Rig: no-such-rig
          - prefab: NoSuchPrefab
          - name: Sheep
            components:
              - type: SkeletonAnimation
                Rig: sheep
              - type: IdleScript
              - type: Twin
          - name: Bad Place
            position: [1]
          - name: Tinted
            components:
              - { type: SpriteRenderer, Color: red }
        """;

    private const string BrokenScene = """
        objects:
          - name: "unclosed
        """;

    /// <summary>
    /// The only bone is body, so the keys for tail belong to nothing. The clip idle still counts as
    /// present: IdleScript needs idle and jump, and the Errors table expects a complaint about jump
    /// alone.
    /// </summary>
    private const string BadRig = """
        bones:
          - { name: body }
        clips:
          idle: { length: 1, keys: { tail: [ { t: 0, rot: 5 } ] } }
        """;

    /// <summary>
    /// The name red is not accepted as a colour, here or in a component field; SmallContent shows
    /// an accepted form, "#ff0000".
    /// </summary>
    private const string BadSprites = """
        sprites:
          dot: { shapes: [ { circle: [0, 0, 1], color: red } ] }
        """;

    /// <summary>
    /// Both scenes stand in the series test, which Load takes by default, so Load meets the same
    /// errors as CheckAll. There is no sounds.yaml, and its absence is not among the expected
    /// errors.
    /// </summary>
    private static ContentFixture Fixture() => new(
        ("build.yaml", "series:\n  test: [scenes/bad.yaml, scenes/broken.yaml]\n"),
        ("scenes/bad.yaml", BadScene),
        ("scenes/broken.yaml", BrokenScene),
        ("rigs/sheep.yaml", BadRig),
        ("sprites.yaml", BadSprites));

    /// <summary>
    /// A row holds kind, file, line, column and part of the message. The place is that of the node
    /// at fault: the key for an unknown field or bone, the value for a wrong value. In "Speed:
    /// fast", eight spaces, "Speed:" and one more space put the value at column 16. An error added
    /// to the texts needs its row here, or the load test fails.
    /// </summary>
    public static TheoryData<string, string, int, int, string> Errors => new()
    {
        { "unknown type", "scenes/bad.yaml", 4, 15, "unknown component type 'Nope'" },
        { "unknown field", "scenes/bad.yaml", 6, 9, "unknown field 'Sped' on Mover" },
        { "wrong value type", "scenes/bad.yaml", 7, 16, "Mover.Speed expects a number, got \"fast\"" },
        { "unknown sprite", "scenes/bad.yaml", 8, 17, "unknown sprite 'no-such-sprite'" },
        { "unknown sound", "scenes/bad.yaml", 9, 16, "unknown sound 'no-such-sound'" },
        { "unresolved reference", "scenes/bad.yaml", 10, 24, "unresolved reference 'Nowhere/Else'" },
        { "unknown rig", "scenes/bad.yaml", 12, 14, "unknown rig 'no-such-rig'" },
        { "unknown prefab", "scenes/bad.yaml", 13, 13, "unknown prefab 'NoSuchPrefab'" },
        { "missing required clip", "scenes/bad.yaml", 18, 15, "IdleScript plays clip 'jump' on 'Sheep', but rig 'sheep' has no such clip" },
        { "ambiguous type", "scenes/bad.yaml", 19, 15, "component type 'Twin' is ambiguous" },
        { "wrong object value", "scenes/bad.yaml", 21, 15, "position ([x, y] or [x, y, z]) must be a list of 2 to 3 numbers" },
        { "bad colour field", "scenes/bad.yaml", 24, 40, "SpriteRenderer.Color expects a colour" },
        { "YAML syntax", "scenes/broken.yaml", 2, 11, "YAML syntax" },
        { "unknown bone in a clip", "rigs/sheep.yaml", 4, 30, "clip \"idle\": unknown bone 'tail'" },
        { "bad colour", "sprites.yaml", 2, 48, "color must be a colour" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void Each_kind_of_error_is_reported_at_its_file_line_and_column(string kind, string file, int line, int column, string message)
    {
        using var fx = Fixture();
        var errors = fx.CheckAll();
        var at = errors.Where(e => e.File == file && e.Line == line && e.Column == column).ToList();
        // Any is used because several errors may share one place. The failure text lists all
        // errors found, which shows whether the place or the wording is off.
        Assert.True(at.Any(e => e.Message.Contains(message, StringComparison.Ordinal)),
            $"{kind}: no error '{message}' at {file}:{line}:{column}; got:\n{string.Join("\n", errors)}");
    }

    [Fact]
    public void Loading_reports_every_error_of_every_file_at_once_and_nothing_else()
    {
        using var fx = Fixture();
        var e = Assert.Throws<ContentException>(() => fx.Load());
        // Both lists are sorted the same way, so the order of reporting does not matter here,
        // while a missing, extra or doubled error still makes them differ.
        var expected = Errors.Select(row => ((string)row[1], (int)row[2], (int)row[3])).Order().ToList();
        var actual = e.Errors.Select(x => (x.File, x.Line, x.Column)).Order().ToList();
        Assert.Equal(expected, actual);
        Assert.Contains("scenes/bad.yaml:4:15: unknown component type 'Nope'", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Scenes are read and test-built side by side: a wrong one among many clean ones reports its own error and no
    /// other file's, listed twice it is reported once, and the clean ones build with the one shared clip.
    /// </summary>
    [Fact]
    public void Scenes_checked_side_by_side_each_report_their_own_errors()
    {
        const int count = 40;
        using var fx = SmallContent.Create();
        var names = Enumerable.Range(0, count).Select(i => $"scenes/s{i:00}.yaml").ToList();
        // Every third scene from index 1 is wrong: 1, 4, 7 and so on to 37, which makes 13 of 40.
        // The index in the sprite name ties an error to its file, so one reported under another
        // scene would show.
        for (var i = 0; i < count; i++)
            fx.Write(names[i], i % 3 == 1 ? SmallContent.MainScene.Replace("Sprite: bar", $"Sprite: gone{i}", StringComparison.Ordinal) : SmallContent.MainScene);
        // FindIndex counts from 0 and error lines from 1, hence the + 1. Column 17 below comes
        // from eight spaces and "Sprite: " before the value.
        var line = SmallContent.MainScene.Split('\n').ToList().FindIndex(l => l.Contains("Sprite: bar", StringComparison.Ordinal)) + 1;
        // Scenes 1 and 4 are both wrong and stand in two series, yet the expected list holds each
        // once.
        fx.Write("build.yaml", $"series:\n  test: [{string.Join(", ", names)}]\n  again: [{names[1]}, {names[4]}]\n");
        var expected = Enumerable.Range(0, count).Where(i => i % 3 == 1)
            .Select(i => $"{names[i]}:{line}:17: Mover.Sprite: unknown sprite 'gone{i}' (not in the sprite sheet)").ToList();

        var loading = Assert.Throws<ContentException>(() => fx.Load());
        // Compared without sorting: errors must come in the order of the scene list, whichever
        // scene is finished first.
        Assert.Equal(expected, loading.Errors.Select(e => e.ToString()));
        Assert.Equal(expected, fx.CheckAll().Select(e => e.ToString()));

        foreach (var name in names) fx.Write(name, SmallContent.MainScene);
        var lib = fx.Load();
        var host = ContentFixture.Host(lib);
        var click = lib.Clip("click");
        // Samples scenes 1, 14 and 27; scene 1 was a wrong one before the rewrite. Roots[1] is
        // Rig, the second object of MainScene, whose Mover has "Sound: click". Same asks for the
        // very clip object, not an equal copy.
        for (var i = 1; i < count; i += 13)
        {
            host.Runtime.LoadSceneNow(i);
            Assert.Same(click, host.Runtime.Scene.Roots[1].GetComponent<Mover>()!.Sound);
        }
    }

    [Fact]
    public void Actors_named_by_tag_and_by_field_must_have_the_clips_their_scripts_play()
    {
        using var fx = new ContentFixture(
            ("build.yaml", "series:\n  test: [scenes/herd.yaml]\n"),
            ("rigs/sheep.yaml", SmallContent.SheepRig.Replace("  nod:", "  run:", StringComparison.Ordinal)),
            ("rigs/lamb.yaml", SmallContent.SheepRig),
            ("scenes/herd.yaml", """
                objects:
                  - name: Shepherd
                    components:
                      - type: HerdScript
                        Victim: { ref: Lamb }
                  - name: Big
                    tag: Sheep
                    children:
                      - name: Anim
                        components: [ { type: SkeletonAnimation, Rig: sheep } ]
                  - name: Lamb
                    tag: Sheep
                    components: [ { type: SkeletonAnimation, Rig: lamb } ]
                  - name: Ghost
                    tag: Sheep
                """));
        var messages = fx.CheckAll().Select(e => e.ToString()).ToList();
        Assert.Equal(
        [
            "scenes/herd.yaml:4:15: HerdScript plays clip 'die' on 'Lamb', but rig 'lamb' has no such clip",
            "scenes/herd.yaml:4:15: HerdScript plays clip 'run' on 'Lamb', but rig 'lamb' has no such clip",
            "scenes/herd.yaml:4:15: HerdScript plays clips on 'Ghost', which has no SkeletonAnimation",
        ], messages.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// A bad key is reported at the key and a bad value at the value: "colour" at column 5, but
    /// "count: 0" at column 22, where the 0 stands.
    /// </summary>
    [Theory]
    [InlineData("objects:\n  - name: A\n    components:\n      - type: Mover\n        Target: { ref: ./B }\n", 5, 24, "starts with ./ but is not inside a prefab")]
    [InlineData("objects:\n  - name: A\n    fields: { Mover: { Speed: 1 } }\n", 3, 5, "this object has no prefab")]
    [InlineData("objects:\n  - prefab: P\n    fields: { Camera: { OrthographicSize: 1 } }\n", 3, 15, "prefab 'P' has no Camera on its root")]
    [InlineData("objects:\n  - name: A\n    colour: red\n", 3, 5, "unknown key 'colour'")]
    [InlineData("objects:\n  - name: A\n    repeat: { count: 0 }\n", 3, 22, "count must be at least 1")]
    public void Mistakes_in_prefab_use_and_object_keys_are_reported_where_written(string scene, int line, int column, string message)
    {
        // P has only a Mover on its root, which makes the Camera row fail. P is right in itself,
        // so the rows that do not use it still give a single error.
        using var fx = new ContentFixture(
            ("build.yaml", "series:\n  test: [scenes/s.yaml]\n"),
            ("prefabs/P.yaml", "components:\n  - type: Mover\n"),
            ("scenes/s.yaml", scene));
        var errors = fx.CheckAll();
        var e = Assert.Single(errors);
        Assert.Equal(("scenes/s.yaml", line, column), (e.File, e.Line, e.Column));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_reference_inside_a_prefab_must_be_relative_and_a_self_containing_prefab_is_caught()
    {
        // The scene is empty, so these errors show that prefab files are checked even when nothing
        // places them.
        using var fx = new ContentFixture(
            ("build.yaml", "series:\n  test: [scenes/s.yaml]\n"),
            ("prefabs/P.yaml", "components:\n  - type: Mover\n    Target: { ref: \"Main/Thing\" }\n"),
            ("prefabs/Loop.yaml", "children:\n  - prefab: Loop\n"),
            ("scenes/s.yaml", "objects: []\n"));
        var errors = fx.CheckAll().Select(e => e.ToString()).ToList();
        Assert.Equal(
        [
            "prefabs/Loop.yaml:2:13: prefab 'Loop' contains itself",
            "prefabs/P.yaml:3:20: Mover.Target: a reference inside a prefab starts with ./ (the prefab's root), got 'Main/Thing'",
        ], errors);
    }

    [Fact]
    public void Series_and_scene_lists_are_checked()
    {
        // The listed scene file is never written. CheckAll goes through the build list without
        // being given a series, while Load needs a name that the list has.
        using var fx = new ContentFixture(("build.yaml", "series:\n  test: [scenes/gone.yaml]\n"));
        Assert.Equal(["build.yaml:2:10: series 'test': scene file 'scenes/gone.yaml' does not exist"], fx.CheckAll().Select(e => e.ToString()));
        var e = Assert.Throws<ContentException>(() => fx.Load("granny"));
        Assert.Contains(e.Errors, x => x.Message.Contains("unknown series 'granny' (build.yaml has test)", StringComparison.Ordinal));
    }
}
