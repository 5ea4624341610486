/*
 * Serves one resource by building a fresh object in the scene it is given, and throws for other
 * names and for scene files, so a test that asks for anything else fails at once.
 */
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Tests.Effects;

/// <summary>Content with one empty scene and one prefab, "Puff": a small burst of particles.</summary>
internal sealed class PuffContent : IContentProvider
{
    public int SceneCount => 1;

    /// <summary>
    /// Adds nothing, so loading scene 0 brings in no puff of its own.
    /// </summary>
    public void BuildScene(Scene scene, int index) { }

    public void BuildSceneFile(Scene scene, string path) => throw new NotSupportedException();

    public SceneObject InstantiateResource(Scene scene, string name, Transform? parent)
    {
        if (name != "Puff") throw new KeyNotFoundException(name);
        var o = scene.CreateObject(name, parent);
        o.AddComponent(new ParticleEffect { Count = 6, Lifetime = 0.5f });
        return o;
    }
}
