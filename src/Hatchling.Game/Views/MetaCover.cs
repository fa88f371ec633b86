using System.Globalization;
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
using Hatchling.Game.Ads;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Edition;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Localization;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Views;

/// <summary>
/// What the meta screens cover while they show: the coin wallet is shown over them and the settings gear (where their
/// back button is) steps aside; both come back as they were when the last one closes.
/// </summary>
public sealed class MetaCover
{
    private bool _wallet, _gear;

    public void Save(World w)
    {
        _wallet = WalletManager.For(w)?.IsWalletVisible(CurrencyData.Coins(w)) ?? false;
        _gear = Gear(w)?.Entity.ActiveSelf ?? false;
    }

    public void Restore(World w)
    {
        WalletManager.ShowCoins(w, _wallet);
        ShowGear(w, _gear);
    }

    public void ShowGear(World w, bool on) => Gear(w)?.Entity.SetActive(on);

    private static UiButton? Gear(World w) => w.Find.First<SettingsManager>(includeInactive: true)?.SettingButton;
}
