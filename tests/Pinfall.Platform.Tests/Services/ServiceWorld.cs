using System.Numerics;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Audio;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.Storage;

namespace Pinfall.Platform.Tests.ServiceTests;

/// <summary>A runtime with recording audio and an attached simulated ads service, for the service tests.</summary>
internal sealed class ServiceWorld
{
    public const float Dt = 1f / 60f;

    public ServiceWorld(AdsSettings? ads = null, IContentProvider? content = null, bool throwOnError = true)
    {
        Ads = new SimulatedAdsService(ads ?? new AdsSettings(), () => Online);
        var services = new Hosting.Services { Prefs = Preferences.InMemory(), Ads = Ads, Audio = Audio };
        Runtime = new GameRuntime(services, content) { ThrowOnScriptError = throwOnError };
        Ads.Attach(Runtime);
    }

    public GameRuntime Runtime { get; }
    public Scene Scene => Runtime.Scene;
    public SimulatedAdsService Ads { get; }
    public RecordingAudioOutput Audio { get; } = new();
    public bool Online { get; set; } = true;

    /// <summary>True only while a frame runs: callbacks check it to prove they arrive inside frames.</summary>
    public bool InFrame { get; private set; }

    public void Frame(int n = 1)
    {
        for (var i = 0; i < n; i++)
        {
            InFrame = true;
            try { Runtime.RunFrame(Dt); }
            finally { InFrame = false; }
        }
    }

    /// <summary>Runs whole frames until the clock has moved on by at least <paramref name="seconds"/>.</summary>
    public void Seconds(double seconds)
    {
        var end = Runtime.Clock.Time + seconds - 1e-9;
        while (Runtime.Clock.Time < end) Frame();
    }

    /// <summary>Builds an object with components under a parent (or as a root) and joins it to the live scene.</summary>
    public SceneObject Add(string name, SceneObject? parent, params Component[] components)
    {
        var o = Scene.CreateObject(name, parent?.Transform);
        foreach (var c in components) o.AddComponent(c);
        Scene.CreateTree(o);
        return o;
    }
}

/// <summary>Content with no scenes that knows the native sizes of a few sprites.</summary>
internal sealed class SpriteSizes(Dictionary<string, Vector2> sizes) : IContentProvider, ISpriteCatalog
{
    public int SceneCount => 0;
    public void BuildScene(Scene scene, int index) => throw new NotSupportedException();
    public void BuildSceneFile(Scene scene, string path) => throw new NotSupportedException();
    public SceneObject InstantiateResource(Scene scene, string name, Transform? parent) => throw new NotSupportedException();
    public bool HasSprite(string name) => sizes.ContainsKey(name);
    public Vector2? NativeSize(string name) => sizes.TryGetValue(name, out var s) ? s : null;
}
