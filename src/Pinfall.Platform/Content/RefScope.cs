namespace Pinfall.Platform.Content;

/// <summary>Which references a value may hold where it is written.</summary>
internal enum RefScope
{
    /// <summary>A scene object outside any prefab instance: paths from the scene's roots only.</summary>
    Scene,

    /// <summary>Given on a prefab instance in a scene: scene paths, and ./ paths from the instance's root.</summary>
    Instance,

    /// <summary>Inside a prefab file: ./ paths from the prefab's root only (the scene is not known there).</summary>
    Prefab,
}
