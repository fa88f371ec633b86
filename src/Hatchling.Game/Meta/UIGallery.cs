using Hatchling.Engine;

namespace Hatchling.Game.Meta;

public enum AssetUnlockMode { Price = 0, RewardVideo = 1, IAP = 2, Subscription = 3, Random = 4 }

/// <summary>A gallery item as the start screen's shop hint reads it.</summary>
public sealed class GalleryUnlockableAsset
{
    public string name = "";
    public AssetUnlockMode unlockMode;
    public int levelToUnlock;
    public bool IsUnlocked;
}

/// <summary>
/// The gallery screen. Its pages, prices and equipment come with the meta systems; the start screen's shop hint
/// already counts the items listed here.
/// </summary>
public sealed class UIGallery : Behaviour
{
    public readonly List<GalleryUnlockableAsset> Assets = new();

    /// <summary>Items the player could buy now: price items open at <paramref name="level"/> + 1 and not unlocked.</summary>
    public int CountPriceItemsToBuy(int level)
    {
        int n = 0;
        for (int i = 0; i < Assets.Count; i++)
        {
            var a = Assets[i];
            if (a.unlockMode == AssetUnlockMode.Price && a.levelToUnlock <= level + 1 && !a.IsUnlocked) n++;
        }
        return n;
    }
}
