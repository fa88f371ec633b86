using Hatchling.Engine.Core;
using Hatchling.Engine.Time;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Wheel;

/// <summary>Pays a wheel slice or a multiplied reward in a currency, flying coins into its wallet when one shows.</summary>
public sealed class CurrencyBonusPayer(CurrencyData currency, int amount) : IWheelOfFortuneGetBonus
{
    public CurrencyData Currency { get; } = currency;
    public int Amount { get; } = amount;

    public IEnumerator<Wait?> Get(UIWheelOfFortuneBonusBase slice) => Pay(slice.World, Currency, Amount);

    public static IEnumerator<Wait?> Pay(World w, CurrencyData currency, int amount)
    {
        bool over = false;
        UISendToWallet.Pay(w, currency, amount, () => over = true);
        while (!over) yield return null;
        yield return Wait.RealSeconds(0.35f);
    }
}
