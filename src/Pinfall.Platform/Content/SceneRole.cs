namespace Pinfall.Platform.Content;

/// <summary>What a scene of a series is for: index 0 is the home screen, every later index a level.</summary>
public enum SceneRole
{
    Home,
    Level,
}
