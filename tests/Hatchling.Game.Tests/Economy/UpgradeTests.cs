/*
 * Checks the upgrade shop: how tiers are priced, how they are bought with banked coins or a
 * rewarded video, and how the JSON catalogue is parsed. Shop builds a level world, installs the
 * tuning, adds an UpgradesController stocked with three tiers of Muscles and of Size, and ticks
 * once. The tests then buy through that controller and read the result from its model, the level's
 * power multiplier, the balance and the log. In the video test ManualVideos takes the ad
 * provider's place, so nothing is granted or denied until the test calls Answer. The catalogue
 * tests need no world, only text and a MemoryLog.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.UI;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Tests.Economy;

/// <summary>A rewarded-video provider the test answers by hand.</summary>
public sealed class ManualVideos : AdProviderBase
{
    /// <summary>
    /// Placement names in the order they were requested; a purchase that is turned away earlier
    /// leaves no entry here.
    /// </summary>
    public readonly List<string> Asked = new();
    public override bool IsRewardedAvailable() => true;
    public override void ShowRewarded(string placementName, string? placementId) => Asked.Add(placementName);
    /// <summary>
    /// Reports the outcome through the base class, as a provider does when the video closes.
    /// ShowRewarded only records the request, so the test decides when this happens.
    /// </summary>
    public void Answer(bool watched) => OnRewardedShown(watched);

    /// <summary>
    /// Swaps the provider on the world's Rewarded component, which may sit on an inactive entity.
    /// The world must already hold one, or the assignment throws.
    /// </summary>
    public static ManualVideos Install(World w)
    {
        var videos = w.Create("ManualVideos").Add<ManualVideos>();
        w.Find.First<Rewarded>(includeInactive: true)!.Provider = videos;
        return videos;
    }
}

public class UpgradeTests
{
    /// <summary>
    /// Leaves cost unset, so the prices asserted later come from the controller. The name, such as
    /// "Muscles TierI", is the text the log and purchase assertions look for.
    /// </summary>
    private static UpgradeModel Tier(UpgradeModel.Type type, UpgradeModel.Tier tier, float percent) =>
        new() { upgradeName = type + " " + tier, type = type, tier = tier, overpowerPercent = percent };

    /// <summary>
    /// Each tune entry is "NAME=value"; one without "=" throws on p[1]. The caller owns the
    /// returned harness and has to dispose it.
    /// </summary>
    private static (LevelHarness H, UpgradesController C) Shop(params string[] tune)
    {
        var h = new LevelHarness(sfx: false);
        var t = new Trellis(new MemoryLog());
        foreach (var kv in tune) { var p = kv.Split('='); t.Set(p[0], p[1]); }
        DVR.Init(h.W, t);
        var c = new UpgradesController();
        foreach (var type in new[] { UpgradeModel.Type.Muscles, UpgradeModel.Type.Size })
            for (var tier = UpgradeModel.Tier.TierIII; tier >= UpgradeModel.Tier.TierI; tier--)   // out of order on purpose
                c.availableUpgrades.Add(Tier(type, tier, 10 * (int)tier));
        h.Level.Entity.Add(c);
        // Lets the new controller start, which gives the tiers their costs before a test reads
        // them.
        h.W.Ticks(1);
        return (h, c);
    }

    [Fact]
    public void Tiers_are_priced_from_tuning_sold_for_banked_coins_only_and_raise_the_power_until_the_start_menu()
    {
        var (h, c) = Shop("I_UPGRADE_COST_TWO=300");
        using var _ = h;
        var game = h.Game.GameModel;
        // The first three entries are Muscles in the order III, II, I, so the list is not sorted.
        // Only tier II was tuned, to 300; 500 and 100 are the untuned prices.
        Assert.Equal(new[] { 500, 300, 100 }, c.availableUpgrades.Take(3).Select(u => u.cost));
        var bought = new List<string>();
        int refreshes = 0;
        c.Model.UpgradePurchasedEvent += u => bought.Add(u.upgradeName);
        c.Model.ResourcesUpdatedEvent += () => refreshes++;

        game.AddMoney(120);
        game.AddLevelMoney(500);   // counted in the run, not banked: buys nothing
        var first = c.GetNextUpgrade(UpgradeModel.Type.Muscles)!;
        Assert.Equal(UpgradeModel.Tier.TierI, first.tier);
        c.PurchaseUpgrade(first, Currency.Soft);
        // 120 − 100 leaves 20, and tier I's 10 percent turns a multiplier of 1 into 1.1.
        Assert.Equal((20, 1.1f), (game.Money, h.Model.PowerMultiplier));
        // Neither the repeat nor the unaffordable purchase below may change balance or power; the
        // two are told apart by their log messages.
        c.PurchaseUpgrade(first, Currency.Soft);   // already bought
        var second = c.GetNextUpgrade(UpgradeModel.Type.Muscles)!;
        Assert.False(c.CanAfford(second));   // 20 banked < 300, though 20 + 500 would cover it
        c.PurchaseUpgrade(second, Currency.Soft);
        Assert.Equal((20, 1.1f), (game.Money, h.Model.PowerMultiplier));
        Assert.True(h.W.Log().Contains("Not enough money to make purchase of Muscles TierII bonus item"));
        Assert.True(h.W.Log().Contains("Muscles TierI bonus item already purchased on this level"));
        Assert.True(h.W.Find.First<HintPanel>(includeInactive: true)!.IsShowing);

        game.AddMoney(1000);
        c.PurchaseUpgrade(second, Currency.Soft);
        c.PurchaseUpgrade(c.GetNextUpgrade(UpgradeModel.Type.Muscles), Currency.Soft);
        c.PurchaseUpgrade(c.GetNextUpgrade(UpgradeModel.Type.Size), Currency.Soft);
        // 1 + 0.1 + 0.2 + 0.3 (muscles) + 0.1 (size); 1120 − 100 − 300 − 500 − 100 = 120
        Assert.Equal(1.7f, h.Model.PowerMultiplier, 4);
        Assert.Equal(120, game.Money);
        // With all three tiers bought there is no next one. Passing that null on to
        // PurchaseUpgrade is logged, not thrown, so a caller need not check first.
        Assert.Null(c.GetNextUpgrade(UpgradeModel.Type.Muscles));
        c.PurchaseUpgrade(null, Currency.Soft);
        Assert.True(h.W.Log().Contains("Bonus item to purchase is null"));
        Assert.Equal(new[] { "Muscles TierI", "Muscles TierII", "Muscles TierIII", "Size TierI" }, bought);
        // A lower bound only: three money additions and four successful purchases have happened
        // since the handler was attached.
        Assert.True(refreshes >= 6);

        h.Game.StartMenu();
        Assert.Empty(c.Model.Purchased);
        Assert.Equal(1f, h.Model.PowerMultiplier);
        Assert.Equal(UpgradeModel.Tier.TierI, c.GetNextUpgrade(UpgradeModel.Type.Muscles)!.tier);
    }

    [Fact]
    public void A_video_pays_a_tier_half_a_second_after_it_was_watched_and_a_denied_or_missing_video_pays_nothing()
    {
        var (h, c) = Shop();
        using var _ = h;
        var size = c.GetFirstUpgrade(UpgradeModel.Type.Size)!;
        // No ad network: the placement is not ready and the player is told so.
        c.PurchaseUpgrade(size, Currency.Rewarded);
        Assert.Empty(c.Model.Purchased);
        Assert.True(h.W.Find.First<HintPanel>(includeInactive: true)!.IsShowing);

        ZuLibrary.Of(h.W).Bridge = AndroidBridge.Editor().Answer("IsPingCe", true);   // evaluation mode: every placement plays
        var videos = ManualVideos.Install(h.W);
        c.PurchaseUpgrade(size, Currency.Rewarded);
        Assert.Equal(new[] { "Upgrade" }, videos.Asked);
        // A denied video leaves the tier unsold and the shop open, so the same tier can be asked
        // for again straight away.
        videos.Answer(false);
        Assert.Empty(c.Model.Purchased);
        Assert.True(h.W.Log().Contains("Rewarded video denied"));

        c.PurchaseUpgrade(size, Currency.Rewarded);
        videos.Answer(true);
        Assert.True(c.PurchaseSuspended);
        c.PurchaseUpgrade(c.GetFirstUpgrade(UpgradeModel.Type.Muscles), Currency.Rewarded);   // ignored while suspended
        // 20 ticks are a third of a second, short of the half-second delay; the 15 after them
        // bring it to 35 ticks, about 0.58 s.
        h.W.Ticks(20);
        Assert.Empty(c.Model.Purchased);
        h.W.Ticks(15);
        Assert.Equal(new[] { size }, c.Model.Purchased);
        // The video replaces the price: power rises by the tier's 10 percent while the balance
        // stays at 0.
        Assert.Equal((0, 1.1f), (h.Game.GameModel.Money, h.Model.PowerMultiplier));
        // One request for the denied video and one for the watched one; the Muscles attempt never
        // reached the provider.
        Assert.Equal(2, videos.Asked.Count);
    }

    [Theory]
    [InlineData("{\"upgrades\":[{\"type\":\"Muscles\",\"tier\":\"TierIV\",\"overpowerPercent\":10}]}", "\"tier\"")]
    [InlineData("{\"upgrades\":[{\"type\":\"None\",\"tier\":\"TierI\",\"overpowerPercent\":10}]}", "\"type\"")]
    [InlineData("{\"upgrades\":[{\"type\":\"Size\",\"tier\":\"TierI\",\"overpowerPercent\":-5}]}", "\"overpowerPercent\"")]
    [InlineData("{\"upgrades\":[{\"type\":\"Size\",\"tier\":\"TierI\",\"overpowerPercent\":5},{\"type\":\"Size\",\"tier\":\"TierI\",\"overpowerPercent\":5}]}", "a second Size TierI")]
    [InlineData("[1,2]", "no \"upgrades\" list")]
    public void Catalogue_entries_the_shop_cannot_sell_are_named_and_left_out(string json, string named)
    {
        var log = new MemoryLog();
        var list = UpgradeCatalogue.Parse(json, "upgrades.json", log);
        // At most one entry can remain: in the duplicate row one Size TierI is sellable, while the
        // other rows hold nothing valid.
        Assert.True(list.Count <= 1);
        Assert.Contains(log.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains(named));
    }

    [Fact]
    public void The_shipped_catalogue_has_three_tiers_of_both_lines()
    {
        var text = File.ReadAllText(Path.Combine(Hatchling.Game.Scenes.GameOptions.DefaultContentRoot, UpgradeCatalogue.FileName));
        var log = new MemoryLog();
        var list = UpgradeCatalogue.Parse(text, "upgrades.json", log);
        Assert.Equal(6, list.Count);
        // An empty log means that no entry was rejected, so the six are the whole list and not
        // what was left of a longer one.
        Assert.Empty(log.Lines);
    }
}
