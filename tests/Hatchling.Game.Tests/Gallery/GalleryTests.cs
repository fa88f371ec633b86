/*
 * Checks hat prices and levels, unlock persistence and the dummy store. The price and level tests
 * build items by hand, while the persistence test goes through the Gallery helper, which loads the
 * shipped catalogue into a fresh bank. Calling that helper twice on one file store plays the part
 * of a game restart, since the store is the only state that passes between the two calls.
 */
using Hatchling.Engine.Platform;
using Hatchling.Game.Gallery;
using Hatchling.Game.Meta;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Tests.Gallery;

public class GalleryTests
{
    /// <summary>
    /// The coins are registered and the catalogue parsed before Initialize, which must come last so
    /// that it sees the replaced hat pricing. The catalogue is the shipped one, so ids such as
    /// hat_cap and the first unlockable type must stay in that file for the tests to work.
    /// </summary>
    private static (GalleryParams G, DataBank Bank, CurrencyData Coins) Gallery(IFileStore files, MemoryLog log)
    {
        var bank = new DataBank(files, log);
        var coins = new CurrencyData(CurrencyData.CoinsName, bank);
        coins.RegisterForPersistence();
        var g = new GalleryParams();
        var text = File.ReadAllText(Path.Combine(Hatchling.Game.Scenes.GameOptions.DefaultContentRoot, GalleryCatalogue.FileName));
        GalleryCatalogue.Parse(text, "gallery.json", log, g, bank, coins);
        var hats = g.rarities.Find(r => r.name == "Hats")!;
        // The default pricing (100, then 100 more each time) in place of the shipped one.
        g.unlockableTypes[0].randomUnlocks.RemoveAll(r => r.rarity == hats);
        g.unlockableTypes[0].randomUnlocks.Add(new RandomUnlockData { rarity = hats, currency = coins });
        g.Initialize(bank, log);
        return (g, bank, coins);
    }

    /// <summary>
    /// The rows fit 200 + 150 × level, with level 0 priced as level 1: 200 + 150 × 4 = 800 and 200
    /// + 150 × 10 = 1700.
    /// </summary>
    [Theory]
    [InlineData(0, 350)]
    [InlineData(1, 350)]
    [InlineData(4, 800)]
    [InlineData(10, 1700)]
    public void The_price_follows_the_unlock_level(int level, int price) =>
        Assert.Equal(price, new GalleryUnlockableAsset("x") { levelToUnlock = level }.Price);

    [Fact]
    public void Level_reads_1_for_a_levellable_item_and_its_level_up_price_and_bonus_follow_the_rules()
    {
        var settings = new MemorySettingsStore();
        var plain = new GalleryUnlockableAsset("none") { Settings = settings };
        var hat = new GalleryUnlockableAsset("crown") { GameID = 5, levelToUnlock = 4, Settings = settings };
        hat._skinAddtion = new SkinAddtion { levelWisdom = 5, hatsAttriBute = new SkinAttribute { windomUp = 2 } };
        Assert.Equal((0, 1), (plain.Level, hat.Level));
        Assert.Equal(0, plain.GetAddtion(AddtionType.WISDOM));
        hat.Level = 3;
        Assert.Equal(13, hat.GetAddtion(AddtionType.WISDOM));   // 4 + 2 × 2 + 5
        // The 800 is the hat's own Price at unlock level 4, as in the price rows above.
        Assert.Equal(800 / 5 + 900, UIGallery.LevelUpPrice(hat));   // 1060
        Assert.Equal(3, settings.GetInt("SHOPLEVEL" + hat.ID));
    }

    [Fact]
    public void Unlocks_and_random_costs_survive_a_restart_and_a_half_written_unlock_is_undone()
    {
        var files = new MemoryFileStore();
        var log = new MemoryLog();
        var (g, bank, _) = Gallery(files, log);
        var type = g.unlockableTypes[0];
        var hats = g.rarities[0];
        Assert.True(g.Find("hat_none")!.IsUnlocked);   // always unlocked
        var cap = g.Find("hat_cap")!;
        GalleryUnlockableAsset? raised = null;
        g.onItemUnlocked.OnInvoked += i => raised = i;
        cap.Unlock();
        Assert.Same(cap, raised);
        raised = null;
        cap.Unlock();
        Assert.Null(raised);   // no second event
        // The cost object is live: writing Value here and saving the bank is enough for the next
        // start to read 200.
        var cost = type.GetRandomUnlockCost(hats)!;
        Assert.Equal(100, cost.Value);
        cost.Value = 200;
        bank.SetValue("Gallery_Progress_hat_beanie", 100);   // progress without the flag
        bank.Save();

        // The second gallery shares only the files. Its hat pricing is built anew with the default
        // 100, so reading 200 below proves that the saved cost wins.
        var (g2, _, _) = Gallery(files, new MemoryLog());
        Assert.True(g2.Find("hat_cap")!.IsUnlocked);
        Assert.False(g2.Find("hat_beanie")!.IsUnlocked);
        Assert.Equal(0, g2.Find("hat_beanie")!.Progression);
        Assert.Equal(200, g2.unlockableTypes[0].GetRandomUnlockCost(g2.rarities[0])!.Value);
    }

    [Fact]
    public void The_store_sells_nothing_and_reports_ready_from_the_frame_loop()
    {
        var w = TestWorld.Create();
        var store = w.Create("Store").Add<DummyStore>();
        int ready = 0;
        store.OnInitialised += () => ready++;
        store.Initialise();
        w.Ticks(30);
        // Half a second is too early for readiness; two more seconds are enough, and the event
        // must have come exactly once.
        Assert.Equal(0, ready);
        w.Ticks(60 * 2);
        Assert.Equal(1, ready);
        Assert.True(store.IsInitialised);
        Assert.Equal(Environment.CurrentManagedThreadId, store.NotifiedOnThread);
        Assert.All(new[] { "", "vip_month", "hat_crown" }, id => Assert.Equal("42$", store.GetProductPriceString(id)));
        Assert.False(store.CanBuyProduct("x"));
    }
}
