/*
 * Subscribes to SceneLoaded, loads one scene by index and one by file in the same host, then
 * compares the two events with each other's expected data and with the host's log.
 */
using Pinfall.Game;
using Pinfall.Platform.Content;
using Pinfall.Platform.Hosting;

namespace Pinfall.Game.Tests.Content;

[Collection("Game")]
/// <summary>Scene loads are published as typed events that say what the log line says.</summary>
public sealed class SceneLoadEventTests
{
    private static readonly Lazy<ContentLibrary> Library = new(() =>
        ContentLibrary.Load(GameFixture.ContentDir, "sheep", [GameInfo.Assembly]));

    [Fact]
    public void Loads_by_index_and_by_file_publish_what_was_loaded_once_it_has_been_created()
    {
        var host = new HeadlessHost(Library.Value, new HeadlessOptions { ThrowOnScriptError = true });
        var loads = new List<(SceneLoaded Load, int Objects)>();
        // The objects are counted inside the handler, which pins down the state of the scene at
        // the moment of the event.
        host.Runtime.Events.Subscribe<SceneLoaded>(l => loads.Add((l, host.Runtime.Scene.AllObjects().Count())));

        host.Runtime.LoadSceneNow(0);
        host.RunFrames(2);
        var sandbox = Path.Combine(GameFixture.ContentDir, "scenes/sandbox.yaml");
        host.Runtime.LoadSceneFileNow(sandbox, buildIndex: 3);

        Assert.Equal(2, loads.Count);
        Assert.Equal((0, (string?)null), (loads[0].Load.BuildIndex, loads[0].Load.File));
        Assert.Equal((3, sandbox), (loads[1].Load.BuildIndex, loads[1].Load.File));
        // Two frames ran before the second load, so at 60 frames a second its time is 2/60, about
        // 0.033 s.
        Assert.Equal(2.0 / 60, loads[1].Load.Time, 1e-6);
        Assert.All(loads, l => Assert.True(l.Objects > 0, "the scene is built before the event"));
        // An index load is named by its number, a file load by the file name without its folder.
        Assert.Equal(["scene loaded: 0", "scene loaded: sandbox.yaml"], loads.Select(l => l.Load.LogLine));
        Assert.Equal(loads.Select(l => l.Load.LogLine), host.Log.Entries.Where(e => e.Text.StartsWith("scene loaded: ", StringComparison.Ordinal)).Select(e => e.Text));
    }
}
