using System.Numerics;

namespace Pinfall.Platform.Rendering;

/// <summary>One particle of an effect as it stands now: centre, diameter and opacity (1 at birth, 0 at death).</summary>
public readonly record struct Particle(Vector2 Position, float Size, float Alpha);
