using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Hosting;

/// <summary>What the runtime needs from content: scenes by build index or file, and named resources.</summary>
public interface IContentProvider
{
    /// <summary>Number of scenes in the running series (scene 0 is the home screen).</summary>
    int SceneCount { get; }

    /// <summary>Builds the objects of scene <paramref name="index"/> into the scene (fields filled, nothing created).</summary>
    void BuildScene(Scene scene, int index);

    /// <summary>Builds the objects of a scene file (fields filled, nothing created).</summary>
    void BuildSceneFile(Scene scene, string path);

    /// <summary>Builds one instance of a named prefab (fields filled, nothing created).</summary>
    SceneObject InstantiateResource(Scene scene, string name, Transform? parent);
}
