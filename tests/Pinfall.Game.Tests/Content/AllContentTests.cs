using System.Collections.Concurrent;
using System.Reflection;
using Pinfall.Platform.Content;
using Pinfall.Platform.Hosting;

namespace Pinfall.Game.Tests.Content;

/// <summary>The game's own content folder: it checks clean, and every scene file loads and runs a frame.</summary>
[Collection("Game")]
public sealed class AllContentTests
{
    private static readonly Assembly[] Scripts = [GameInfo.Assembly];
    private static readonly ConcurrentDictionary<string, ContentLibrary> Libraries = new();

    [Fact]
    public void The_content_folder_checks_without_errors()
    {
        var errors = ContentChecker.CheckAll(GameFixture.ContentDir, Scripts);
        Assert.True(errors.Count == 0, string.Join(Environment.NewLine, errors));
    }

    /// <summary>
    /// Each scene of each series by its build index, then every other scene file by its content-relative path.
    /// Broken content throws here already; the check above lists every error.
    /// </summary>
    public static TheoryData<string, string, int> SceneFiles()
    {
        var data = new TheoryData<string, string, int>();
        var dir = GameFixture.ContentDir;
        var lib = Libraries.GetOrAdd("sheep", s => ContentLibrary.Load(dir, s, Scripts));
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (series, scenes) in lib.AllSeries.OrderBy(s => s.Key, StringComparer.Ordinal))
            for (var i = 0; i < scenes.Count; i++)
            {
                data.Add(scenes[i], series, i);
                listed.Add(scenes[i]);
            }
        var first = lib.AllSeries.Keys.Order(StringComparer.Ordinal).FirstOrDefault() ?? "";
        var files = Directory.GetFiles(Path.Combine(dir, "scenes"), "*.yaml", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(dir, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
        foreach (var file in files)
            if (!listed.Contains(file)) data.Add(file, first, -1);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneFiles))]
    public void Every_scene_file_loads_and_runs_its_first_frame(string file, string series, int index)
    {
        var lib = Libraries.GetOrAdd(series, s => ContentLibrary.Load(GameFixture.ContentDir, s, Scripts));
        GameFixture.ResetStatics();
        var host = new HeadlessHost(lib, new HeadlessOptions { ThrowOnScriptError = true });
        if (index >= 0) host.Runtime.LoadSceneNow(index);
        else host.Runtime.LoadSceneFileNow(file);
        host.RunFrames(1);

        Assert.NotEmpty(host.Runtime.Scene.Roots);
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }
}
