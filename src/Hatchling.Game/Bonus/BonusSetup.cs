using Hatchling.Engine.Core;
using Hatchling.Game.Core;
using Hatchling.Game.Levels;

namespace Hatchling.Game.Bonus;

/// <summary>The bonus shop's catalogue and the runner's bonus modes, as the scenes would hold them.</summary>
public static class BonusSetup
{
    public const int CoinShowerCost = 150, MuscleCost = 300, CoinShowerValue = 60;

    /// <summary>The boot scene's shop with its three items (coin shower, golden look, muscles).</summary>
    public static BonusShopController BuildShop(World w, Scene s)
    {
        var e = w.Create("BonusShop", s);
        var inventory = e.Add<BonusInventoryModel>();
        var shop = e.Add(new BonusShopController { model = inventory });
        shop.Catalogue.Add(new BonusItemModel { name = "CoinShower", itemName = "BONUS_COINS", cost = CoinShowerCost, currency = Currency.Soft, order = 0 });
        shop.Catalogue.Add(new BonusItemModel { name = "Golden", itemName = "BONUS_GOLDEN", cost = 0, currency = Currency.Rewarded, order = 1 });
        shop.Catalogue.Add(new BonusItemModel { name = "Muscle", itemName = "BONUS_MUSCLE", cost = MuscleCost, currency = Currency.Soft, order = 2 });
        return shop;
    }

    /// <summary>The three modes on the runner, tied to their gate types and to the shop's items.</summary>
    public static void AddModes(World w, Entity runner)
    {
        var shop = w.Find.First<BonusShopController>(includeInactive: true);
        BonusItemModel? Item(string name) => shop?.Catalogue.Find(i => i.name == name);
        runner.Add(new CoinBonus { type = BonusGates.Type.Coins, item = Item("CoinShower"), bonusValue = CoinShowerValue });
        runner.Add(new GoldenMode { type = BonusGates.Type.GoldenEgg, item = Item("Golden") });
        runner.Add(new MuscleBonus { type = BonusGates.Type.Fire, item = Item("Muscle") });
    }
}
