using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using Pinfall.Platform.Hosting;

namespace Pinfall.Bench;

/// <summary>
/// The heaviest liquid load: 150 lava and 150 water drops poured into a tank, settling, turning to stone and being
/// removed, run as whole headless frames; against a bare Aether world holding the same bodies, stepped as often.
/// Times are per frame (the headless target is under 2 ms). The granny pool adds the moment its first stone makes
/// all lava and all water pass through each other.
/// </summary>
[MemoryDiagnoser]
public class LiquidPoolBench
{
    /// <summary>Six seconds of game: the pour, the first stone, the spreading and the removal one drop a frame.</summary>
    public const int Frames = 360;

    private PoolScene _scene = null!;
    private HeadlessHost? _host;
    private World? _bare;

    [Params("liquid-pool", "liquid-pool-granny")]
    public string Pool { get; set; } = "liquid-pool";

    [GlobalSetup]
    public void Setup() => _scene = new PoolScene(Pool);

    [IterationSetup(Target = nameof(GameFrames))]
    public void LoadPool() => _host = _scene.Load();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void GameFrames() => _host!.RunFrames(Frames);

    [IterationCleanup(Target = nameof(GameFrames))]
    public void CheckPool() => PoolScene.CheckTurned(_host!);

    [IterationSetup(Target = nameof(BareAether))]
    public void BuildBare() => _bare = _scene.BuildBare();

    /// <summary>The same number of physics steps that <see cref="Frames"/> frames of 1/60 s take at 0.02 s a step.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public void BareAether()
    {
        var steps = (int)Math.Round(Frames * HeadlessHost.FrameTime / 0.02f);
        for (var i = 0; i < steps; i++) _bare!.Step(0.02f);
    }
}
