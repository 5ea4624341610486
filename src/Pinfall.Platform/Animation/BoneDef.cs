using System.Numerics;
using Pinfall.Platform.Content;

namespace Pinfall.Platform.Animation;

/// <summary>
/// A bone of a rig in its setup pose: position, rotation (degrees) and scale relative to its parent bone (or to the
/// actor's object for a root bone), and the shapes drawn with it.
/// </summary>
public sealed class BoneDef
{
    public required string Name { get; init; }
    public required int Index { get; init; }
    public string Parent { get; init; } = "";
    public int ParentIndex { get; init; } = -1;
    public Vector2 Position { get; init; }
    public float Rotation { get; init; }
    public Vector2 Scale { get; init; } = Vector2.One;
    public IReadOnlyList<ShapeDef> Shapes { get; init; } = Array.Empty<ShapeDef>();
}
