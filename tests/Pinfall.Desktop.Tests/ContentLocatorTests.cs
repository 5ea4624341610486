/*
 * Builds small folder trees under a temporary root and checks which content folder
 * ContentLocator.Find picks and which file ResolveScene returns. Find is given an explicit folder
 * or null, then the two folders to start from; a null result means nothing suitable was found.
 * Dispose removes the tree after each test.
 */
using Pinfall.Cli;

namespace Pinfall.Desktop.Tests;

/// <summary>The game finds its content from wherever it is started, or where it is told.</summary>
public sealed class ContentLocatorTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("pinfall-locator-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Make(params string[] parts)
    {
        // CreateDirectory makes missing parents too and accepts a folder that already exists, so
        // calls may overlap, as with 'game' and then 'game/content'.
        var p = Path.Combine([_root, .. parts]);
        Directory.CreateDirectory(p);
        return p;
    }

    [Fact]
    public void Walks_up_from_the_working_directory_then_from_the_executable()
    {
        var game = Make("game");
        Make("game", "content");
        File.WriteAllText(Path.Combine(game, "content", "build.yaml"), "series: {}");
        var deep = Make("game", "src", "Pinfall", "bin");
        var elsewhere = Make("elsewhere");
        var expected = Path.Combine(game, "content");

        // The content lies three levels above the first starting folder; the next call swaps the
        // two, so only the second leads to it.
        Assert.Equal(expected, ContentLocator.Find(null, deep, elsewhere));
        Assert.Equal(expected, ContentLocator.Find(null, elsewhere, deep));
        Assert.Null(ContentLocator.Find(null, elsewhere, elsewhere));
    }

    [Fact]
    public void A_content_folder_without_a_build_list_is_not_taken()
    {
        Make("a", "content"); // no build.yaml
        var start = Make("a", "b");

        Assert.Null(ContentLocator.Find(null, start, start));
        // Naming the folder explicitly does not lift the rule: without build.yaml the answer is
        // still null.
        Assert.Null(ContentLocator.Find(Path.Combine(_root, "a", "content"), start, start));
    }

    [Fact]
    public void An_explicit_folder_wins_and_may_be_relative_to_the_working_directory()
    {
        var mine = Make("mine");
        File.WriteAllText(Path.Combine(mine, "build.yaml"), "series: {}");

        // The relative name goes in and the full path under _root comes out.
        Assert.Equal(mine, ContentLocator.Find("mine", _root, _root));
    }

    [Fact]
    public void Scene_files_resolve_from_the_working_directory_the_project_root_or_the_content_folder()
    {
        var content = Make("proj", "content");
        Make("proj", "content", "scenes");
        var scene = Path.Combine(content, "scenes", "s.yaml");
        File.WriteAllText(scene, "objects: []");
        var elsewhere = Make("elsewhere");

        // The same file is reached by a path that starts with the content folder's own name, by
        // one relative to that folder, and by its full path; elsewhere is empty, so the working
        // directory cannot supply it.
        Assert.Equal(scene, ContentLocator.ResolveScene("content/scenes/s.yaml", elsewhere, content));
        Assert.Equal(scene, ContentLocator.ResolveScene("scenes/s.yaml", elsewhere, content));
        Assert.Equal(scene, ContentLocator.ResolveScene(scene, elsewhere, content));
        Assert.Null(ContentLocator.ResolveScene("scenes/missing.yaml", elsewhere, content));
    }
}
