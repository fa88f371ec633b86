using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.Wallets;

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
        _wallet = WalletManager.Of(w)?.IsWalletVisible(CurrencyData.Coins(w)) ?? false;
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
