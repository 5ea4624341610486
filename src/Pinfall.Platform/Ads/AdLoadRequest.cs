namespace Pinfall.Platform.Ads;

/// <summary>One load the game asked for, kept by the simulated service: kind, unit, request and game time.</summary>
public sealed record AdLoadRequest(AdKind Kind, string UnitId, AdRequest Request, double Time);
