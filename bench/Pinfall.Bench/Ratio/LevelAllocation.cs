using System.Diagnostics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Content;
using Pinfall.Platform.Hosting;

namespace Pinfall.Bench.Ratio;

/// <summary>
/// Managed allocation and time per headless frame on the home screen and every level of each series: each scene
/// loaded fresh, its first pin pulled after a second, then measured for five seconds of play. The share allocated
/// inside Aether's step is printed beside it: the game cannot avoid that part without changing the physics.
/// </summary>
internal static class LevelAllocation
{
    private const int Warmup = 60;
    private const int Measured = 300;

    /// <summary>The series measured, each loaded as the game loads it for a build of that series.</summary>
    private static readonly string[] Series = ["sheep", "granny", "duo"];

    // The pin names the levels of all series use, first found is pulled: enough to get each level's bodies moving.
    private static readonly string[] Pins = ["PinParent1", "PinParent", "PinParentLeft", "Pin1", "Pin"];

    public static IEnumerable<Row> Run()
    {
        var worstBytes = 0.0;
        var worstName = "";
        var worstOwn = 0.0;
        var worstOwnName = "";
        var rows = new List<Row>();
        foreach (var series in Series)
        {
            var content = ContentLibrary.Load(PoolScene.ContentDir(), series, [Pinfall.Game.GameInfo.Assembly]);
            var seriesWorst = 0.0;
            var seriesWorstName = "";
            var seriesRows = new List<Row>();
            // The home screen is the same scene in every series: measured once.
            for (var level = series == Series[0] ? 0 : 1; level < content.SceneCount; level++)
            {
                var (bytes, aether, ms) = Measure(content, level);
                var name = level == 0 ? "home" : $"{series} {level}";
                if (level > 0 && bytes > seriesWorst) { seriesWorst = bytes; seriesWorstName = name; }
                if (level > 0 && bytes > worstBytes) { worstBytes = bytes; worstName = name; }
                if (level > 0 && bytes - aether > worstOwn) { worstOwn = bytes - aether; worstOwnName = name; }
                seriesRows.Add(new Row($"  {name}: allocation per frame", bytes / 1024, "KB", level == 0 ? double.PositiveInfinity : 2));
                seriesRows.Add(new Row($"  {name}: of it inside Aether's step", aether / 1024, "KB", double.PositiveInfinity));
                seriesRows.Add(new Row($"  {name}: mean frame", ms, "ms", double.PositiveInfinity));
            }
            rows.Add(new Row($"{series}: allocation per frame, worst ({seriesWorstName})", seriesWorst / 1024, "KB", 2));
            rows.AddRange(seriesRows);
        }
        rows.Insert(0, new Row($"levels: allocation per frame, worst ({worstName})", worstBytes / 1024, "KB", 2));
        rows.Insert(1, new Row($"levels: allocation per frame outside Aether's step, worst ({worstOwnName})", worstOwn / 1024, "KB", 2));
        return rows;
    }

    private static (double bytesPerFrame, double aetherBytesPerFrame, double msPerFrame) Measure(ContentLibrary content, int level)
    {
        ResetStatics();
        var host = new HeadlessHost(content);
        host.Runtime.LoadSceneNow(level);
        host.RunFrames(Warmup);
        foreach (var pin in Pins)
            if (host.Press(pin)) break;
        host.RunFrames(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var aetherBefore = host.Runtime.Physics.AetherAllocatedBytes;
        var watch = Stopwatch.StartNew();
        host.RunFrames(Measured);
        var elapsed = watch.Elapsed.TotalMilliseconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var aether = host.Runtime.Physics.AetherAllocatedBytes - aetherBefore;
        return ((double)bytes / Measured, (double)aether / Measured, elapsed / Measured);
    }

    /// <summary>The game's process-wide flags as a fresh process has them: a level left won or lost stops the next.</summary>
    private static void ResetStatics()
    {
        GameManager.isLevelClear = false;
        GameManager.isLevelFailed = false;
        GameManager.cantap = true;
    }
}
