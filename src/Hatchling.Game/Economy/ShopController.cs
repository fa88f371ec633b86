using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Economy;

public enum ItemRarity { Common = 0, Uncommon = 1, Rare = 2, Epic = 3, Legendary = 4, Relic = 5 }

/// <summary>An item category (the game names no categories).</summary>
public enum ItemType { }

/// <summary>One catalogue item with its unlock track; progress and ownership are saved per item.</summary>
public sealed class ItemModel : HyperModel
{
    public ItemModel(string name) : base(name) { }

    public string ItemName = "";
    public ItemRarity Rarity;
    public ItemType Type;
    /// <summary>Pictures as icon ids of the UI kit (thumbnail, empty and full unlock pictures).</summary>
    public string Thumb = "", UnlockEmpty = "", UnlockFull = "";
    public int Cost;
    public int Order;
    public bool IsDefault;
    public bool Unlockable;
    public int UnlockOrder;
    public int UnlockAmount;
    [SaveMe] public bool IsPurchased;
    [SaveMe] public bool UnlockSuggested;
    [SaveMe] public int UnlockProgress;
    public bool ViewSelected;

    public bool IsUnlocked => UnlockProgress >= 100 || IsDefault;

    public override void Reset()
    {
        UnlockProgress = 0;
        UnlockSuggested = false;
        ViewSelected = false;
        IsPurchased = IsDefault;
    }
}

/// <summary>The catalogue and the selected item per type.</summary>
public sealed class InventoryModel : HyperModel
{
    public const string AssetName = "InventoryModel";
    public InventoryModel() : base(AssetName) { }

    public readonly List<ItemModel> Items = new();
    public readonly Dictionary<ItemType, ItemModel> SelectedItems = new();
    public event Action<ItemModel>? ItemSelectedEvent;

    public override void Reset() => SelectedItems.Clear();

    public void SaveSelectItem(ItemModel item)
    {
        SelectedItems[item.Type] = item;
        ItemSelectedEvent?.Invoke(item);
        this.SaveMe();
    }
}

/// <summary>
/// The item catalogue's unlock track, as the end-of-level screens use it. The shop screen and the catalogue data
/// come with the shop; until then the catalogue is empty and the screens show no unlock track.
/// </summary>
public sealed class ShopController : HyperController
{
    public InventoryModel Model = new();
    private GameController? gameController;

    protected override void OnCreate()
    {
        gameController = World.Find.First<GameController>(includeInactive: true);
        Model.LoadMe(World.Files, World.Log);
        foreach (var item in Model.Items) item.LoadMe(World.Files, World.Log);
    }

    public ItemModel? GetCurrentUnlockableItem()
    {
        ItemModel? best = null;
        foreach (var item in Model.Items)
            if (item.Unlockable && !item.IsUnlocked && (best == null || item.UnlockOrder < best.UnlockOrder)) best = item;
        return best;
    }

    public void IncreaseUnlockProgress()
    {
        var item = GetCurrentUnlockableItem();
        if (item == null) return;
        item.UnlockProgress = Math.Clamp(item.UnlockProgress + item.UnlockAmount, 0, 100);
        item.SaveMe();
    }

    public void PurchaseItem(ItemModel item)
    {
        item.IsPurchased = true;
        item.SaveMe();
        SaveSelectedItem(item);
    }

    public void SaveSelectedItem(ItemModel item)
    {
        if (item.IsPurchased) Model.SaveSelectItem(item);
    }

    public void SuggestUnlock(ItemModel item)
    {
        item.UnlockSuggested = true;
        item.SaveMe();
    }

    public ItemModel? GetLastUnlockedItemToShow()
    {
        foreach (var item in Model.Items)
            if (item.IsUnlocked && !item.UnlockSuggested && !item.IsPurchased) return item;
        return null;
    }
}
