using System.Diagnostics;
using Pinfall.Platform.Content;
using Pinfall.Platform.Hosting;

namespace Pinfall.Bench.Ratio;

/// <summary>
/// How long a scene load takes, as the window does it (the old scene cleared, the new one built, its objects
/// created, and the collection after the load), for the home screen and every level of each series. Each scene
/// is loaded a few times into one host after every scene has been loaded once, so the first figure is not the
/// JIT's; the median of a scene's loads is its figure.
/// </summary>
internal static class SceneLoads
{
    private static readonly string[] Series = ["sheep", "granny", "duo"];

    public static IEnumerable<Row> Run(int rounds)
    {
        var rows = new List<Row>();
        var worst = 0.0;
        var worstName = "";
        foreach (var series in Series)
        {
            var content = ContentLibrary.Load(PoolScene.ContentDir(), series, [Pinfall.Game.GameInfo.Assembly]);
            var host = new HeadlessHost(content);
            host.Runtime.CollectAfterLoad = true;
            for (var level = 0; level < content.SceneCount; level++) host.Runtime.LoadSceneNow(level);
            var seriesWorst = 0.0;
            var seriesWorstName = "";
            for (var level = series == Series[0] ? 0 : 1; level < content.SceneCount; level++)
            {
                var times = new List<double>();
                for (var r = 0; r < Math.Max(1, rounds); r++)
                {
                    var watch = Stopwatch.StartNew();
                    host.Runtime.LoadSceneNow(level);
                    times.Add(watch.Elapsed.TotalMilliseconds);
                }
                var ms = Stats.Median(times);
                var name = level == 0 ? "home" : $"{series} {level}";
                if (ms > seriesWorst) { seriesWorst = ms; seriesWorstName = name; }
                if (ms > worst) { worst = ms; worstName = name; }
            }
            rows.Add(new Row($"{series}: scene load, slowest ({seriesWorstName})", seriesWorst, "ms", 50));
        }
        rows.Insert(0, new Row($"scene load, slowest of every series ({worstName})", worst, "ms", 50));
        return rows;
    }
}
