/*
 * Relays each purchase synchronously to current subscribers and stores nothing, so late
 * subscribers miss earlier ones.
 */
using Hatchling.Engine;

namespace Hatchling.Game.Economy;

/// <summary>Upgrades bought during the level.</summary>
public sealed class PlayerUpgradesModel : Behaviour
{
    public event Action<UpgradeModel>? UpgradePurchasedEvent;
    public void PurchaseSuccessful(UpgradeModel upgrade) => UpgradePurchasedEvent?.Invoke(upgrade);
}
