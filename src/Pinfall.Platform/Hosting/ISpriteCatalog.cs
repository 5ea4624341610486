using System.Numerics;

namespace Pinfall.Platform.Hosting;

/// <summary>Sprite facts the UI needs without a renderer (native size for images).</summary>
public interface ISpriteCatalog
{
    bool HasSprite(string name);

    /// <summary>Native size of a sprite in canvas pixels (its size in sprite units times its pixels per unit).</summary>
    Vector2? NativeSize(string name);
}
