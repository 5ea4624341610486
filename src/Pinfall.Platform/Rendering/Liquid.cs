using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Rendering;

/// <summary>
/// Marks a body as a drop of liquid: the window draws it melted into one pool with every other drop of the same
/// <see cref="Pool"/> instead of as a sprite of its own. The drop's sprite gives the pool its size and colour;
/// a drop without one shows at its circle collider's size in <see cref="Color"/>.
/// </summary>
public sealed class Liquid : Component
{
    /// <summary>The pool this drop melts into ("lava", "water"); drops of different pools never merge.</summary>
    public string Pool { get; set; } = "liquid";

    /// <summary>The pool's colour when the drop has no sprite to take it from, as #rrggbb or #rrggbbaa.</summary>
    public string Color { get; set; } = "#ffffff";

    /// <summary>Whether the pool lights up what lies around it, as hot lava does.</summary>
    public bool Glows { get; set; }
}
