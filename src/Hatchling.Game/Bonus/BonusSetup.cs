using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Ads;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Edition;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Fight;
using Hatchling.Game.FinishLine;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Islands;
using Hatchling.Game.Levels;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Shop;
using Hatchling.Game.Sound;
using Hatchling.Game.Track;
using Hatchling.Game.Track.Gates;
using Hatchling.Game.UI;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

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
