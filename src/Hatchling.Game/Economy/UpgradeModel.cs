namespace Hatchling.Game.Economy;

/// <summary>An upgrade as the level flow needs it; the shop extends it in place.</summary>
public sealed class UpgradeModel
{
    /// <summary>Power added, in percent of the power multiplier (10 means +0.10).</summary>
    public float overpowerPercent;
}
