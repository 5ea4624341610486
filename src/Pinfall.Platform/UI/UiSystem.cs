using System.Numerics;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.UI;

// Placeholder until the UI toolkit lands: press routing and the selected button.
public sealed class UiSystem
{
    private readonly GameRuntime _runtime;

    internal UiSystem(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Gives the press to the topmost shown, interactable button under the point.</summary>
    public bool TryPress(Vector2 canvasPoint) { _ = canvasPoint; _ = _runtime; return false; }

    /// <summary>Centre of a UI element in canvas units, or null when the object is not a UI element.</summary>
    public Vector2? CanvasCenterOf(SceneObject o) { _ = o; return null; }
}
