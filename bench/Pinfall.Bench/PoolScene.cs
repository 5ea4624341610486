/*
 * Loads one test scene from the content folder and reads its colliders into plain body records
 * when a pool is constructed. After that, each Load call gives a new host with the scene loaded
 * again, and each BuildBare call gives a new Aether world made from the records. A caller can
 * therefore step both from the same starting layout, run after run. CheckTurned belongs after a
 * run, on the host that ran it.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Pinfall.Game;
using Pinfall.Platform.Content;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Pinfall.Bench;

/// <summary>
/// A 300-drop test pool of the real content ("liquid-pool" or "liquid-pool-granny"): loaded into a headless host,
/// or its bodies copied into a bare Aether world as the content library builds them, before anything has moved.
/// </summary>
internal sealed class PoolScene
{
    private readonly List<PoolBody> _bodies;

    /// <summary>
    /// A null Radius marks a box, whose full width and height are in Box; for a circle Box stays
    /// zero and is not read. Sizes already include the object's scale.
    /// </summary>
    private sealed record PoolBody(Vector2 Position, BodyType Type, float? Radius, Vector2 Box, float Density, float Friction, float Damping);

    public PoolScene(string pool)
    {
        Content = ContentLibrary.Load(ContentDir(), "sheep", [GameInfo.Assembly]);
        ScenePath = Path.Combine(ContentDir(), "scenes", "test", pool + ".yaml");
        // Must come last: ReadBodies calls Load, which needs Content and ScenePath.
        _bodies = ReadBodies();
    }

    public ContentLibrary Content { get; }
    public string ScenePath { get; }

    public HeadlessHost Load()
    {
        var host = new HeadlessHost(Content);
        // As the window runs it (see GameRuntime.CollectAfterLoad).
        host.Runtime.CollectAfterLoad = true;
        host.Runtime.LoadSceneFileNow(ScenePath);
        return host;
    }

    /// <summary>Throws unless the run turned the whole pool and removed its lava: else it measured something else.</summary>
    public static void CheckTurned(HeadlessHost host)
    {
        var lava = host.Runtime.Scene.Find("LavaParent");
        // A missing parent fails too, so a renamed object cannot pass for an emptied one.
        if (lava is null || lava.Transform.ChildCount != 0)
            throw new InvalidOperationException("The pool's lava was not all turned and removed within the run.");
    }

    public World BuildBare()
    {
        var world = new World(new AVector2(0f, -9.81f));
        foreach (var b in _bodies)
        {
            var body = world.CreateBody(new AVector2(b.Position.X, b.Position.Y), 0f, b.Type);
            var fixture = b.Radius is { } r
                ? body.CreateCircle(r, b.Density)
                : body.CreateRectangle(b.Box.X, b.Box.Y, b.Density, AVector2.Zero);
            fixture.Friction = b.Friction;
            body.LinearDamping = b.Damping;
        }
        return world;
    }

    private List<PoolBody> ReadBodies()
    {
        // This host runs no frames, so the positions read are the loaded ones.
        var host = Load();
        var bodies = new List<PoolBody>();
        foreach (var o in host.Runtime.Scene.AllObjects())
        {
            var collider = o.GetComponent<Collider>();
            if (collider is null) continue;
            var rb = o.GetComponent<RigidBody>();
            // A collider without a rigid body becomes static, and its damping falls back to 0
            // below.
            var type = rb is null ? BodyType.Static : rb.BodyType switch
            {
                BodyKind.Static => BodyType.Static,
                BodyKind.Kinematic => BodyType.Kinematic,
                _ => BodyType.Dynamic,
            };
            var p = o.Transform.Position;
            var scale = o.Transform.LossyScale;
            // A circle stays round by taking the larger axis scale: radius 0.5 at scale (2, -3)
            // gives 1.5. A box scales each axis by itself. Other collider kinds give null and are
            // left out.
            var body = collider switch
            {
                CircleCollider c => new PoolBody(new Vector2(p.X, p.Y), type, c.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)), default, c.Density, c.Friction, rb?.LinearDamping ?? 0f),
                BoxCollider b => new PoolBody(new Vector2(p.X, p.Y), type, null, b.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)), b.Density, b.Friction, rb?.LinearDamping ?? 0f),
                _ => null,
            };
            if (body is not null) bodies.Add(body);
        }
        // Only dynamic bodies count as drops, so static walls do not affect the total.
        if (bodies.Count(s => s.Type == BodyType.Dynamic) != 300)
            throw new InvalidOperationException($"The pool scene should hold 300 drops, not {bodies.Count(s => s.Type == BodyType.Dynamic)}.");
        return bodies;
    }

    public static string ContentDir()
    {
        // Climbs from the binaries' folder to the root; a content folder without build.yaml is
        // passed over.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "build.yaml"))) return candidate;
        }
        throw new DirectoryNotFoundException("No content/build.yaml above " + AppContext.BaseDirectory);
    }
}
