namespace Pinfall.Platform.Ads;

// Placeholder until the simulated ads service lands.
public interface IAdsService
{
}
