/*
 * Runs ContentChecker over a tiny content folder written for each case and compares its errors
 * with the expected ones. The folder holds a build file with one series of two scenes, a home
 * place and a level place, and the case supplies the text of both scenes.
 */
using Pinfall.Platform.Content;

namespace Pinfall.Game.Tests.Reliability;

/// <summary>
/// A series is playable only when its first scene is a home screen and every later one a level the controller
/// runs: the game's home manager and level controller are what make them so, and check says when one is missing.
/// </summary>
public sealed class SceneRoleCheckTests
{
    /// <summary>
    /// The component type is spelled as the class is, since the checker looks for it under that
    /// name.
    /// </summary>
    private const string Home = "objects:\n  - name: Home\n    components: [ { type: HomeMamanger } ]\n";
    private const string Level = "objects:\n  - name: GameManager\n    components: [ { type: GameManager } ]\n";
    private const string Bare = "objects:\n  - name: Scenery\n";

    /// <summary>
    /// Expected messages are compared whole, including file and position, so rewording one in the
    /// checker means changing it here.
    /// </summary>
    public static TheoryData<string, string, string, string[]> Series => new()
    {
        { "home then levels", Home, Level, [] },
        { "a level first", Level, Level, ["scenes/a.yaml:1:1: this is the home screen of series 'test' (its first scene) in build.yaml, but it holds no HomeMamanger"] },
        { "a level without its controller", Home, Bare, ["scenes/b.yaml:1:1: this is level 1 of series 'test' in build.yaml, but it holds no GameManager"] },
        {
            "the controller inside a prefab counts", Home,
            "objects:\n  - prefab: Ui\n", []
        },
    };

    [Theory]
    [MemberData(nameof(Series))]
    public void Check_reports_a_series_whose_scenes_do_not_hold_what_their_place_needs(string kind, string first, string second, string[] expected)
    {
        // A fresh name per case keeps runs going on at the same time out of each other's files.
        var dir = Path.Combine(Path.GetTempPath(), "pinfall-roles-" + Guid.NewGuid().ToString("N"));
        try
        {
            Write(dir, "build.yaml", "series:\n  test: [scenes/a.yaml, scenes/b.yaml]\n");
            Write(dir, "scenes/a.yaml", first);
            Write(dir, "scenes/b.yaml", second);
            // Written in every case, though only the last one refers to it: there the controller
            // sits on a child of the prefab, so the checker has to look inside.
            Write(dir, "prefabs/Ui.yaml", "name: Ui\nchildren:\n  - name: Controller\n    components: [ { type: GameManager } ]\n");

            var errors = ContentChecker.CheckAll(dir, [GameInfo.Assembly]).Select(e => e.ToString()).ToArray();

            // An empty list means no error at all, and order counts as well.
            Assert.True(expected.SequenceEqual(errors), $"{kind}:\n{string.Join("\n", errors)}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Write(string dir, string path, string text)
    {
        var full = Path.Combine(dir, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
