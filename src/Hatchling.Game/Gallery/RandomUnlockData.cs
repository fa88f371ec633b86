using Hatchling.Game.Wallets;

namespace Hatchling.Game.Gallery;

/// <summary>Random-unlock pricing of one rarity in a category.</summary>
public sealed class RandomUnlockData
{
    public GalleryUnlockableItemRarity? rarity;
    public CurrencyData? currency;
    public bool useRemoteConfig = true;
    public int startCost = 100;
    public int step = 100;
}
