/*
 * Holds the bought items and keeps each item's own Purchased flag in step with the list, telling
 * listeners about purchases.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Bonus;

/// <summary>The bonus items bought since the last start menu.</summary>
public sealed class BonusInventoryModel : Behaviour
{
    private readonly List<BonusItemModel> _purchasedItems = new();

    public event Action<BonusItemModel>? ItemPurchasedEvent;
    public event Action? RefreshEvent;

    public IReadOnlyList<BonusItemModel> Items => _purchasedItems;

    public bool IsItemPurchased(BonusItemModel item) => _purchasedItems.Contains(item);

    public void PurchaseItem(BonusItemModel item)
    {
        World.Log.Info(item.itemName + " bonus item successfully purchased");
        // No duplicate check is made here, so callers ask IsItemPurchased first. List and flag
        // change before the events, so listeners see the item as bought.
        _purchasedItems.Add(item);
        item.SetPurchased(true);
        ItemPurchasedEvent?.Invoke(item);
        RefreshEvent?.Invoke();
    }

    public void ClearPurchasedItems()
    {
        // Raises no event; views must refresh themselves.
        foreach (var i in _purchasedItems) i.SetPurchased(false);
        _purchasedItems.Clear();
    }

    public void RefreshItems() => RefreshEvent?.Invoke();
}
