using Hatchling.Engine;
using Hatchling.Game.Core;

namespace Hatchling.Game.Economy;

public enum ItemRarity { Common = 0, Uncommon = 1, Rare = 2, Epic = 3, Legendary = 4, Relic = 5 }

/// <summary>An item category (the game names no categories; <see cref="ItemTypes"/> gives the values in use).</summary>
public enum ItemType { }

/// <summary>The item categories the catalogue uses.</summary>
public static class ItemTypes
{
    /// <summary>The look of the egg's shell.</summary>
    public const ItemType EggSkin = 0;
}

/// <summary>One catalogue item with its unlock track; progress and ownership are saved per item.</summary>
public sealed class ItemModel : HyperModel
{
    public ItemModel(string name) : base(name) { }

    public string ItemName = "";
    public ItemRarity Rarity;
    public ItemType Type;
    /// <summary>The thumbnail and the empty and full pictures of the unlock track (painted from the look).</summary>
    public TextureRef? Thumb, UnlockEmpty, UnlockFull;
    /// <summary>The look the item gives: for an egg skin, the shell's material (its texture is the painted pattern).</summary>
    public Material? SkinMaterial;
    /// <summary>What the look is painted from (catalogue data).</summary>
    public EggSkinLook Look;
    public int Cost;
    public Currency Currency;
    public int RewardedDiscountPercent;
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

    /// <summary>Coins paid when a video is watched for it: the cost less <see cref="RewardedDiscountPercent"/>.</summary>
    public int RewardedCost => Math.Max(0, Cost - Cost * Math.Clamp(RewardedDiscountPercent, 0, 100) / 100);

    public override void Reset()
    {
        UnlockProgress = 0;
        UnlockSuggested = false;
        ViewSelected = false;
        IsPurchased = IsDefault;
    }

    public override void Validate(SaveCheck check)
    {
        UnlockProgress = check.Clamp(nameof(UnlockProgress), UnlockProgress, 0, 100);
        // A default item is owned whatever the file says.
        IsPurchased |= IsDefault;
    }
}

/// <summary>The catalogue and the selected item per type.</summary>
public sealed class InventoryModel : HyperModel
{
    public const string AssetName = "InventoryModel";
    public InventoryModel() : base(AssetName) { }

    public readonly List<ItemModel> Items = new();
    public readonly Dictionary<ItemType, ItemModel> SelectedItems = new();
    /// <summary>The selection as saved: the type's number → the item's asset name (the items are data, not saved here).</summary>
    [SaveMe] public Dictionary<string, string> Selected = new();
    public event Action<ItemModel>? ItemSelectedEvent;

    public override void Reset()
    {
        SelectedItems.Clear();
        Selected = new Dictionary<string, string>();
    }

    public ItemModel? GetSelectedItem(ItemType type) => SelectedItems.TryGetValue(type, out var item) ? item : null;

    public void SaveSelectItem(ItemModel item)
    {
        SelectedItems[item.Type] = item;
        Selected[TypeKey(item.Type)] = item.Name;
        ItemSelectedEvent?.Invoke(item);
        this.SaveMe();
    }

    /// <summary>Puts the saved selection back onto the items; names that no longer exist or are not owned are dropped.</summary>
    public void RestoreSelection()
    {
        SelectedItems.Clear();
        foreach (var (key, name) in Selected)
        {
            var item = Items.Find(i => i.Name == name);
            if (item == null || !item.IsPurchased || TypeKey(item.Type) != key)
            {
                Log.Warning($"{SaveMeEx.GetSavePath(this)}: the selected item '{name}' is not an owned item of type {key}; the default is worn.");
                continue;
            }
            SelectedItems[item.Type] = item;
        }
    }

    private static string TypeKey(ItemType t) => ((int)t).ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>
/// The item catalogue's unlock track and purchases, as the end-of-level screens and the item shop use them. The
/// catalogue comes from <see cref="ItemCatalogue"/> (read at boot); progress, ownership and selection are saved.
/// </summary>
public sealed class ShopController : HyperController
{
    public InventoryModel Model = new();
    private GameController? gameController;
    private GameModel? gameModel;

    public GameModel? GameModel => gameModel;

    protected override void OnCreate()
    {
        gameController = World.Find.First<GameController>(includeInactive: true);
        gameModel = gameController?.GameModel;
        if (Model.Items.Count == 0) Model.Items.AddRange(ItemCatalogue.Of(World).Items);
        Model.LoadMe(World.Files, World.Log);
        foreach (var item in Model.Items) item.LoadMe(World.Files, World.Log);
        Model.RestoreSelection();
        // Every type starts with its default item on.
        foreach (var item in Model.Items)
            if (item.IsDefault && item.IsPurchased && !Model.SelectedItems.ContainsKey(item.Type)) Model.SelectedItems[item.Type] = item;
    }

    /// <summary>The items of one type in shop order (stable).</summary>
    public List<ItemModel> Select(ItemType type)
    {
        var list = new List<ItemModel>();
        foreach (var item in Model.Items) if (item.Type == type) list.Add(item);
        // List.Sort is not stable: the catalogue position breaks ties.
        var index = new Dictionary<ItemModel, int>(list.Count);
        for (int i = 0; i < list.Count; i++) index[list[i]] = i;
        list.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : index[a].CompareTo(index[b]));
        return list;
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

    // ---- buying in the item shop ----------------------------------------------------------------------

    /// <summary>What the shop asks for an item not owned yet.</summary>
    public enum Offer { Owned, Coins, Video, Claim, Track }

    public static Offer OfferFor(ItemModel item)
    {
        if (item.IsPurchased) return Offer.Owned;
        // An item of the unlock track is won by levels; once full it is claimed with a video.
        if (item.Unlockable) return item.IsUnlocked ? Offer.Claim : Offer.Track;
        return item.Currency == Currency.Rewarded ? Offer.Video : Offer.Coins;
    }

    /// <summary>The coins the item's offer costs now.</summary>
    public static int PriceOf(ItemModel item) => OfferFor(item) switch
    {
        Offer.Coins => item.Cost,
        Offer.Video => item.RewardedCost,
        _ => 0,
    };

    public bool CanAfford(ItemModel item) => gameModel != null && gameModel.Money >= PriceOf(item);

    /// <summary>
    /// Pays the item's coins and makes it owned and selected. Answers false (and changes nothing) when it is owned, is
    /// not for coins here, or costs more than the coins there are. A video offer is paid after its video.
    /// </summary>
    public bool Buy(ItemModel item)
    {
        var offer = OfferFor(item);
        if (offer is Offer.Owned or Offer.Track || gameModel == null) return false;
        int price = PriceOf(item);
        if (gameModel.Money < price) return false;
        if (price > 0) gameModel.AddMoney(-price);
        PurchaseItem(item);
        World.Log.Info($"Item shop: {item.Name} bought for {price} coins ({offer}).");
        return true;
    }

    /// <summary>The cheapest egg skin the coins pay for now with no video (the autoplayer's pick).</summary>
    public ItemModel? CheapestAffordable(ItemType type)
    {
        ItemModel? best = null;
        foreach (var item in Model.Items)
            if (item.Type == type && OfferFor(item) == Offer.Coins && CanAfford(item) && (best == null || item.Cost < best.Cost)) best = item;
        return best;
    }
}
