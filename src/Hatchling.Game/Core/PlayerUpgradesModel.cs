using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Core;

/// <summary>The upgrades bought in the current level; cleared when the game returns to its start menu.</summary>
public sealed class PlayerUpgradesModel : Behaviour
{
    /// <summary>Log each purchase.</summary>
    public bool log = true;
    private readonly List<UpgradeModel> _purchasedUpgrades = new();

    public event Action<UpgradeModel>? UpgradePurchasedEvent;
    public event Action? ResourcesUpdatedEvent;
    public event Action? UpgradesClearedEvent;

    public IReadOnlyList<UpgradeModel> Purchased => _purchasedUpgrades;

    public void UpgradePurchased(UpgradeModel upgrade)
    {
        _purchasedUpgrades.Add(upgrade);
        UpgradePurchasedEvent?.Invoke(upgrade);
        if (log) World.Log.Info(UpgradeTexts.Of(World).PurchaseLine(upgrade.type, upgrade.tier));
    }

    public void ResourcesUpdated() => ResourcesUpdatedEvent?.Invoke();

    public void ClearUpgrades()
    {
        _purchasedUpgrades.Clear();
        UpgradesClearedEvent?.Invoke();
    }

    public bool IsPurchased(UpgradeModel upgrade) => _purchasedUpgrades.Contains(upgrade);

    /// <summary>The highest tier bought of the line; null when none was bought.</summary>
    public UpgradeModel? GetCurrentUpgrade(UpgradeModel.Type type)
    {
        UpgradeModel? best = null;
        foreach (var u in _purchasedUpgrades)
            if (u.type == type && (best == null || u.tier > best.tier)) best = u;
        return best;
    }
}
