/*
 * Checks that sending a reward to the wallet launches a limited number of coin images, credits the
 * full amount once, and calls back only after the last coin has landed.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.Meta;
using Hatchling.Game.Tests.UI;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Tests.Economy;

public class WalletTests
{
    private static int FlyingCoins(World w)
    {
        int n = 0;
        // The coins in flight are counted by image name, so renaming that image would make the
        // count 0.
        foreach (var img in w.Find.All<UiImage>()) if (img.Name == "FlyingCoin") n++;
        return n;
    }

    [Fact]
    public void A_reward_flies_at_most_a_hundred_coins_pays_once_and_reports_when_the_last_arrived()
    {
        using var f = new ScreenFixture(save: "{\"Money\":10}");
        var coins = CurrencyData.Coins(f.W);
        var wallets = f.W.Own.Get<WalletManager>()!;
        Assert.False(wallets.IsWalletVisible(coins));   // shown by the screens that show the balance
        var sender = f.W.Create("Reward", f.W.Find.ByName("GameCanvas")!).Add(new UISendToWallet());
        bool over = false;
        sender.Send(coins, 250, () => over = true);
        f.W.Ticks(2);
        Assert.Equal(10, coins.Value);
        f.W.Ticks(60);   // 0.5 s of floating, all coins launched
        // 250 coins are sent but only 100 images fly. The balance already holds 10 + 250 = 260
        // while they are on their way, so it does not depend on arrivals.
        Assert.Equal(100, FlyingCoins(f.W));
        Assert.Equal(260, coins.Value);
        Assert.Equal(260, f.Model.Money);
        Assert.False(over);
        Assert.True(f.W.TickUntil(() => over, 120));
        Assert.Equal(0, FlyingCoins(f.W));
        Assert.Equal(260, coins.Value);

        over = false;
        // A reward of zero still has to call back, or a screen waiting for it would hang.
        sender.Send(coins, 0, () => over = true);
        f.W.Ticks(32);
        Assert.True(over);
        Assert.Equal(260, coins.Value);

        // A currency without a wallet is logged and reported as not visible; neither call throws.
        var none = new CurrencyData("Gems", DataBank.Of(f.W));
        sender.Send(none, 5, () => over = false);
        Assert.True(f.W.Log().Contains("Cannot find wallet to send currency of type Gems"));
        Assert.False(wallets.IsWalletVisible(none));
        Assert.True(f.W.Log().Contains("Cannot find wallet for currency Gems"));
    }
}
