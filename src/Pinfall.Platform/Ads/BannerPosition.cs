/*
 * Names the screen edge a banner keeps from its creation on.
 */
namespace Pinfall.Platform.Ads;

public enum BannerPosition { Bottom, Top }
