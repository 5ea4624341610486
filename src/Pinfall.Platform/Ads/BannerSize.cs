namespace Pinfall.Platform.Ads;

/// <summary>A banner's size in canvas pixels (the 1080x1920 reference).</summary>
public readonly record struct BannerSize(float Width, float Height);
