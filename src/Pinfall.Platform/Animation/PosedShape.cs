using System.Numerics;
using Pinfall.Platform.Content;

namespace Pinfall.Platform.Animation;

/// <summary>
/// A shape of a rig in the current pose: draw <see cref="Shape"/>'s geometry through <see cref="World"/> (bone
/// chain times the object's world matrix, mirroring included) in <see cref="Color"/> (the skin applied).
/// </summary>
public readonly record struct PosedShape(ShapeDef Shape, Matrix3x2 World, Rgba Color, string Bone);
