using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Meta;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.Wallets;

/// <summary>A currency the player owns an amount of, held as a data-bank integer.</summary>
public sealed class CurrencyData : IntScriptableData
{
    /// <summary>The name of the coin currency, also its key in the data bank.</summary>
    public const string CoinsName = "Coins";

    public CurrencyData(string name, DataBank? bank = null) : base(name, bank) { }

    /// <summary>Icon id shown in the wallet and on buttons that cost this currency.</summary>
    public string icon = GameIcons.Coin;
    /// <summary>Icon id of the flying coin the wallet's send animation spawns.</summary>
    public string particleObject = GameIcons.Coin;
    public bool showWallet = true;

    /// <summary>
    /// Takes <paramref name="price"/> when the balance covers it. A negative price is refused with a warning naming
    /// <paramref name="what"/>: it would pay the player instead of charging.
    /// </summary>
    public bool TrySpend(int price, string what, ILog log)
    {
        if (price < 0) { log.Warning($"{what}: a price of {price} is refused; nothing is bought."); return false; }
        if (Value < price) return false;
        if (price > 0) Add(-price);
        return true;
    }

    /// <summary>The world's coin currency: never below 0, saved under "Coins".</summary>
    public static CurrencyData Coins(World w) => w.Own.GetOrAdd(static w =>
    {
        var c = new CurrencyData(CoinsName, DataBank.Of(w)) { Description = "Coins" };
        c.Preprocessors.Add(new CheckPositiveCurrencyPreprocessor());
        c.RegisterForPersistence();
        return c;
    });
}
