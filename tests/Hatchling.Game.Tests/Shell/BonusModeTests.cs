/*
 * Covers what bonuses do to a run: how a coin shower is split, how items are bought, kept and
 * cleared, and how gates switch modes on. Apart from the split, the tests work on a full screen
 * fixture, driving its game flow and ticking its world, then reading the model's money, the shop's
 * inventory or the mode components. Order matters in them, since starting a run resets the level's
 * coins and marks bought items as used.
 */
using Hatchling.Game.Bonus;
using Hatchling.Game.Meta;
using Hatchling.Game.Flow;
using Hatchling.Game.Levels;
using Hatchling.Game.Tests.UI;

namespace Hatchling.Game.Tests.Shell;

public class BonusModeTests
{
    [Theory]
    [InlineData(25, 10, 2, 7)]   // nine coins of 2, one of 25 − 18 = 7
    [InlineData(7, 10, 0, 7)]    // nine coins of 0, one of 7
    [InlineData(30, 3, 10, 10)]
    public void A_coin_shower_adds_up_to_its_value_exactly(int total, int n, int each, int last)
    {
        var v = CoinBonus.Split(total, n);
        Assert.Equal(n, v.Length);
        // All coins but the last share the rounded-down quotient; the last also takes the
        // remainder, so no value is lost to rounding.
        Assert.All(v[..^1], c => Assert.Equal(each, c));
        Assert.Equal(last, v[^1]);
        Assert.Equal(total, v.Sum());
    }

    private static BonusShopController Shop(ScreenFixture f) => f.W.Find.First<BonusShopController>()!;
    /// <summary>
    /// Single throws if the catalogue lacks the name or holds it twice, so a renamed item fails
    /// here and not later.
    /// </summary>
    private static BonusItemModel Item(ScreenFixture f, string name) => Shop(f).Catalogue.Single(i => i.name == name);

    [Fact]
    public void Coins_buy_an_item_once_per_level_and_the_start_menu_after_a_level_with_it_clears_it()
    {
        using var f = new ScreenFixture();
        var shop = Shop(f);
        var muscle = Item(f, "Muscle");
        // One coin short of the price, the nearest amount that must be refused.
        f.Model.SetMoney(BonusSetup.MuscleCost - 1);
        shop.PurchaseItem(muscle);
        Assert.True(f.W.Log().Contains("Not enough money to make purchase of Muscle bonus item"));
        Assert.False(shop.Inventory!.IsItemPurchased(muscle));

        // Ten more than the price leaves 10 after the purchase, and the same 10 after the second
        // attempt proves that it was not charged again.
        f.Model.SetMoney(BonusSetup.MuscleCost + 10);
        shop.PurchaseItem(muscle);
        Assert.Equal(10, f.Model.Money);
        shop.PurchaseItem(muscle);
        Assert.True(f.W.Log().Contains("Muscle bonus item already purchased on this level"));
        Assert.Equal(10, f.Model.Money);

        shop.PurchaseItem(null);
        Assert.True(f.W.Log().Contains("Bonus item to purchase is null"));

        // Not used by a level yet (as after a restart): the start menu keeps it, the one after its level clears it.
        f.Game.StartMenu();
        Assert.True(shop.Inventory.IsItemPurchased(muscle));
        f.Game.BeginGame();
        // Beginning the level already clears the saved flag, while the inventory keeps the item
        // until the next start menu.
        Assert.False(DataBank.Of(f.W).GetValue<bool>(BonusShopController.SavedKeyPrefix + "Muscle"));
        f.Game.StartMenu();
        Assert.Empty(shop.Inventory.Items);
    }

    [Fact]
    public void A_coin_shower_bought_on_the_start_menu_pays_in_the_run()
    {
        using var f = new ScreenFixture();
        // Exactly the price, so the purchase must also succeed when it leaves nothing over.
        f.Model.SetMoney(BonusSetup.CoinShowerCost);
        Shop(f).PurchaseItem(Item(f, "CoinShower"));
        f.RealSeconds(1);
        Assert.Equal(0, f.Model.LevelMoney);        // waiting for the run: its start resets the level's coins
        f.Game.BeginGame();
        // The shower pays over time, so the total is read only after one and a half seconds.
        f.RealSeconds(1.5f);
        Assert.Equal(BonusSetup.CoinShowerValue, f.Model.LevelMoney);
    }

    [Fact]
    public void The_gates_switch_their_modes_on_golden_at_once_muscles_after_half_a_second()
    {
        using var f = new ScreenFixture();
        f.Game.BeginGame();
        // A few ticks let the level and its bonus components come up before they are looked up.
        f.W.Ticks(3);
        var level = f.W.Find.First<LevelController>()!;
        var golden = f.W.Find.First<GoldenMode>()!;
        var muscle = f.W.Find.First<MuscleBonus>()!;

        level.BonusGate(BonusGates.Type.GoldenEgg);
        Assert.True(golden.IsOn);
        Assert.All(golden.affected, v => Assert.Equal(1f, v.Current.GetFloat(GoldenMode.ColorizeProperty)));
        Assert.False(muscle.IsOn);

        level.BonusGate(BonusGates.Type.Fire);
        f.W.Ticks(27);                               // 0.45 s: nothing yet
        Assert.Equal(0f, muscle.Weight);
        // 33 ticks in all, 0.55 s, is just past the half-second delay.
        f.W.Ticks(6);
        Assert.True(muscle.Weight > 0);
        // The total is now 163 ticks, about 2.7 s, a little beyond the 2.5 s needed, so exact tick
        // rounding does not matter.
        f.W.Ticks(130);                              // 0.5 s + 2 s later: full
        Assert.Equal(100f, muscle.Weight);
    }
}
