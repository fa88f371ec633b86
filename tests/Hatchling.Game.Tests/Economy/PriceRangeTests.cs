/*
 * Feeds bad prices in where numbers enter the economy: the item and gallery catalogues' JSON, the
 * saved data bank, and the calls that spend. Each catalogue or bank test checks both the value
 * that results and the line left in a MemoryLog, because the log is where the bad number is named.
 * The gallery tests share one helper, which registers the coins with the bank, parses the
 * catalogue and then runs Initialize on the gallery. The last test skips the files and hands
 * negative prices straight to the wallet and the game model.
 */
using Hatchling.Engine.Platform;
using Hatchling.Game.Gallery;
using Hatchling.Game.Meta;
using Hatchling.Game.Shop;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Tests.Economy;

/// <summary>Prices read from the catalogues and the data bank: a bad number is named and never pays the player.</summary>
public sealed class PriceRangeTests
{
    /// <summary>
    /// A complete look without its enclosing braces, to be spliced into an item. Since it is the
    /// same for good and bad items, the cost is what decides whether an item stays.
    /// </summary>
    private const string Look = "\"look\":{\"pattern\":\"Dots\",\"shell\":\"#FFFFFF\",\"mark\":\"#000000\",\"accent\":\"#FF0000\"}";

    [Theory]
    [InlineData("\"450\"")]
    [InlineData("1e300")]
    [InlineData("2147483648")]
    [InlineData("\"NaN\"")]
    [InlineData("null")]
    [InlineData("-5")]
    [InlineData("4.5")]
    public void An_item_cost_that_is_no_whole_number_in_range_leaves_the_item_out_with_its_value(string cost)
    {
        // The cost is spliced in as raw JSON, so "450" arrives with its quotes as a string and
        // 2147483648 as a number one above int.MaxValue. The log must repeat it exactly as
        // written. Item 0 is a valid default, which shows that one bad item does not take the rest
        // of the list with it.
        var text = "{\"items\":[{\"name\":\"a\",\"isDefault\":true," + Look + "},{\"name\":\"egg_stripes\",\"cost\":" + cost + "," + Look + "}]}";
        var log = new MemoryLog();
        var items = ItemCatalogue.Parse(text, "items.json", log);
        Assert.Equal(new[] { "a" }, items.Select(i => i.Name));
        Assert.True(log.Contains($"items.json: item 1 left out: \"cost\" = {cost} is outside 0..{ItemCatalogue.MaxCost}"),
            string.Join("\n", log.Lines));
    }

    [Fact]
    public void A_coins_item_without_a_cost_is_not_given_away()
    {
        // Neither item has a cost. The default one may go without, so the single item left is "a"
        // and the refusal names index 1.
        var text = "{\"items\":[{\"name\":\"a\",\"isDefault\":true," + Look + "},{\"name\":\"b\"," + Look + "}]}";
        var log = new MemoryLog();
        Assert.Single(ItemCatalogue.Parse(text, "items.json", log));
        Assert.True(log.Contains("items.json: item 1 left out: an item sold for coins needs a \"cost\""));
    }

    private static (GalleryParams G, DataBank Bank, CurrencyData Coins) Gallery(IFileStore files, MemoryLog log, Func<string, string>? edit = null)
    {
        var bank = new DataBank(files, log);
        var coins = new CurrencyData(CurrencyData.CoinsName, bank);
        coins.RegisterForPersistence();
        var g = new GalleryParams();
        // Reads the catalogue the game ships, so the tests that use this helper depend on its
        // numbers, such as a first start cost of 600.
        var text = File.ReadAllText(Path.Combine(Hatchling.Game.Scenes.GameOptions.DefaultContentRoot, GalleryCatalogue.FileName));
        GalleryCatalogue.Parse(edit?.Invoke(text) ?? text, "gallery.json", log, g, bank, coins);
        g.Initialize(bank, log);
        return (g, bank, coins);
    }

    [Theory]
    [InlineData("\"startCost\": -600", "startCost", "-600")]
    [InlineData("\"startCost\": 0", "startCost", "0")]
    [InlineData("\"step\": -300", "step", "-300")]
    public void A_random_unlock_cost_or_step_below_range_in_the_catalogue_is_named_and_the_default_used(string field, string key, string value)
    {
        var log = new MemoryLog();
        // The first random unlock's pricing ("startCost": 600, "step": 300 as shipped), replaced by the bad value.
        var (g, _, _) = Gallery(new MemoryFileStore(), log, t =>
        {
            var shipped = key == "startCost" ? "\"startCost\": 600" : "\"step\": 300";
            // The search starts at "randomUnlocks" so that an equal field earlier in the text is
            // not replaced. If the shipped number changes, IndexOf gives -1 and the slice below
            // throws instead of testing an unedited catalogue.
            int at = t.IndexOf(shipped, t.IndexOf("\"randomUnlocks\"", StringComparison.Ordinal), StringComparison.Ordinal);
            return t[..at] + field + t[(at + shipped.Length)..];
        });
        Assert.True(log.Contains($"\"{key}\" = {value} is outside "), string.Join("\n", log.Lines));
        Assert.True(log.Contains("using 100."));
        // Goes over all unlocks, not just the edited one. A step may be 0, but a start cost may
        // not, as the case with 0 shows.
        foreach (var type in g.unlockableTypes)
            foreach (var r in type.randomUnlocks)
            {
                Assert.InRange(type.GetRandomUnlockInitialCost(r.rarity!), RandomUnlockData.MinCost, RandomUnlockData.MaxCost);
                Assert.InRange(type.GetRandomUnlockStep(r.rarity!), 0, RandomUnlockData.MaxCost);
            }
    }

    [Fact]
    public void A_negative_random_unlock_cost_in_the_data_bank_goes_back_to_the_start_cost_with_a_warning()
    {
        var files = new MemoryFileStore();
        var log = new MemoryLog();
        // This first load serves to learn the labels that make up the bank key. The bad value is
        // then planted under that key, and a second load on the same files has to meet it.
        var (g, _, _) = Gallery(files, log);
        var type = g.unlockableTypes[0];
        var rarity = type.randomUnlocks[0].rarity!;
        var key = GalleryUnlockableType.CostKeyPrefix + type.label + "_" + rarity.label;
        files.Plant(DataBank.FileNameOf<int>(), "{\"" + key + "\":-600}");

        var log2 = new MemoryLog();
        var (g2, _, _) = Gallery(files, log2);
        var type2 = g2.unlockableTypes[0];
        var rarity2 = type2.randomUnlocks[0].rarity!;
        Assert.Equal(600, type2.GetRandomUnlockInitialCost(rarity2));   // as shipped
        Assert.Equal(600, type2.GetRandomUnlockCost(rarity2)!.Value);
        Assert.True(log2.Contains($"{DataBank.FileNameOf<int>()}: {key} = -600 is outside {RandomUnlockData.MinCost}..{RandomUnlockData.MaxCost}; using"), string.Join("\n", log2.Lines));
    }

    [Fact]
    public void A_spend_with_a_negative_price_is_refused_where_it_is_spent()
    {
        var log = new MemoryLog();
        var bank = new DataBank(new MemoryFileStore(), log);
        var coins = new CurrencyData(CurrencyData.CoinsName, bank);
        coins.Value = 100;
        Assert.False(coins.TrySpend(-600, "Random unlock hat_viking", log));
        Assert.Equal(100, coins.Value);
        Assert.True(log.Contains("Random unlock hat_viking: a price of -600 is refused"));
        // 101 against a balance of 100 is refused and takes nothing, so the exact price of 100
        // still goes through and leaves 0.
        Assert.False(coins.TrySpend(101, "x", log));
        Assert.True(coins.TrySpend(100, "x", log));
        Assert.Equal(0, coins.Value);

        var model = TestWorld.Model();
        model.AddMoney(50);
        // Subtracting -600 would turn 50 into 650; the balance has to stay at 50.
        model.RemoveMoney(-600);
        Assert.Equal(50, model.Money);
    }
}
