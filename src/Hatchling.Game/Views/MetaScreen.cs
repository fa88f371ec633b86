using Hatchling.Engine.Core;
using Hatchling.Game.UI;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Views;

// ---- views ---------------------------------------------------------------------------------------------------

/// <summary>A meta screen: opened over the start menu, shows the coin wallet, closes with its back button or Escape.</summary>
public abstract class MetaScreen : HyperView, IBackHandler
{
    protected override bool CoversStartMenu => true;

    public void Open()
    {
        ClickSuccess();
        var cover = MetaCover.Of(World);
        if (!AnyShown()) cover.Save(World);
        Show();
        WalletManager.ShowCoins(World, true);
        cover.ShowGear(World, false);
        OnOpened();
    }

    /// <summary>False while the screen must stay (a wheel still spinning to its payout).</summary>
    protected virtual bool CanClose => true;

    public void Close()
    {
        if (!IsVisible || !CanClose) return;
        Hide();
        OnClosed();
        if (!AnyShown()) MetaCover.Of(World).Restore(World);
    }

    private bool AnyShown()
    {
        World.Find.All(_others, includeInactive: true);
        bool any = false;
        foreach (var s in _others) any |= s.IsVisible;
        _others.Clear();
        return any;
    }

    private readonly List<MetaScreen> _others = new();

    public virtual bool OnBack()
    {
        if (!IsVisible) return false;
        Close();
        return true;   // taken even when the screen must stay, so the key does not reach the menu under it
    }

    protected virtual void OnOpened() { }
    protected virtual void OnClosed() { }
}
