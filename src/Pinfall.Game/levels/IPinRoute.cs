using Pinfall.Game.Levels.Granny;

namespace Pinfall.Game.Levels;

/// <summary>
/// The routing of a series that pulls its pins with the granny <see cref="TapPin"/>'s mechanics but keeps rows of
/// its own: carried on the pin's object, it is run once at the pull in place of the granny rows.
/// </summary>
public interface IPinRoute
{
    /// <summary>The pin has just been pulled (its colliders already going, the tap block on).</summary>
    void Pulled(TapPin pin);
}
