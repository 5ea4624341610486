namespace Pinfall.Platform.UI;

/// <summary>One shown object under a canvas with its rectangle, as the renderer draws it.</summary>
public readonly record struct UiNode(Scenes.SceneObject Object, CanvasRect Rect);
