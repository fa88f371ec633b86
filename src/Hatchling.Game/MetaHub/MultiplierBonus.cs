using Hatchling.Engine.Time;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.MetaHub;

/// <summary>A wheel slice that opens the reward multiplier panel on its amount instead of paying it flat.</summary>
public sealed class MultiplierBonus(CurrencyData currency, int amount) : IWheelOfFortuneGetBonus
{
    public IEnumerator<Wait?> Get(UIWheelOfFortuneBonusBase slice)
    {
        var panel = slice.World.Find.First<UIEndOfLevelRewardMultiplier>(includeInactive: true);
        if (panel == null) return CurrencyBonusPayer.Pay(slice.World, currency, amount);
        return Open(panel);
    }

    private IEnumerator<Wait?> Open(UIEndOfLevelRewardMultiplier panel)
    {
        panel.Currency = currency;
        panel.baseAmount!.Value = amount;
        panel.Show();
        // The wheel stays busy until the panel's outcome is paid.
        yield return Wait.Until(() => !panel.IsShown);
    }
}
