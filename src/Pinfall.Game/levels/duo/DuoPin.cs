using Pinfall.Game.Levels.Granny;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// The routing half of the duo pin: the pin itself is a granny <see cref="TapPin"/> (press, guards, tap block,
/// slide, removal) on the same object, and at its pull this runs the scene's <see cref="DuoPinRow"/> for the pin's
/// name. The duo rows live in their own table, so a duo scene never answers a granny scene's rows of the same
/// index.
/// </summary>
public sealed class DuoPin : Behaviour, IPinRoute
{
    public void Pulled(TapPin pin)
    {
        ArgumentNullException.ThrowIfNull(pin);
        SceneRows<DuoPinRow>.Single(SceneIndex, pin.Name)?.Pulled(pin);
    }
}
