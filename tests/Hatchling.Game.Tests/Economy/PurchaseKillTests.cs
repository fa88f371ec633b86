/*
 * Buys one thing of each kind in a world whose write-behind store sits on an in-memory disk, and
 * copies that disk at every change. Each copy stands for a kill at that moment and is booted as a
 * new world. Of supplies the purchase as a pair of delegates: Buy performs it and returns the
 * price, and Owned asks a restarted world whether it lasted. The balance is brought to Start and
 * flushed before copying begins, so what was paid can be read as Start minus the restarted
 * balance.
 */
using System.Text.Json;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Game.Bonus;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Meta;
using Hatchling.Game.Scenes;
using Hatchling.Game.Shop;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Tests.Economy;

/// <summary>
/// Every kind of purchase, killed at every point the files pass through while it is written (the world dropped with
/// no orderly end, its write-behind store still queueing), then started again on those files: the coins are paid and
/// the item owned, or neither, and the balance and the coin currency agree on disk.
/// </summary>
public sealed class PurchaseKillTests
{
    /// <summary>
    /// The balance before each purchase, and so also the highest price the test accepts.
    /// </summary>
    private const int Start = 5_000;

    /// <summary>
    /// Installs the whole game on the given files and ticks it to the start menu, giving up after
    /// 200 ticks. The same routine serves the first run and the restarts, so both load their saves
    /// in the same way.
    /// </summary>
    private static (World W, GameModel Model) Boot(IFileStore files)
    {
        var h = Services.Headless(1);
        var w = new World(new Services
        {
            Input = new ScriptedInput(), Wall = h.Wall, Log = new MemoryLog(), Seed = 1, Files = files, Settings = new MemorySettingsStore(),
        });
        var model = GameBoot.Install(w, new GameOptions { Tune = { "B_SFX_ENABLED=false" } }).GameModel;
        Assert.True(w.TickUntil(() => model.State == GameState.StartMenu, 200), "no start menu");
        w.Ticks(2);
        return (w, model);
    }

    /// <summary>
    /// Owned runs in a different world from Buy, so it must look everything up again and keep
    /// nothing from the purchase.
    /// </summary>
    public sealed record Kind(string Name, Func<World, int> Buy, Func<World, bool> Owned)
    {
        public override string ToString() => Name;
    }

    private static T Find<T>(World w) where T : Behaviour => w.Find.First<T>(includeInactive: true)!;

    /// <summary>
    /// Each name needs its case in Of, which throws on an unknown one.
    /// </summary>
    public static TheoryData<string> Kinds() => new() { "gallery", "random unlock", "egg skin", "city", "upgrade", "bonus strip" };

    private static Kind Of(string name) => name switch
    {
        "gallery" => new Kind(name,
            w => { var cap = GalleryParams.Of(w).Find("hat_cap")!; Assert.True(Find<UIGallery>(w).Buy(cap)); return cap.Price; },
            w => GalleryParams.Of(w).Find("hat_cap")!.IsUnlocked),
        "random unlock" => new Kind(name, w =>
            {
                var g = Find<UIGallery>(w);
                w.Find.First<GameController>()!.Shop();
                w.Ticks(2);
                // The price is read before the unlock, because afterwards the same call may give
                // the cost of the next one.
                int price = g.CurrentCategory!.GetRandomUnlockCost(g.CurrentRarity!)!.Value;
                g.UnlockRandomItemOnCurrentPage();
                Assert.True(w.TickUntil(() => !g.playingRoulette, 60 * 30));
                return price;
            },
            w => GalleryParams.Of(w).rarities.Count > 0 && RandomUnlocked(w) > 0),
        "egg skin" => new Kind(name, w =>
            {
                var shop = Find<ShopController>(w);
                var item = shop.Model.Items.Find(i => i.Name == "egg_stripes")!;
                int price = ShopController.PriceOf(item);
                Assert.True(shop.Buy(item));
                return price;
            },
            w => Find<ShopController>(w).Model.Items.Find(i => i.Name == "egg_stripes")!.IsPurchased),
        "city" => new Kind(name, w =>
            {
                // The pick depends on the balance. The name is pinned because Owned looks for the
                // cottage's key in the data bank.
                var b = CityCatalogue.Of(w).CheapestAffordable()!;
                Assert.Equal("cottage", b.name);
                Assert.True(b.UnlockByCurrency());
                return b.currencyPrice;
            },
            w => DataBank.Of(w).GetValue<bool>(CityMapItemData.KeyPrefix + "cottage")),
        "upgrade" => new Kind(name, w =>
            {
                var up = Find<UpgradesController>(w);
                var next = up.GetNextUpgrade(UpgradeModel.Type.Muscles)!;
                up.PurchaseUpgrade(next, Currency.Soft);
                Assert.True(up.Model.IsPurchased(next));
                return next.cost;
            },
            // For this run only: a run cut off never used it, so it is never owned after a restart.
            _ => false),
        "bonus strip" => new Kind(name, w =>
            {
                var shop = Find<BonusShopController>(w);
                var item = shop.Catalogue.Find(i => i.name == "CoinShower")!;
                shop.PurchaseItem(item);
                Assert.True(shop.Inventory!.IsItemPurchased(item));
                return item.cost;
            },
            w =>
            {
                var shop = Find<BonusShopController>(w);
                return shop.Inventory!.IsItemPurchased(shop.Catalogue.Find(i => i.name == "CoinShower")!);
            }),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// The roulette chooses the item, so Owned cannot ask for it by name and takes a count above
    /// zero as bought. That works because the save starts with no random item unlocked.
    /// </summary>
    private static int RandomUnlocked(World w)
    {
        int n = 0;
        foreach (var c in GalleryParams.Of(w).unlockableTypes)
            foreach (var a in c.unlockableAssets)
                if (a.unlockMode == AssetUnlockMode.Random && a.IsUnlocked) n++;
        return n;
    }

    /// <summary>
    /// A missing file or key reads as 0, while text cut off in the middle makes Parse throw and so
    /// fails the test.
    /// </summary>
    private static int SavedInt(IFileStore files, string path, string key)
    {
        var text = files.ReadText(path);
        if (text == null) return 0;
        using var doc = JsonDocument.Parse(text);
        return doc.RootElement.TryGetProperty(key, out var v) ? v.GetInt32() : 0;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kill_at_any_point_of_a_purchase_leaves_it_done_or_not_done(string kindName)
    {
        var kind = Of(kindName);
        var disk = new MemoryFileStore();
        var writer = new WriteBehindFileStore(disk);
        var (w, model) = Boot(writer);
        int price;
        var states = new List<MemoryFileStore>();
        using (w.Enter())
        {
            model.AddMoney(Start - model.Money);
            w.Ticks(30);
            // Without this flush the first copy could lack the starting balance, and the check
            // below would take the shortfall for a payment.
            writer.Flush();
            states.Add(disk.Copy());
            // Subscribed after the baseline copy, so the list holds that state first and then one
            // per change. Copies are needed because the disk itself goes on changing.
            disk.Changed += d => states.Add(d.Copy());
            price = kind.Buy(w);
            Assert.InRange(price, 1, Start);
            // What the game goes on writing after the purchase (the bank's next save, the level's models).
            w.Ticks(60);
            writer.Flush();
        }
        // The baseline and at least two changes; with fewer there would be no state between the
        // start and the end of the writing.
        Assert.True(states.Count >= 3, $"{states.Count} states");

        Cases.Each(states, state =>
        {
            var files = state.Reopen(new MemoryLog());
            // Compared as raw saves before Boot, since a start that brought the two into line
            // would hide a difference.
            int money = SavedInt(files, "GameModel.save", "Money");
            int coins = SavedInt(files, DataBank.FileNameOf<int>(), "Coins");
            Assert.True(money == coins, $"{kind}: Money {money} ≠ Coins {coins} on disk");
            var (w2, model2) = Boot(files);
            using (w2.Enter())
            {
                bool owned = kind.Owned(w2);
                int paid = Start - model2.Money;
                // At a price of 600, a balance of 4,400 must come with the item and 5,000 without
                // it; any other pair fails. An upgrade is never owned here, so each of its
                // restarts must show the full 5,000.
                Assert.True(owned ? paid == price : paid == 0, $"{kind}: owned {owned}, paid {paid} of {price}");
                Assert.Equal(model2.Money, CurrencyData.Coins(w2).Value);
            }
        });
        // The last state is the finished purchase.
        var (w3, model3) = Boot(states[^1].Reopen());
        // Keeps the test from passing on a purchase that never reached the disk: after the last
        // flush, every kind but the upgrade has to be owned.
        using (w3.Enter()) Assert.Equal(kindName != "upgrade", kind.Owned(w3));
    }
}
