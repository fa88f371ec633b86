/*
 * Grants currency when Get is called, by coin flight if a sender is set, else straight into the
 * balance.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.Meta;

namespace Hatchling.Game.Wallets;

/// <summary>A button that grants a fixed amount of a currency.</summary>
public sealed class UIGetMoreCurrencyButton : Behaviour
{
    public int defaultAmount;
    public IntScriptableData? getMoreCurrencyValue;
    public CurrencyData? currency;
    public UISendToWallet? sendToWallet;
    public UiImage? icon;
    public UiText? amountText;

    public void Get()
    {
        if (currency == null) return;
        // A bound value wins even when it is 0; defaultAmount applies only when none is bound.
        int amount = getMoreCurrencyValue?.Value ?? defaultAmount;
        if (sendToWallet != null) sendToWallet.Send(currency, amount, null);
        else currency.Add(amount);
    }
}
