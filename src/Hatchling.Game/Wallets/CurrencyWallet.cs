using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Time;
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

    private readonly List<Routine> _coins = new();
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
        Behaviour runner = currencyParent != null && currencyParent.IsActiveAndEnabled ? currencyParent : this;
        for (int i = 0; i < maxInstances; i++)
            _coins.Add(runner.Run(Coin(i * 0.01f, screenPosition, screenRadius, scaleDuration, scaleEase, floatingDuration, floatEase, sendDuration, sendEase)));
        runner.Run(Pay(amount, floatingDuration, onOver));
    }

    private IEnumerator<Wait?> Pay(int amount, float floatingDuration, Action? onOver)
    {
        yield return Wait.Seconds(floatingDuration);
        _currency?.Add(amount);
        while (true)
        {
            bool running = false;
            for (int i = _coins.Count - 1; i >= 0; i--)
                if (_coins[i].IsDone) _coins.RemoveAt(i); else running = true;
            if (!running) break;
            yield return null;
        }
        onOver?.Invoke();
    }

    private IEnumerator<Wait?> Coin(float delay, Vector2 screen, float radius, float scaleDuration, Func<float, float> scaleEase,
        float floatDuration, Func<float, float> floatEase, float sendDuration, Func<float, float> sendEase)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        var parent = currencyParent ?? Entity.Get<UiRect>();
        if (parent == null || _currency == null) yield break;
        var ui = HouseStyle.Builder(World);
        var coin = ui.Icon(parent, "FlyingCoin", _currency.particleObject, 44, null, UiAnchor.Center);
        coin.RaycastTarget = false;
        var r = coin.Rect;
        var start = ToLocal(parent, screen);
        var spread = World.Random.InsideUnitCircle() * radius;
        var dest = ToLocal(parent, screen + spread);
        r.AnchoredPosition = start;
        float t = 0, span = MathF.Max(scaleDuration, floatDuration);
        while (t < span)
        {
            t = MathF.Min(span, t + Time.Delta);
            float s = scaleDuration > 0 ? scaleEase(MathF.Min(1, t / scaleDuration)) : 1;
            r.LocalScale = new Vector2(s, s);
            float f = floatDuration > 0 ? floatEase(MathF.Min(1, t / floatDuration)) : 1;
            r.AnchoredPosition = start + (dest - start) * f;
            if (t < span) yield return null;
        }
        var from = r.AnchoredPosition;
        var to = currencyIcon != null ? ToLocal(parent, currencyIcon.ScreenPivot) : from;
        t = 0;
        while (t < sendDuration)
        {
            t = MathF.Min(sendDuration, t + Time.Delta);
            r.AnchoredPosition = from + (to - from) * sendEase(t / sendDuration);
            if (t < sendDuration) yield return null;
        }
        World.Destroy(coin.Entity);
    }

    private static Vector2 ToLocal(UiRect parent, Vector2 screen)
    {
        if (!parent.ScreenToLocal(screen, out var local)) return Vector2.Zero;
        // Children anchored at the centre are placed from the parent's centre.
        return local + parent.LocalMin + parent.Size * 0.5f;
    }
}
