namespace Pinfall.Platform.Ads;

/// <summary>What an ad earned: an amount in millionths of the currency.</summary>
public sealed record AdValue(long ValueMicros, string CurrencyCode);
