using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.Meta;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Gallery;

/// <summary>
/// Starts the roulette of the page shown: its text shows the rarity's saved cost, it can be tapped only when the
/// currency pays that cost and a random item of the page is still locked, and it shows only while one is.
/// </summary>
public sealed class UIGalleryRandomUnlockButton : Behaviour
{
    public UiButton? button;
    public UiText? costText;
    public UiImage? currencyIcon;
    public UIGallery? gallery;

    private IntDataAccessor? _cost;
    private CurrencyData? _randomUnlockCurrency;
    private Action<int>? _onChange;
    private bool _anyLocked;
    private readonly Dictionary<int, string> _texts = new();

    public bool IsShown => Entity.ActiveSelf;
    public bool Interactable => button != null && button.Interactable;
    public int Cost => _cost != null && _cost.TryGetValue(out var v) ? v : 0;

    protected override void OnCreate() => button?.Clicked.Add(OnClick);

    private void OnClick()
    {
        if (gallery == null || gallery.playingRoulette || !Interactable) return;
        gallery.UnlockRandomItemOnCurrentPage();
    }

    /// <summary>Binds the rarity's cost and currency (none for a page without random items) and shows the state.</summary>
    public void Bind(IntDataAccessor? cost, CurrencyData? currency, bool anyLocked)
    {
        _anyLocked = anyLocked;
        if (!ReferenceEquals(cost, _cost) || !ReferenceEquals(currency, _randomUnlockCurrency))
        {
            Unbind();
            _cost = cost;
            _randomUnlockCurrency = currency;
            _onChange ??= _ => Refresh();
            if (_cost != null) _cost.OnValueChange += _onChange;
            if (_randomUnlockCurrency != null) _randomUnlockCurrency.OnValueChange += _onChange;
            if (currencyIcon != null && currency != null) currencyIcon.Icon = currency.icon;
        }
        Refresh();
    }

    public void Refresh()
    {
        bool show = _anyLocked && _cost != null;
        Entity.SetActive(show);
        if (!show) return;
        int cost = Cost;
        if (button != null) button.Interactable = _cost!.TryGetValue(out _) && (_randomUnlockCurrency?.Value ?? 0) >= cost && gallery is not { playingRoulette: true };
        if (costText != null)
        {
            if (!_texts.TryGetValue(cost, out var s)) _texts[cost] = s = cost.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
            costText.Text = s;
        }
    }

    private void Unbind()
    {
        if (_onChange == null) return;
        if (_cost != null) _cost.OnValueChange -= _onChange;
        if (_randomUnlockCurrency != null) _randomUnlockCurrency.OnValueChange -= _onChange;
    }

    protected override void OnDestroyed() => Unbind();
}
