namespace Pinfall.Platform.Ads;

/// <summary>What the simulated ads share: their service, unit and whether they were destroyed.</summary>
internal abstract class SimulatedAd(SimulatedAdsService service, string unitId)
{
    protected SimulatedAdsService Service { get; } = service;
    public string UnitId { get; } = unitId ?? throw new ArgumentNullException(nameof(unitId));
    public bool IsDestroyed { get; private set; }

    /// <summary>The player closed this ad on screen.</summary>
    internal virtual void OnClosed() { }

    protected bool Usable(string operation)
    {
        if (!IsDestroyed) return true;
        Service.Debug($"{operation} on a destroyed ad of {UnitId} ignored");
        return false;
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Service.Withdraw(this);
        Service.Debug($"ad of {UnitId} destroyed");
    }
}
