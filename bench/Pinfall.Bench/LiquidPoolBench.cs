using System.Numerics;
using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using Pinfall.Game;
using Pinfall.Platform.Content;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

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

    private ContentLibrary _content = null!;
    private string _scenePath = "";
    private List<PoolBody> _bodies = new();
    private HeadlessHost? _host;
    private World? _bare;

    private sealed record PoolBody(Vector2 Position, BodyType Type, float? Radius, Vector2 Box, float Density, float Friction, float Damping);

    [Params("liquid-pool", "liquid-pool-granny")]
    public string Pool { get; set; } = "liquid-pool";

    [GlobalSetup]
    public void Setup()
    {
        var dir = ContentDir();
        _content = ContentLibrary.Load(dir, "sheep", [GameInfo.Assembly]);
        _scenePath = Path.Combine(dir, "scenes", "test", Pool + ".yaml");
        _bodies = ReadBodies();
    }

    [IterationSetup(Target = nameof(GameFrames))]
    public void LoadPool()
    {
        _host = new HeadlessHost(_content);
        _host.Runtime.LoadSceneFileNow(_scenePath);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void GameFrames() => _host!.RunFrames(Frames);

    [IterationCleanup(Target = nameof(GameFrames))]
    public void CheckPool()
    {
        // A run that did not turn the pool measured something else.
        var lava = _host!.Runtime.Scene.Find("LavaParent");
        if (lava is null || lava.Transform.ChildCount != 0)
            throw new InvalidOperationException("The pool's lava was not all turned and removed within the run.");
    }

    [IterationSetup(Target = nameof(BareAether))]
    public void BuildBare()
    {
        _bare = new World(new AVector2(0f, -9.81f));
        foreach (var b in _bodies)
        {
            var at = new AVector2(b.Position.X, b.Position.Y);
            var body = _bare.CreateBody(at, 0f, b.Type);
            var fixture = b.Radius is { } r
                ? body.CreateCircle(r, b.Density)
                : body.CreateRectangle(b.Box.X, b.Box.Y, b.Density, AVector2.Zero);
            fixture.Friction = b.Friction;
            body.LinearDamping = b.Damping;
        }
    }

    /// <summary>The same number of physics steps that <see cref="Frames"/> frames of 1/60 s take at 0.02 s a step.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public void BareAether()
    {
        var steps = (int)Math.Round(Frames * HeadlessHost.FrameTime / 0.02f);
        for (var i = 0; i < steps; i++) _bare!.Step(0.02f);
    }

    /// <summary>The bodies of the pool scene as built by the content library, before anything has moved.</summary>
    private List<PoolBody> ReadBodies()
    {
        var host = new HeadlessHost(_content);
        host.Runtime.LoadSceneFileNow(_scenePath);
        var bodies = new List<PoolBody>();
        foreach (var o in host.Runtime.Scene.AllObjects())
        {
            var collider = o.GetComponent<Collider>();
            if (collider is null) continue;
            var rb = o.GetComponent<RigidBody>();
            var type = rb is null ? BodyType.Static : rb.BodyType switch
            {
                BodyKind.Static => BodyType.Static,
                BodyKind.Kinematic => BodyType.Kinematic,
                _ => BodyType.Dynamic,
            };
            var p = o.Transform.Position;
            var scale = o.Transform.LossyScale;
            var body = collider switch
            {
                CircleCollider c => new PoolBody(new Vector2(p.X, p.Y), type, c.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)), default, c.Density, c.Friction, rb?.LinearDamping ?? 0f),
                BoxCollider b => new PoolBody(new Vector2(p.X, p.Y), type, null, b.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)), b.Density, b.Friction, rb?.LinearDamping ?? 0f),
                _ => null,
            };
            if (body is not null) bodies.Add(body);
        }
        if (bodies.Count(s => s.Type == BodyType.Dynamic) != 300)
            throw new InvalidOperationException($"The pool scene should hold 300 drops, not {bodies.Count(s => s.Type == BodyType.Dynamic)}.");
        return bodies;
    }

    private static string ContentDir()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "build.yaml"))) return candidate;
        }
        throw new DirectoryNotFoundException("No content/build.yaml above " + AppContext.BaseDirectory);
    }
}
