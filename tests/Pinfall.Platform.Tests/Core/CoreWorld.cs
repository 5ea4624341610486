/*
 * Gives engine tests a GameRuntime with in-memory preferences and simulated ads, plus a shared
 * Trace that Tracer behaviours write to. A test adds objects, calls Scene.CreateTree on them, runs
 * frames and compares the trace.
 */
using Pinfall.Platform.Ads;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.Storage;

namespace Pinfall.Platform.Tests.Core;

/// <summary>A runtime without content, for engine rules that need only objects built in code.</summary>
internal sealed class CoreWorld
{
    /// <summary>
    /// With throwOnError a script error leaves RunFrame as an exception; without it the error is
    /// logged and the frame goes on.
    /// </summary>
    public CoreWorld(bool throwOnError = true)
    {
        var services = new Services { Prefs = Preferences.InMemory(), Ads = new SimulatedAdsService(new AdsSettings(), () => true) };
        Runtime = new GameRuntime(services, content: null) { ThrowOnScriptError = throwOnError };
    }

    public GameRuntime Runtime { get; }
    public Scene Scene => Runtime.Scene;
    public List<string> Trace { get; } = new();

    /// <summary>
    /// Does not call CreateTree; the caller does that once the tree is complete.
    /// </summary>
    public SceneObject Add(string name, SceneObject? parent = null, params Behaviour[] behaviours)
    {
        var o = Scene.CreateObject(name, parent?.Transform);
        foreach (var b in behaviours) o.AddComponent(b);
        return o;
    }

    /// <summary>
    /// A frame of 1/60 s is shorter than the 0.02 s fixed step, so some frames run no step.
    /// </summary>
    public void Frame(int n = 1)
    {
        for (var i = 0; i < n; i++) Runtime.RunFrame(1f / 60f);
    }
}

/// <summary>Writes every callback it receives into a shared trace.</summary>
internal class Tracer(List<string> trace, string id) : Behaviour
{
    protected List<string> Trace { get; } = trace;
    public string Id { get; } = id;

    public override void OnCreate() => Trace.Add($"{Id}.create");
    public override void OnStart() => Trace.Add($"{Id}.start");
    public override void OnUpdate() => Trace.Add($"{Id}.update");
    public override void OnFixedStep() => Trace.Add($"{Id}.fixed");
    public override void OnDestroyed() => Trace.Add($"{Id}.destroyed");
    public void Ping() => Trace.Add($"{Id}.ping@{Clock.Frame}");
}
