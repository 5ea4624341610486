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

namespace Pinfall.Bench.Ratio;

/// <summary>
/// The physics step with a stay listener on every drop (A) against a bare Aether world holding the same bodies
/// built in the same order (B): drops of radius 0.2 to 0.25 poured into a U-shaped tank, measured while they pour
/// and as a pile put to sleep after it formed (a settled pile whose stays must still be delivered).
/// </summary>
internal static class StepRatio
{
    private const float Step = 0.02f;
    private const int Chunk = 5;

    public static IEnumerable<Row> Run(int rounds)
    {
        foreach (var drops in new[] { 300, 3000 })
        {
            // A pour changes as it goes, so it is timed over a short stretch; a sleeping pile stays the same, and
            // its steps are so short (some 50 us at 300 drops) that a stretch of 2,000 was still decided by the
            // machine's noise, from 1.07 to 1.25 between two runs of the same build.
            var pouring = drops >= 3000 ? 40 : 100;
            var sleeping = drops >= 3000 ? 1000 : 10000;
            var pour = new List<Interleaved>();
            var sleep = new List<Interleaved>();
            for (var r = 0; r < rounds; r++)
            {
                pour.Add(Measure(drops, before: drops >= 3000 ? 60 : 30, pouring, asleep: false));
                sleep.Add(Measure(drops, before: drops >= 3000 ? 300 : 250, sleeping, asleep: true));
            }
            yield return Summary($"step, stay listeners / bare Aether, {drops} drops pouring", pour, pouring);
            yield return Summary($"step, stay listeners / bare Aether, {drops} drops sleeping pile", sleep, sleeping);
        }
    }

    private static Row Summary(string name, List<Interleaved> runs, int steps)
    {
        var a = runs.Sum(r => r.ASeconds) / (runs.Count * steps) * 1e6;
        var b = runs.Sum(r => r.BSeconds) / (runs.Count * steps) * 1e6;
        return new Row(name, Stats.Median(runs.Select(r => r.Ratio).ToList()), "x", 1.2, $"({a:0} vs {b:0} us a step)");
    }

    private static Interleaved Measure(int drops, int before, int measured, bool asleep)
    {
        var (runtime, bodies) = BuildScene(drops);
        var bare = BuildBare(drops);
        for (var i = 0; i < before; i++)
        {
            runtime.Physics.Step(Step);
            bare.Step(Step);
        }
        if (asleep)
        {
            foreach (var rb in bodies) rb.Link!.Body.Awake = false;
            foreach (var b in bare.BodyList) if (b.BodyType == BodyType.Dynamic) b.Awake = false;
            // One step each so both worlds have settled into their sleeping state before timing starts.
            runtime.Physics.Step(Step);
            bare.Step(Step);
        }
        var timing = new Interleaved();
        for (var i = 0; i < measured; i += Chunk)
            timing.Chunk(
                () => { for (var k = 0; k < Chunk; k++) runtime.Physics.Step(Step); },
                () => { for (var k = 0; k < Chunk; k++) bare.Step(Step); });
        return timing;
    }

    private static (int columns, float halfWidth, float height) Tank(int drops)
    {
        var columns = drops >= 3000 ? 50 : 15;
        return (columns, columns * 0.25f + 0.5f, drops / columns * 0.5f + 5f);
    }

    private static (NVector2 centre, NVector2 size)[] Container(int drops)
    {
        var (_, hw, h) = Tank(drops);
        return
        [
            (new NVector2(0, -0.25f), new NVector2(2 * hw + 1, 0.5f)),
            (new NVector2(-hw - 0.25f, h / 2), new NVector2(0.5f, h)),
            (new NVector2(hw + 0.25f, h / 2), new NVector2(0.5f, h)),
        ];
    }

    private static (NVector2 position, float radius) DropAt(int i, int drops)
    {
        var (columns, hw, _) = Tank(drops);
        var radius = 0.2f + 0.05f * (i * 37 % 100) / 100f;
        var x = -hw + 0.75f + i % columns * 0.5f + (i / columns % 2) * 0.1f;
        var y = 0.5f + i / columns * 0.5f;
        return (new NVector2(x, y), radius);
    }

    private static (GameRuntime, List<RigidBody>) BuildScene(int drops)
    {
        var services = new Services { Prefs = Preferences.InMemory(), Ads = new SimulatedAdsService(new AdsSettings(), () => true) };
        var runtime = new GameRuntime(services, content: null);
        var scene = runtime.Scene;
        foreach (var (centre, size) in Container(drops))
        {
            var wall = scene.CreateObject("wall");
            wall.Transform.Position = new NVector3(centre, 0);
            wall.AddComponent(new BoxCollider { Size = size });
            scene.CreateTree(wall);
        }
        // One tree under a parent, created at once, as a level's drops are built from its scene file (the game
        // makes no drop at run time).
        var parent = scene.CreateObject("LavaParent");
        var bodies = new List<RigidBody>();
        for (var i = 0; i < drops; i++)
        {
            var (position, radius) = DropAt(i, drops);
            var drop = scene.CreateObject("drop", parent.Transform);
            drop.Transform.Position = new NVector3(position, 0);
            bodies.Add(drop.AddComponent<RigidBody>());
            drop.AddComponent(new CircleCollider { Radius = radius });
            drop.AddComponent(new StayCounter());
        }
        scene.CreateTree(parent);
        runtime.RunFrame(0f); // starts the behaviours; no step yet
        return (runtime, bodies);
    }

    private static World BuildBare(int drops)
    {
        var world = new World(new Vector2(0, -9.81f));
        foreach (var (centre, size) in Container(drops))
        {
            var body = world.CreateBody(new Vector2(centre.X, centre.Y), 0, BodyType.Static);
            var f = body.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(size.X / 2, size.Y / 2), 1));
            f.Friction = 0.4f;
        }
        for (var i = 0; i < drops; i++)
        {
            var (position, radius) = DropAt(i, drops);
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
