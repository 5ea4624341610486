using System.Numerics;

namespace Pinfall.Platform.Rendering;

/// <summary>
/// One particle of an effect as it stands now: centre, diameter, opacity (1 at birth, 0 at death), its turn in
/// degrees (flakes tumble; dots ignore it) and which colour of the effect's palette it wears (-1: the effect's
/// own colour).
/// </summary>
public readonly record struct Particle(Vector2 Position, float Size, float Alpha, float Rotation = 0f, int Tint = -1);
