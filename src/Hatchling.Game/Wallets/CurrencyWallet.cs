using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.Meta;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Util;

namespace Hatchling.Game.Wallets;

/// <summary>One currency's amount on screen; receives the coins a reward sends.</summary>
public sealed class CurrencyWallet : Behaviour
{
    public CurrencyData? _currency;
    public UiRect? currencyParent;
    public UiRect? currencyIcon;
    public UiImage? currencyImage;
    public IntScriptableDataListener? currencyAmount;
    public UiText? amountText;

    private Action<int>? _showAmount;
    private int _shown = int.MinValue;

    public CurrencyData? Currency => _currency;

    protected override void OnCreate()
    {
        if (currencyAmount != null) currencyAmount.Changed.Add(_showAmount = ShowAmount);
        if (_currency != null) SetCurrency(_currency);
    }

    public void SetCurrency(CurrencyData currency)
    {
        _currency = currency;
        if (currencyImage != null) currencyImage.Icon = currency.icon;
        currencyAmount?.SetData(currency);
    }

    private void ShowAmount(int amount)
    {
        if (amountText == null || amount == _shown) return;
        _shown = amount;
        amountText.Text = amount.KiloFormat();
    }

    /// <summary>
    /// Flies up to <paramref name="maxInstances"/> coins from a screen point into the wallet and pays
    /// <paramref name="amount"/> once, <paramref name="floatingDuration"/> seconds after the call;
    /// <paramref name="onOver"/> runs when the last coin has arrived.
    /// </summary>
    public void SendCurrency(int amount, int maxInstances, Vector2 screenPosition, float screenRadius, float scaleDuration, Func<float, float> scaleEase,
        float floatingDuration, Func<float, float> floatEase, float sendDuration, Func<float, float> sendEase, Action? onOver)
    {
        // The coins' layer runs the flight, so a reward also reaches a wallet that is hidden at the moment.
        var flights = currencyParent?.Entity.GetOrAdd<CoinFlights>() ?? Entity.GetOrAdd<CoinFlights>();
        flights.Send(this, _currency?.particleObject ?? GameIcons.Coin, amount, Math.Max(0, maxInstances), screenPosition, screenRadius,
            scaleDuration, scaleEase, floatingDuration, floatEase, sendDuration, sendEase, onOver);
    }
}
