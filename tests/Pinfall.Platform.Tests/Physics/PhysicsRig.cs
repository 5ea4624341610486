/*
 * Supplies the shared fixture for physics tests: a runtime without content, shortcuts that add
 * balls and walls, and a clock driven by hand. Time passes only when a test calls Frames, Seconds
 * or Runtime.RunFrame, so a test decides exactly what happens between steps. ContactLog turns the
 * callbacks of its object into text that tests can compare, and Pressable makes an object eligible
 * for picking.
 */
using System.Numerics;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.Storage;

namespace Pinfall.Platform.Tests.Physics;

/// <summary>A content-free runtime with helpers that build small physics scenes in code.</summary>
internal sealed class PhysicsRig
{
    public PhysicsRig()
    {
        var services = new Services { Prefs = Preferences.InMemory(), Ads = new SimulatedAdsService(new AdsSettings(), () => true) };
        // With this on, an exception in a script callback ends the run and so fails the test;
        // tests about error reporting turn it off.
        Runtime = new GameRuntime(services, content: null) { ThrowOnScriptError = true };
    }

    public GameRuntime Runtime { get; }
    public Scene Scene => Runtime.Scene;
    public PhysicsWorld Physics => Runtime.Physics;

    /// <summary>Fixed steps run so far (each 0.02 s).</summary>
    public long Steps => Runtime.Clock.FixedStepCount;

    /// <summary>An object with the given components, created as a live tree.</summary>
    public SceneObject Add(string name, Vector2 position, SceneObject? parent = null, params Component[] components)
    {
        var o = Scene.CreateObject(name, parent?.Transform);
        // Set after parenting and in world terms: a child at (2, 2) under a parent at (0, 2) gets
        // the local offset (2, 0).
        o.Transform.Position = new Vector3(position, 0f);
        // Components go on before the tree goes live, so they start with the settings the caller
        // gave them.
        foreach (var c in components) o.AddComponent(c);
        Scene.CreateTree(o);
        return o;
    }

    public SceneObject Ball(string name, Vector2 position, float radius = 0.25f, params Component[] extra) =>
        Add(name, position, null, [new RigidBody(), new CircleCollider { Radius = radius }, .. extra]);

    /// <summary>
    /// Has no rigid body unless one is passed in extra, so by default it stands still as a static
    /// collider.
    /// </summary>
    public SceneObject Wall(string name, Vector2 position, Vector2 size, params Component[] extra) =>
        Add(name, position, null, [new BoxCollider { Size = size }, .. extra]);

    public void Frames(int n)
    {
        // A frame is shorter than a step of 0.02 s, so a single frame may run no step; two are
        // enough for one.
        for (var i = 0; i < n; i++) Runtime.RunFrame(1f / 60f);
    }

    /// <summary>
    /// Rounds up to whole frames, less a small slack so that a product a hair above a whole number
    /// does not add one. 0.5 s gives 30 frames, or about 25 steps.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f - 1e-3f));

    public static float Y(SceneObject o) => o.Transform.Position.Y;
}

/// <summary>Writes every contact callback it receives as "step:kind:other".</summary>
internal sealed class ContactLog : Behaviour
{
    public List<string> Events { get; } = new();
    public Vector2 LastPoint { get; private set; }

    /// <summary>
    /// Compares the second field in full, so "stay" does not count "tstay".
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.Split(':')[1] == kind);

    private void Add(string kind, Contact c)
    {
        // During a callback the clock still shows the steps finished before the current one, so
        // the first step writes 0.
        Events.Add($"{Clock.FixedStepCount}:{kind}:{c.OtherObject.Name}");
        // Overwritten by each callback of any kind, an end or exit included.
        LastPoint = c.Point;
    }

    public override void OnContactBegin(Contact contact) => Add("begin", contact);
    public override void OnContactStay(Contact contact) => Add("stay", contact);
    public override void OnContactEnd(Contact contact) => Add("end", contact);
    public override void OnTriggerEnter(Contact contact) => Add("enter", contact);
    public override void OnTriggerStay(Contact contact) => Add("tstay", contact);
    public override void OnTriggerExit(Contact contact) => Add("exit", contact);
}

/// <summary>Takes presses, so its object can be picked.</summary>
internal sealed class Pressable : Behaviour
{
    public int Presses { get; private set; }

    public override void OnPress() => Presses++;
}
