using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Shell;

/// <summary>
/// Kept so scenes that carry it still load. It asks for a drawing layer without a name, which no layer has, so
/// the object keeps the layer it had: it has no effect.
/// </summary>
public sealed class LayerController : Behaviour
{
}
