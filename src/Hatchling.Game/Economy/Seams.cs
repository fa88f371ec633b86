using Hatchling.Engine;
using Hatchling.Game.Monster;

namespace Hatchling.Game.Economy;

// Minimal economy pieces the level flow needs; the shop and island work extends them in place.

public sealed class UpgradeModel
{
    public float overpowerPercent;
}

/// <summary>Upgrades bought during the level.</summary>
public sealed class PlayerUpgradesModel : Behaviour
{
    public event Action<UpgradeModel>? UpgradePurchasedEvent;
    public void PurchaseSuccessful(UpgradeModel upgrade) => UpgradePurchasedEvent?.Invoke(upgrade);
}

/// <summary>The island of the level scene.</summary>
public sealed class Island : Behaviour
{
    public int StartShows { get; private set; }
    public GeneType? CamMoverStartedFor { get; private set; }
    public void StartShow() => StartShows++;
    public void StartCamMover(GeneType type) => CamMoverStartedFor = type;
}
