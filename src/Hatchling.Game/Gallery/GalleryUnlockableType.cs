/*
 * Keeps a category's items and one persisted random-unlock cost per rarity. Initialize comes
 * first: it ties each item to this category and its gallery, then builds the cost accessors that
 * GetRandomUnlockCost and Reset work on. This class supplies the start cost and the step; the
 * gallery screen raises the cost after a win. The other methods scan the item list, and an item's
 * place in that list is the index the saved selections hold.
 */
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Game.Meta;

namespace Hatchling.Game.Gallery;

/// <summary>A gallery category: its items in display order and the persisted random-unlock cost per rarity.</summary>
public sealed class GalleryUnlockableType(string label)
{
    public const string CostKeyPrefix = "Unlock_Random_Cost_";

    public readonly string label = label ?? "";
    public Color labelColor = Color.White, iconColor = Color.White;
    public bool showLabel = true;
    public string icon = "";
    public bool showIcon = true;
    public readonly List<GalleryUnlockableAsset> unlockableAssets = new();
    public readonly List<RandomUnlockData> randomUnlocks = new();
    private readonly Dictionary<GalleryUnlockableItemRarity, IntDataAccessor> _unlockRandomCost = new();
    internal GalleryParams? Params;

    public void Initialize(DataBank bank, ILog log)
    {
        foreach (var item in unlockableAssets)
        {
            item.Type = this;
            item.Params = Params;
            // Params is set before this call because the item subscribes to its video counter
            // here, and an unlock that follows is reported through Params.
            item.Initialize(log);
        }
        // A second Initialize builds the accessors anew instead of keeping the earlier ones.
        _unlockRandomCost.Clear();
        foreach (var entry in randomUnlocks)
        {
            // The first entry of a rarity counts, the same one GetRandomUnlock returns.
            if (entry.rarity == null || _unlockRandomCost.ContainsKey(entry.rarity)) continue;
            // Category label "A" and rarity label "B" give the key "Unlock_Random_Cost_A_B", so
            // changing either label leaves the saved cost behind under the old key.
            var cost = new IntDataAccessor(CostKeyPrefix + label + "_" + entry.rarity.label, bank);
            int start = GetRandomUnlockInitialCost(entry.rarity);
            // A saved cost out of range (a negative one would pay the player) goes back to the start cost, with a warning.
            cost.Preprocessors.Add(new RangePreprocessor(RandomUnlockData.MinCost, RandomUnlockData.MaxCost, start));
            cost.Value = start;
            cost.RegisterForPersistence();
            _unlockRandomCost[entry.rarity] = cost;
        }
    }

    public void Reset()
    {
        foreach (var item in unlockableAssets) item.Reset();
        // The accessors stay registered; their values go back to the start cost, so holders of a
        // cost object need not fetch it again.
        foreach (var (rarity, cost) in _unlockRandomCost) cost.Value = GetRandomUnlockInitialCost(rarity);
    }

    public void UnlockAll()
    {
        foreach (var item in unlockableAssets) item.Unlock();
    }

    public RandomUnlockData? GetRandomUnlock(GalleryUnlockableItemRarity rarity)
    {
        // Rarities are compared by reference, so a second object with the same name does not
        // match.
        foreach (var r in randomUnlocks) if (r.rarity == rarity) return r;
        return null;
    }

    /// <summary>
    /// Null before Initialize and for a rarity without a pricing entry.
    /// </summary>
    public IntDataAccessor? GetRandomUnlockCost(GalleryUnlockableItemRarity rarity) => _unlockRandomCost.GetValueOrDefault(rarity);

    public int GetRandomUnlockInitialCost(GalleryUnlockableItemRarity rarity)
    {
        var e = GetRandomUnlock(rarity);
        if (e == null) return 0;
        int v = e.useRemoteConfig && Params?.remoteConfig != null ? Params.remoteConfig.GetRandomUnlockInitialCost(this, rarity) : e.startCost;
        // The clamp covers remote values too: 0 becomes 1 and 2,000,000 becomes 1,000,000. The 0
        // returned above means there is no entry.
        return Math.Clamp(v, RandomUnlockData.MinCost, RandomUnlockData.MaxCost);
    }

    public int GetRandomUnlockStep(GalleryUnlockableItemRarity rarity)
    {
        var e = GetRandomUnlock(rarity);
        if (e == null) return 0;
        int v = e.useRemoteConfig && Params?.remoteConfig != null ? Params.remoteConfig.GetRandomUnlockStep(this, rarity) : e.step;
        // A step of 0 is allowed and keeps the cost flat; a negative one becomes 0, so a win
        // cannot lower the cost.
        return Math.Clamp(v, 0, RandomUnlockData.MaxCost);
    }

    public void GetUnlockablesByRarity(GalleryUnlockableItemRarity rarity, List<GalleryUnlockableAsset> into)
    {
        into.Clear();
        foreach (var item in unlockableAssets) if (item.rarity == rarity) into.Add(item);
    }

    public int GetIndex(GalleryUnlockableAsset item) => unlockableAssets.IndexOf(item);

    /// <summary>
    /// A null rarity or a null filter leaves that condition out; the caller's list is emptied
    /// first.
    /// </summary>
    public void GetLockedItems(GalleryUnlockableItemRarity? rarity, Func<GalleryUnlockableAsset, bool>? filter, List<GalleryUnlockableAsset> into)
    {
        into.Clear();
        foreach (var item in unlockableAssets)
            if (!item.IsUnlocked && (rarity == null || item.rarity == rarity) && (filter == null || filter(item))) into.Add(item);
    }

    public GalleryUnlockableAsset? GetRandom(Func<GalleryUnlockableAsset, bool>? filter, SeededRandom random)
    {
        int n = 0;
        GalleryUnlockableAsset? pick = null;
        // One pass, uniform: the k-th match replaces the pick with chance 1/k.
        foreach (var item in unlockableAssets)
            if (filter == null || filter(item))
                if (random.Range(0, ++n) == 0) pick = item;
        // With three matches the first survives with 1 × 1/2 × 2/3 = 1/3, like the others. No
        // match gives null.
        return pick;
    }

    public bool IsCategoryAllUnlocked()
    {
        foreach (var item in unlockableAssets) if (!item.IsUnlocked) return false;
        // An empty category counts as all unlocked.
        return true;
    }

    public bool IsCategoryAllUnlocked(GalleryUnlockableItemRarity rarity, Func<GalleryUnlockableAsset, bool>? filter)
    {
        foreach (var item in unlockableAssets)
            if (item.rarity == rarity && (filter == null || filter(item)) && !item.IsUnlocked) return false;
        // True as well when no item has this rarity or passes the filter.
        return true;
    }
}
