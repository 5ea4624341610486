namespace Pinfall.Platform.Scenes;

/// <summary>How many shown candidates a <see cref="SceneIndex"/> lookup found.</summary>
internal enum IndexAnswer { None, One, Many }
