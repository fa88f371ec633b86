using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Wallets;

/// <summary>Placed where rewards appear: pays a reward with coins flying into the currency's wallet.</summary>
public sealed class UISendToWallet : Behaviour
{
    public UiRect? startPosition;
    public float floatScreenRadius = 200;
    public float scaleDuration = 0.5f;
    public float floatDuration = 0.5f;
    public float sendDuration = 1f;
    public int maxAmount = 100;

    public void Send(CurrencyData currency, int amount, Action? onOver)
    {
        var wallet = World.Own.Require<WalletManager>(this).GetWallet(currency);
        if (wallet == null)
        {
            World.Log.Error(string.Format("Cannot find wallet to send currency of type {0}", currency));
            return;
        }
        var start = (startPosition ?? Entity.Get<UiRect>())?.ScreenPivot ?? Vector2.Zero;
        wallet.SendCurrency(amount, Math.Min(Math.Max(amount, 0), maxAmount), start, floatScreenRadius, scaleDuration, WalletEase.BackOut,
            floatDuration, WalletEase.BackOut, sendDuration, WalletEase.QuadOut, onOver);
    }

    /// <summary>
    /// Pays a reward claimed on a screen: through the sender of the screen that shows (so the coins fly into the
    /// currency's wallet and are paid as they set off), else straight into the balance. <paramref name="onOver"/> runs
    /// once the coins have arrived (at once without a flight).
    /// </summary>
    public static void Pay(World world, CurrencyData? currency, int amount, Action? onOver = null)
    {
        if (currency == null) { onOver?.Invoke(); return; }
        var sender = amount > 0 && WalletManager.Of(world)?.GetWallet(currency) != null ? world.Find.First<UISendToWallet>() : null;
        if (sender != null) { sender.Send(currency, amount, onOver); return; }
        currency.Add(amount);
        onOver?.Invoke();
    }

    /// <summary>Adds the amount without animation, <see cref="floatDuration"/> seconds of real time from now.</summary>
    public IEnumerator<Wait?> GiveCurrency(CurrencyData currency, int amount)
    {
        yield return Wait.RealSeconds(floatDuration);
        currency.Add(amount);
    }
}
