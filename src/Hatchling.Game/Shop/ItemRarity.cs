/*
 * Ranks items in six steps whose numbers index ItemShopScreen.RarityColors.
 */
namespace Hatchling.Game.Shop;

public enum ItemRarity { Common = 0, Uncommon = 1, Rare = 2, Epic = 3, Legendary = 4, Relic = 5 }
