using Hatchling.Game.Wallets;

namespace Hatchling.Game.Gallery;

/// <summary>Random-unlock pricing of one rarity in a category.</summary>
public sealed class RandomUnlockData
{
    public GalleryUnlockableItemRarity? rarity;
    public CurrencyData? currency;
    public bool useRemoteConfig = true;
    /// <summary>The range of a spin's cost: at least a coin (nothing or less would give items away or pay for them).</summary>
    public const int MinCost = 1, MaxCost = 1_000_000;
    public int startCost = 100;
    public int step = 100;
}
