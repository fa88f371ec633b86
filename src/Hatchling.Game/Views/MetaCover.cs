using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Views;

/// <summary>
/// The start menu's layer under the full screens opened over it (the meta screens, the island, the town, the
/// gallery and the item shop): while any of them shows, the menu's own header (its coin counter, level title and
/// world bar) and its buttons are hidden, so each screen draws only its own header. The meta screens also save the
/// coin wallet and the settings gear (where their back button is) and get them back as they were.
/// </summary>
public sealed class MetaCover
{
    private readonly List<object> _screens = new();
    private bool _wallet, _gear;

    /// <summary>The cover of <paramref name="world"/>, made on first use.</summary>
    public static MetaCover Of(World world) => world.Own.GetOrAdd(static _ => new MetaCover());

    /// <summary>A full screen shows over the start menu.</summary>
    public bool IsCovering => _screens.Count > 0;

    /// <summary>Raised when the menu's layer is covered or uncovered.</summary>
    public event Action? Changed;

    public void Hold(object screen)
    {
        if (_screens.Contains(screen)) return;
        _screens.Add(screen);
        if (_screens.Count == 1) Changed?.Invoke();
    }

    public void Release(object screen)
    {
        if (!_screens.Remove(screen) || _screens.Count > 0) return;
        Changed?.Invoke();
    }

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
