using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.Sound;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Util;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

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
        var wallet = WalletManager.For(World)?.GetWallet(currency);
        if (wallet == null)
        {
            World.Log.Error(string.Format("Cannot find wallet to send currency of type {0}", currency));
            return;
        }
        var start = (startPosition ?? Entity.Get<UiRect>())?.ScreenPivot ?? Vector2.Zero;
        wallet.SendCurrency(amount, Math.Min(Math.Max(amount, 0), maxAmount), start, floatScreenRadius, scaleDuration, WalletEase.BackOut,
            floatDuration, WalletEase.BackOut, sendDuration, WalletEase.QuadOut, onOver);
    }

    /// <summary>Adds the amount without animation, <see cref="floatDuration"/> seconds of real time from now.</summary>
    public IEnumerator<Wait?> GiveCurrency(CurrencyData currency, int amount)
    {
        yield return Wait.RealSeconds(floatDuration);
        currency.Add(amount);
    }
}
