using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.Storage;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;

namespace Pinfall.Bench;

/// <summary>
/// Physics steps of a liquid-heavy scene: 300 drops (radius 0.2 to 0.25) poured into a U-shaped container.
/// Our bridge (transform push, gravity scales, write-back, contact tracking) against a bare Aether world holding
/// the same bodies, built in the same order, so both piles evolve alike. Each invocation runs
/// <see cref="MeasuredSteps"/> steps of a fresh scene, either during the pour (drops landing and piling up)
/// or after 250 steps, once the pile has formed.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const int Drops = 300;
    private const int MeasuredSteps = 50;
    private const float Step = 0.02f;

    // Floor and the two side walls: centre and size.
    private static readonly (NVector2 centre, NVector2 size)[] Container =
    [
        (new NVector2(0, -0.25f), new NVector2(9, 0.5f)),
        (new NVector2(-4.25f, 5), new NVector2(0.5f, 10)),
        (new NVector2(4.25f, 5), new NVector2(0.5f, 10)),
    ];

    private GameRuntime _runtime = null!;
    private GameRuntime _listened = null!;
    private World _bare = null!;

    /// <summary>Steps run before measuring: 50 measures the pour (drops landing and piling up), 250 the formed pile.</summary>
    [Params(50, 250)]
    public int StepsBefore { get; set; }

    [IterationSetup]
    public void Setup()
    {
        _runtime = BuildScene(listeners: false);
        _listened = BuildScene(listeners: true);
        _bare = BuildBare();
        for (var i = 0; i < StepsBefore; i++)
        {
            _runtime.Physics.Step(Step);
            _listened.Physics.Step(Step);
            _bare.Step(Step);
        }
    }

    [Benchmark(Baseline = true)]
    public void BareAetherSteps()
    {
        for (var i = 0; i < MeasuredSteps; i++) _bare.Step(Step);
    }

    [Benchmark]
    public void PhysicsWorldSteps()
    {
        for (var i = 0; i < MeasuredSteps; i++) _runtime.Physics.Step(Step);
    }

    /// <summary>The same with every drop listening to its stay contacts: the dispatch cost comes on top.</summary>
    [Benchmark]
    public void PhysicsWorldStepsWithStayListeners()
    {
        for (var i = 0; i < MeasuredSteps; i++) _listened.Physics.Step(Step);
    }

    private static (NVector2 position, float radius) DropAt(int i)
    {
        const int columns = 15;
        var radius = 0.2f + 0.05f * (i * 37 % 100) / 100f;
        var x = -3.5f + i % columns * 0.5f + (i / columns % 2) * 0.1f;
        var y = 0.5f + i / columns * 0.5f;
        return (new NVector2(x, y), radius);
    }

    private static GameRuntime BuildScene(bool listeners)
    {
        var services = new Services { Prefs = Preferences.InMemory(), Ads = new SimulatedAdsService(new AdsSettings(), () => true) };
        var runtime = new GameRuntime(services, content: null);
        var scene = runtime.Scene;
        foreach (var (centre, size) in Container)
        {
            var wall = scene.CreateObject("wall");
            wall.Transform.Position = new NVector3(centre, 0);
            wall.AddComponent(new BoxCollider { Size = size });
            scene.CreateTree(wall);
        }
        for (var i = 0; i < Drops; i++)
        {
            var (position, radius) = DropAt(i);
            var drop = scene.CreateObject("drop");
            drop.Transform.Position = new NVector3(position, 0);
            drop.AddComponent(new RigidBody());
            drop.AddComponent(new CircleCollider { Radius = radius });
            if (listeners) drop.AddComponent(new StayCounter());
            scene.CreateTree(drop);
        }
        runtime.RunFrame(0f); // starts the behaviours; no step yet
        return runtime;
    }

    private static World BuildBare()
    {
        var world = new World(new Vector2(0, -9.81f));
        foreach (var (centre, size) in Container)
        {
            var body = world.CreateBody(new Vector2(centre.X, centre.Y), 0, BodyType.Static);
            var f = body.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(size.X / 2, size.Y / 2), 1));
            f.Friction = 0.4f;
        }
        for (var i = 0; i < Drops; i++)
        {
            var (position, radius) = DropAt(i);
            var body = world.CreateBody(new Vector2(position.X, position.Y), 0, BodyType.Dynamic);
            var f = body.CreateFixture(new CircleShape(radius, 1));
            f.Friction = 0.4f;
        }
        return world;
    }

    private sealed class StayCounter : Behaviour
    {
        public int Stays { get; private set; }

        public override void OnContactStay(Contact contact) => Stays++;
    }
}
