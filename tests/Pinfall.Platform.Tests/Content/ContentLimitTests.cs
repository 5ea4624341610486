/*
 * Puts content that is past a limit, or otherwise unplayable, into a clean folder and expects it
 * to be refused. The Refused table goes through CheckAll and names the place of each error; a
 * shorter set goes through Load, which must throw. Another test keeps content on or under the
 * limits and must find no error, so the two sides together fix where the limits lie. The last test
 * calls SoundSynth directly, with no content check before it.
 */
using Pinfall.Platform.Content;
using Pinfall.Platform.Tests.Content.Fixtures;

namespace Pinfall.Platform.Tests.Content;

/// <summary>
/// Content past the stated limits, or right in every file and still not playable, is a check error at its place;
/// the load that every run does refuses the same content instead of trying to build it.
/// </summary>
public sealed class ContentLimitTests
{
    /// <summary>
    /// Lists the one scene the tests write; the rows for an empty build list overwrite it.
    /// </summary>
    private const string Build = "series:\n  test: [scenes/s.yaml]\n";

    /// <summary>
    /// Opens and closes the same number of brackets, so only the depth can be wrong. "objects: "
    /// takes 9 columns and the first bracket stands at column 10, so the error expected at column
    /// 73 is at the 64th bracket, which with the mapping around it makes 65 levels.
    /// </summary>
    private static string Deep(int levels) => "objects: " + new string('[', levels) + new string(']', levels) + "\n";

    /// <summary>
    /// The messages carry computed totals. The tune is 2 notes x 0.5 s x 2000000000, far over 60
    /// seconds. Nested repeats multiply to 2e9 x 2e9 = 4e18 objects, well past the range of an int,
    /// and are reported at the outer object. The large file is 12 characters longer than the
    /// 1048576 bytes allowed.
    /// </summary>
    public static TheoryData<string, string, string, string, int, int, string> Refused => new()
    {
        // case, file to write, its text, file of the error, line, column, message
        { "long tone", "sounds.yaml", "sounds:\n  hum: { freq: 100, length: 100000 }\n", "sounds.yaml", 2, 8, "would last 100000 seconds" },
        { "huge repeat", "sounds.yaml", "sounds:\n  tune: { notes: [440, 550], note: 0.5, repeat: 2000000000 }\n", "sounds.yaml", 2, 9, "a sound may last at most 60 seconds" },
        { "runaway object repeat", "scenes/s.yaml", "objects:\n  - name: Drop\n    components: [ { type: CircleCollider } ]\n    repeat: { count: 200000 }\n", "scenes/s.yaml", 2, 5, "200000 objects" },
        { "too many bodies", "scenes/s.yaml", "objects:\n  - name: Drop\n    components: [ { type: CircleCollider } ]\n    repeat: { count: 6000 }\n", "scenes/s.yaml", 2, 5, "6000 physics bodies" },
        { "nested repeats multiply", "scenes/s.yaml", "objects:\n  - name: Rows\n    repeat: { count: 2000000000 }\n    children:\n      - name: Row\n        repeat: { count: 2000000000 }\n", "scenes/s.yaml", 2, 5, "4e18 objects" },
        { "deep brackets", "scenes/s.yaml", Deep(50_000), "scenes/s.yaml", 1, 73, "nested more than 64 levels deep" },
        { "binary file", "scenes/s.yaml", "objects: []\n\0\u0001\u0002garbage", "scenes/s.yaml", 2, 1, "not a text file" },
        { "file too large", "scenes/s.yaml", "objects: []\n" + new string('#', 1024 * 1024), "scenes/s.yaml", 1, 1, "at most 1048576 bytes" },
        { "bad camera colour", "scenes/s.yaml", "objects:\n  - name: Cam\n    components: [ { type: Camera, Background: \"#8fd3fz\" } ]\n", "scenes/s.yaml", 3, 47, "expects a colour" },
        { "bad palette colour", "scenes/s.yaml", "objects:\n  - name: Fx\n    components: [ { type: ParticleEffect, Colors: [\"#ffffff\", \"#12zz34\"] } ]\n", "scenes/s.yaml", 3, 63, "ParticleEffect.Colors expects a colour" },
        { "remnant of no prefab", "scenes/s.yaml", "objects:\n  - name: Wolf\n    components: [ { type: Remnant, Prefab: Dust } ]\n", "scenes/s.yaml", 3, 44, "unknown prefab 'Dust'" },
        { "zero box", "scenes/s.yaml", "objects:\n  - name: Wall\n    components:\n      - type: BoxCollider\n        Size: [0, 1]\n", "scenes/s.yaml", 5, 15, "BoxCollider.Size must be above 0" },
        { "negative box", "scenes/s.yaml", "objects:\n  - name: Wall\n    components:\n      - type: BoxCollider\n        Size: [2, -1]\n", "scenes/s.yaml", 5, 15, "got [2, -1]" },
        { "negative radius", "scenes/s.yaml", "objects:\n  - name: Ball\n    components:\n      - type: CircleCollider\n        Radius: -0.5\n", "scenes/s.yaml", 5, 17, "CircleCollider.Radius must be above 0" },
        { "flat polygon", "scenes/s.yaml", "objects:\n  - name: Ramp\n    components:\n      - type: PolygonCollider\n        Points: [[0, 0], [1, 0]]\n", "scenes/s.yaml", 5, 17, "make no usable shape" },
        { "empty build list", "build.yaml", "", "build.yaml", 1, 1, "lists no series" },
        { "build list without series", "build.yaml", "series: {}\n", "build.yaml", 1, 1, "lists no series" },
        { "text without a font", "scenes/s.yaml", "objects:\n  - name: Title\n    components: [ { type: UiText, Text: Hi } ]\n", "fonts", 1, 1, "no font" },
        { "unreadable font", "fonts/game.ttf", "<html>not a font</html>", "fonts/game.ttf", 1, 1, "not a TrueType or OpenType font" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Content_past_the_limits_or_unplayable_is_a_check_error_where_it_is_written(
        string kind, string path, string text, string file, int line, int column, string message)
    {
        // Both files are clean, so what is found comes from the text written next, over one of
        // them or beside them. The written path and the error's path can differ: text without a
        // font is reported at fonts, not in the scene.
        using var fx = new ContentFixture(("build.yaml", Build), ("scenes/s.yaml", "objects: []\n"));
        fx.Write(path, text);

        var errors = fx.CheckAll();

        Assert.True(errors.Any(e => (e.File, e.Line, e.Column) == (file, line, column) && e.Message.Contains(message, StringComparison.Ordinal)),
            $"{kind}: no '{message}' at {file}:{line}:{column}; got:\n{string.Join("\n", errors)}");
    }

    /// <summary>
    /// One row each for a sound that is too long, too many objects and a collider without area.
    /// Places are left to the table above; here it matters only that Load throws.
    /// </summary>
    [Theory]
    [InlineData("sounds.yaml", "sounds:\n  hum: { freq: 100, length: 100000 }\n")]
    [InlineData("scenes/s.yaml", "objects:\n  - name: Drop\n    components: [ { type: CircleCollider } ]\n    repeat: { count: 200000 }\n")]
    [InlineData("scenes/s.yaml", "objects:\n  - name: Wall\n    components: [ { type: BoxCollider, Size: [0, 0] } ]\n")]
    public void A_run_refuses_the_same_content_at_load_instead_of_building_it(string path, string text)
    {
        using var fx = new ContentFixture(("build.yaml", Build), ("scenes/s.yaml", "objects: []\n"));
        fx.Write(path, text);

        var e = Assert.Throws<ContentException>(() => fx.Load());
        Assert.NotEmpty(e.Errors);
    }

    [Fact]
    public void Content_inside_the_limits_checks_clean()
    {
        // The tune lasts 2 x 0.5 s x 50 = 50 seconds and hum exactly 60, so the limit itself is
        // still allowed. 5000 bodies pass where the table's 6000 are refused, so a changed body
        // limit has to stay between the two or these tests change with it.
        using var fx = new ContentFixture(
            ("build.yaml", Build),
            ("sounds.yaml", "sounds:\n  tune: { notes: [440, 550], note: 0.5, repeat: 50 }\n  hum: { freq: 100, length: 60 }\n"),
            ("scenes/s.yaml", "objects:\n  - name: Cam\n    components: [ { type: Camera, Background: \"#8fd3f4\" } ]\n"
                              + "  - name: Drop\n    components: [ { type: CircleCollider, Radius: 0.1 } ]\n    repeat: { count: 5000 }\n"
                              + Deep(60).Replace("objects: ", "  - name: X\n    children: [] # ", StringComparison.Ordinal)));

        Assert.Empty(fx.CheckAll());
        // Length is in seconds: hum must come out at its full 60, not cut short.
        Assert.Equal(60f, fx.Load().Clip("hum").Length, 2);
    }

    [Fact]
    public void Synthesising_a_sound_past_the_limit_is_refused_before_any_memory_is_taken()
    {
        // One note of 1 second played int.MaxValue times would last over two thousand million
        // seconds. The definition is made in code, so the refusal must come from the synthesiser
        // itself, as an argument error and not a ContentException.
        var sound = new SoundDef { Name = "endless", Notes = [440f], NoteLength = 1f, Repeat = int.MaxValue };
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynth.Synthesize(sound));
        Assert.Contains("at most 60 seconds", e.Message, StringComparison.Ordinal);
    }
}
