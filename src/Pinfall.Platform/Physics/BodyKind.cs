namespace Pinfall.Platform.Physics;

/// <summary>How a rigid body moves: under forces and contacts, only by its velocity, or not at all.</summary>
public enum BodyKind
{
    Dynamic,
    Kinematic,
    Static,
}
