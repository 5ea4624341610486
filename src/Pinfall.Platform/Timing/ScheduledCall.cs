using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Timing;

/// <summary>A delayed call that has not run yet: whose it is, the method it names and when it comes due.</summary>
public readonly record struct ScheduledCall(Behaviour Owner, string MethodName, double Due);
