using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;

namespace Hatchling.Game.Shop;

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
            if (item.IsDefault && item.IsPurchased) Model.WearByDefault(item);
        if (gameModel != null) gameModel.StateChangedEvent += _paintAhead = PaintAhead;
    }

    protected override void OnDestroyed()
    {
        if (gameModel != null && _paintAhead != null) gameModel.StateChangedEvent -= _paintAhead;
    }

    private Action? _paintAhead;

    // The item the victory screen will show is painted behind each level's loading: the boot's worker may not have
    // reached it yet (and headless runs have none), and painting it as the screen opens would cost that frame. Its
    // pictures go up with the level's prewarm.
    private void PaintAhead()
    {
        if (gameModel?.State != GameState.Loading || GetCurrentUnlockableItem() is not { } item) return;
        ItemLooks.Ensure(item);
        var prewarm = PrewarmSet.Of(World);
        prewarm.Add(item.UnlockFull);
        prewarm.Add(item.UnlockEmpty);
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
        using var batch = World.Files.BeginBatch();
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
        if (price < 0) { World.Log.Warning($"Item shop: {item.Name} has a price of {price}; it is not sold."); return false; }
        if (gameModel.Money < price) return false;
        // The coins, the item and the selection land as one step.
        using var batch = World.Files.BeginBatch();
        if (price > 0) gameModel.RemoveMoney(price);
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
