namespace Pinfall.Platform.Ads;

/// <summary>What a rewarded ad pays, as its ad unit is set up.</summary>
public sealed record AdReward(string Type, double Amount);
