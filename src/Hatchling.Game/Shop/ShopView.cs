using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Gallery;
using Hatchling.Game.UI;
using Hatchling.Game.Views;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Shop;

/// <summary>
/// The item shop, the gallery's EGGS tab: the egg skins in pages, and below them the item in view with its price and
/// the button that buys (coins), unlocks with a video (at a discount), claims (a full unlock-track item) or shows it is
/// worn. It lies over the gallery's lower part, so the gallery's title, tabs and back button stay; it shows only in the
/// <see cref="GameState.Shop"/> state. Its back (the gallery's button, or Escape) returns to the start menu.
/// </summary>
public sealed class ShopView : StateView, IBackHandler
{
    protected override bool CoversStartMenu => true;

    public const string VideoPlacement = "ItemShop", ClaimPlacement = "Unlock";

    public ShopTabViewBase? Tab;
    public ShopController? Controller;
    public UiImage? InfoThumb;
    public UiText? InfoName, InfoRarity, ActionText;
    public UiImage? ActionIcon;
    public UiButton? ActionButton, PrevButton, NextButton;
    /// <summary>This screen's own tab row (EGGS on while it shows).</summary>
    public UiToggleGroup? OwnTabs;
    /// <summary>The gallery this screen is a tab of.</summary>
    public UIGallery? Gallery;
    /// <summary>Rarity colours by <see cref="ItemRarity"/>.</summary>
    public Color[] RarityColors = Array.Empty<Color>();

    private Action<ItemModel>? _onPressed;
    private Action<int>? _onCoins;
    private GameModel? _state;
    private Action? _onState;
    private ItemModel? _pending;
    private ShopController.Offer _pendingOffer;
    private bool _populated;

    /// <summary>The item shown in the info panel (the framed cell's).</summary>
    public ItemModel? InView { get; private set; }

    protected override GameState ShownIn => GameState.Shop;

    protected override void OnStart()
    {
        FindRewarded();
        Controller ??= World.Find.First<ShopController>(includeInactive: true);
        if (Tab != null)
        {
            Tab.Controller ??= Controller;
            Tab.ItemPressed += _onPressed = OnPressed;
        }
        _state = GameModel;
        if (_state != null) _state.StateChangedEvent += _onState = OnStateChanged;
        var coins = CurrencyData.Coins(World);
        coins.OnValueChange += _onCoins = _ => { if (IsVisible) RefreshInfo(); };
        PrevButton?.Clicked.Add(() => Page(-1));
        NextButton?.Clicked.Add(() => Page(+1));
        ActionButton?.Clicked.Add(Act);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        StopWaitingForVideo();
        if (Tab != null && _onPressed != null) Tab.ItemPressed -= _onPressed;
        if (_state != null && _onState != null) _state.StateChangedEvent -= _onState;
        if (_onCoins != null) CurrencyData.Coins(World).OnValueChange -= _onCoins;
    }

    private void OnStateChanged()
    {
        if (GameModel != null && GameModel.State != GameState.Shop && IsVisible) Hide();
    }

    /// <summary>Opens the shop on the worn item's page (only in the shop state).</summary>
    public void Open()
    {
        if (GameModel != null && GameModel.State != GameState.Shop) return;
        if (!_populated && Tab != null) { Tab.PopulateItems(); _populated = true; }
        Show();
        OwnTabs?.Select(2, notify: false);
        var worn = Controller?.Model.GetSelectedItem(Tab?.ItemType ?? ItemTypes.EggSkin);
        Tab?.SelectFindViewByModel(worn);
        Tab?.ScrollToItem(worn, animate: false);
        InView = worn;
        RefreshInfo();
    }

    /// <summary>Leaves the tab for the gallery's other tabs (the state stays).</summary>
    public void CloseTab()
    {
        if (!IsVisible) return;
        StopWaitingForVideo();
        Hide();
    }

    /// <summary>The back button and Escape: to the start menu.</summary>
    public void Close()
    {
        HyperCore?.Click(true, HapticTypes.Selection);
        StopWaitingForVideo();
        Hide();
        GameController?.StartMenu();
    }

    public bool OnBack()
    {
        if (!IsVisible) return false;
        Close();
        return true;
    }

    private void Page(int step)
    {
        if (ScrollPages == null) return;
        HyperCore?.Click(true, HapticTypes.Selection);
        ScrollPages.GoTo(ScrollPages.Page + step);
    }

    private UiPageScroller? ScrollPages => Tab?.ScrollContainer;

    private void OnPressed(ItemModel item)
    {
        InView = item;
        RefreshInfo();
    }

    /// <summary>The info panel and the action button for the item in view.</summary>
    public void RefreshInfo()
    {
        Tab?.Refresh();
        if (Tab != null) foreach (var c in Tab.Cells) if (c.Model == InView && InView != null) c.Select();
        var m = InView;
        if (m == null || m.Name.Length == 0)
        {
            if (InfoName != null) InfoName.Text = "";
            InfoRarity?.Entity.Parent?.SetActive(false);
            InfoThumb?.Entity.SetActive(false);
            ActionButton?.Entity.SetActive(false);
            return;
        }
        ItemLooks.Ensure(m);
        if (InfoThumb != null) { InfoThumb.Entity.SetActive(true); InfoThumb.Texture = m.Thumb; }
        if (InfoName != null) InfoName.Text = ScreenTexts.Named(World, ScreenTexts.ItemKey(m.Name), m.ItemName);
        if (InfoRarity != null)
        {
            InfoRarity.Entity.Parent?.SetActive(true);
            InfoRarity.Text = RarityText(m.Rarity);
            int r = (int)m.Rarity;
            // The rarity shows as a coloured pill behind its name.
            if (InfoRarity.Entity.Parent?.Get<UiImage>() is { } pill) pill.Color = r < RarityColors.Length ? RarityColors[r] : Color.White;
        }
        if (ActionButton == null) return;
        ActionButton.Entity.SetActive(true);
        var offer = ShopController.OfferFor(m);
        bool worn = Controller?.Model.GetSelectedItem(m.Type) == m;
        string icon;
        string text;
        Color color;
        bool on = true;
        switch (offer)
        {
            case ShopController.Offer.Owned:
                icon = UiIcons.Check;
                text = ScreenTexts.Get(World, worn ? "EQUIPPED" : "EQUIP");
                color = worn ? UI.Style.HouseStyle.Muted : UI.Style.HouseStyle.Primary;
                on = !worn;
                break;
            case ShopController.Offer.Coins:
                icon = UI.Style.GameIcons.Coin;
                text = ScreenTexts.Int(m.Cost);
                color = Controller != null && Controller.CanAfford(m) ? UI.Style.HouseStyle.Primary : UI.Style.HouseStyle.Muted;
                break;
            case ShopController.Offer.Video:
                icon = UI.Style.GameIcons.Video;
                text = m.RewardedCost == 0 ? ScreenTexts.Get(World, "FREE") : ScreenTexts.Int(m.RewardedCost);
                color = UI.Style.HouseStyle.Reward;
                break;
            case ShopController.Offer.Claim:
                icon = UI.Style.GameIcons.Video;
                text = ScreenTexts.Get(World, "CLAIM");
                color = UI.Style.HouseStyle.Reward;
                break;
            default:
                icon = UiIcons.Lock;
                text = ScreenTexts.Get(World, "WIN_TO_UNLOCK");
                color = UI.Style.HouseStyle.Muted;
                on = false;
                break;
        }
        if (ActionIcon != null) ActionIcon.Icon = icon;
        if (ActionText != null) ActionText.Text = text;
        if (ActionButton.Entity.Get<UiImage>() is { } face) face.Color = color;
        ActionButton.Interactable = on;
    }

    private string RarityText(ItemRarity r) => ScreenTexts.Get(World, "RARITY_" + r.ToString().ToUpperInvariant());

    /// <summary>The action button: equip, buy with coins, or unlock/claim with a video.</summary>
    public void Act()
    {
        var m = InView;
        if (m == null || Controller == null || WaitingForVideo) return;
        var offer = ShopController.OfferFor(m);
        switch (offer)
        {
            case ShopController.Offer.Owned:
                Controller.SaveSelectedItem(m);
                HyperCore?.Click(true, HapticTypes.Selection);
                break;
            case ShopController.Offer.Coins:
                if (!Controller.Buy(m)) { HintPanel.Show(World, ScreenTexts.NotEnoughCoins(World)); return; }
                ClickSuccess();
                break;
            case ShopController.Offer.Video:
            case ShopController.Offer.Claim:
                if (!Controller.CanAfford(m)) { HintPanel.Show(World, ScreenTexts.NotEnoughCoins(World)); return; }
                ClickSuccess();
                _pending = m;
                _pendingOffer = offer;
                OfferVideo(offer == ShopController.Offer.Claim ? ClaimPlacement : VideoPlacement);
                return;
            default:
                return;
        }
        RefreshInfo();
    }

    protected override void OnVideoResult(bool watched)
    {
        var m = _pending;
        _pending = null;
        if (m == null || Controller == null) return;
        if (!watched) { World.Log.Info("Rewarded video denied"); RefreshInfo(); return; }
        if (_pendingOffer == ShopController.Offer.Claim) Controller.PurchaseItem(m);
        else if (!Controller.Buy(m)) HintPanel.Show(World, ScreenTexts.NotEnoughCoins(World));
        RefreshInfo();
    }

    protected override void OnHide()
    {
        StopWaitingForVideo();
        // The gallery's own tab row shows its page's tab again, so it does not come back with EGGS lit over hats.
        if (Gallery != null && Gallery.rarityTabs.Count > 0)
            Gallery.rarityTabs[Math.Clamp(Gallery.currentPage, 0, Gallery.rarityTabs.Count - 1)].Toggle?.SetWithoutNotify(true);
    }
}
