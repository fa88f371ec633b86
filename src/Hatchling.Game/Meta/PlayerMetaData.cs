/*
 * Tracks currency, unlocked assets and per-asset progress, raising events when currency is set or
 * an unlock is requested. Unlock checks search unlockedAssets, while progress records are created
 * on first request.
 */
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Meta;

/// <summary>The player's meta record, held in memory only.</summary>
public sealed class PlayerMetaData
{
    private int currency;
    public readonly List<UnlockableAsset> unlockedAssets = new();
    public readonly List<UnlockableAssetPlayerMetaData> unlockableAssetPlayerMetaData = new();

    public event Action<int>? CurrencyChanged;
    public event Action<UnlockableAsset>? AssetUnlocked;

    public int Currency
    {
        get => currency;
        // Stores before raising, so handlers reading Currency see the new value; setting an equal
        // value raises the event too.
        set { currency = value; CurrencyChanged?.Invoke(value); }
    }

    public bool HasEnoughCurrency(int toCompare) => currency >= toCompare;

    public void UnlockAsset(UnlockableAsset asset)
    {
        // Keeps the list free of duplicates, though AssetUnlocked fires even for an asset already
        // unlocked.
        if (!unlockedAssets.Contains(asset)) unlockedAssets.Add(asset);
        AssetUnlocked?.Invoke(asset);
    }

    public bool IsAssetUnlocked(UnlockableAsset asset) => unlockedAssets.Contains(asset);

    public UnlockableAsset? GetRandomLockedAsset(IReadOnlyList<UnlockableAsset> list, SeededRandom random)
    {
        // Counting first lets one draw choose among the locked entries without a temporary list;
        // with none locked, nothing is drawn.
        int locked = 0;
        for (int i = 0; i < list.Count; i++) if (!IsAssetUnlocked(list[i])) locked++;
        if (locked == 0) return null;
        int pick = random.Range(0, locked);
        for (int i = 0; i < list.Count; i++)
        {
            if (IsAssetUnlocked(list[i])) continue;
            // Only locked entries use up pick: with A and C locked and B unlocked, pick 1 passes
            // A, skips B and returns C.
            if (pick-- == 0) return list[i];
        }
        return null;
    }

    public UnlockableAssetPlayerMetaData GetAssetPlayerMetaData(UnlockableAsset asset)
    {
        foreach (var d in unlockableAssetPlayerMetaData) if (d.asset == asset) return d;
        // A miss adds a record, so even a plain lookup can grow the list.
        var added = new UnlockableAssetPlayerMetaData { asset = asset };
        unlockableAssetPlayerMetaData.Add(added);
        return added;
    }

    /// <summary>
    /// Returns the count after the increment.
    /// </summary>
    public int IncrementAssetWatchCount(UnlockableAsset asset) => ++GetAssetPlayerMetaData(asset).watchedVideoCount;
    public void SetAssetProgression(UnlockableAsset asset, int progression) => GetAssetPlayerMetaData(asset).progression = progression;
}
