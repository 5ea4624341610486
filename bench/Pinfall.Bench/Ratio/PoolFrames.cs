using System.Diagnostics;
using Pinfall.Platform.Hosting;

namespace Pinfall.Bench.Ratio;

/// <summary>
/// Whole headless frames of the two 300-drop pools, pour, conversion and removal included, each frame followed
/// (or preceded, in turn) by the physics steps a bare Aether world with the same bodies takes in that frame.
/// Gives the 99th-percentile and the worst game frame over all measured runs, and the game/bare time ratio.
/// </summary>
internal static class PoolFrames
{
    public const int Frames = 360;

    public static IEnumerable<Row> Run(int rounds)
    {
        foreach (var pool in new[] { "liquid-pool", "liquid-pool-granny" })
        {
            var scene = new PoolScene(pool);
            var ignored = 0L;
            RunOnce(scene, new List<double>(), new List<double>(), new List<double>(), ref ignored); // warm-up: JIT and caches, not counted
            var frames = new List<double>();
            var own = new List<double>();
            var bareFrames = new List<double>();
            var ratios = new List<double>();
            var gcBefore = GC.CollectionCount(0);
            long allocated = 0;
            for (var r = 0; r < rounds; r++) ratios.Add(RunOnce(scene, frames, own, bareFrames, ref allocated));
            var collections = GC.CollectionCount(0) - gcBefore;
            // The bare world's own frames, from the same run, tell how much of a slow frame is Aether's alone.
            var bare = string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "(bare Aether: {0:0.00} / {1:0.00} ms)", Stats.Percentile(bareFrames, 0.99) * 1000, bareFrames.Max() * 1000);
            yield return new Row($"{pool}: frame, 99th percentile", Stats.Percentile(frames, 0.99) * 1000, "ms", 2, bare);
            yield return new Row($"{pool}: frame, worst", frames.Max() * 1000, "ms", 4, bare);
            yield return new Row($"{pool}: frames / bare Aether steps", Stats.Median(ratios), "x", double.PositiveInfinity);
            // The frame less the time inside Aether's step: the game's own work, much steadier on a shared machine.
            yield return new Row($"{pool}: frame outside Aether's step, 99th percentile", Stats.Percentile(own, 0.99) * 1000, "ms", double.PositiveInfinity,
                string.Format(System.Globalization.CultureInfo.InvariantCulture, "(mean {0:0.000} ms)", own.Average() * 1000));
            // A collection is a slow frame of its own: how often the game's garbage brings one on.
            yield return new Row($"{pool}: game allocation per frame", allocated / 1024.0 / frames.Count, "KB", double.PositiveInfinity,
                $"({collections} collections in {frames.Count} frames, bare world's included)");
        }
    }

    private static double RunOnce(PoolScene scene, List<double> frames, List<double> own, List<double> bareFrames, ref long allocated)
    {
        var host = scene.Load();
        var bare = scene.BuildBare();
        var watch = new Stopwatch();
        var bareWatch = new Stopwatch();
        var bareAccumulator = 0.0;
        var timing = new Interleaved();
        long gameBytes = 0;
        for (var f = 0; f < Frames; f++)
        {
            bareAccumulator += HeadlessHost.FrameTime;
            var steps = 0;
            while (bareAccumulator + 1e-7 >= 0.02) { bareAccumulator -= 0.02; steps++; }
            timing.Chunk(
                () =>
                {
                    var bytes = GC.GetAllocatedBytesForCurrentThread();
                    var aether = host.Runtime.Physics.AetherStepTicks;
                    watch.Restart();
                    host.Runtime.RunFrame(HeadlessHost.FrameTime);
                    var seconds = watch.Elapsed.TotalSeconds;
                    frames.Add(seconds);
                    own.Add(seconds - (double)(host.Runtime.Physics.AetherStepTicks - aether) / Stopwatch.Frequency);
                    gameBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
                },
                () =>
                {
                    bareWatch.Restart();
                    for (var i = 0; i < steps; i++) bare.Step(0.02f);
                    bareFrames.Add(bareWatch.Elapsed.TotalSeconds);
                });
        }
        PoolScene.CheckTurned(host);
        allocated += gameBytes;
        return timing.Ratio;
    }
}
