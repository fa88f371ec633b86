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

/// <summary>A button that grants a fixed amount of a currency.</summary>
public sealed class UIGetMoreCurrencyButton : Behaviour
{
    public int defaultAmount;
    public IntScriptableData? getMoreCurrencyValue;
    public CurrencyData? currency;
    public UISendToWallet? sendToWallet;

    public void Get()
    {
        if (currency == null) return;
        int amount = getMoreCurrencyValue?.Value ?? defaultAmount;
        if (sendToWallet != null) sendToWallet.Send(currency, amount, null);
        else currency.Add(amount);
    }
}
