namespace Pinfall.Platform.Physics;

/// <summary>Which contact callbacks a behaviour type overrides; pairs nobody listens to are never dispatched.</summary>
[Flags]
internal enum ContactInterest
{
    None = 0,
    ContactBegin = 1,
    ContactStay = 2,
    ContactEnd = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
}
