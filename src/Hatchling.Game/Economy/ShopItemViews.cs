using System.Globalization;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Edition;
using Hatchling.Game.UI;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Economy;

/// <summary>
/// One tab of the item shop: the items of one type in pages of <see cref="ItemsPerPage"/> cells (with
/// <see cref="NumFakeItems"/> blank places after them), a paginator dot per page and a page-snapping scroll.
/// </summary>
public class ShopTabViewBase : Behaviour
{
    public ShopController? Controller;
    public ItemType ItemType;
    public int ItemsPerPage = 6;
    /// <summary>The container of the pages (the scroll's content).</summary>
    public UiRect? Content;
    public UiRect? PaginatorContainer;
    public UiPageScroller? ScrollContainer;
    /// <summary>Templates: a cell under a page, a paginator dot, a page under <see cref="Content"/>.</summary>
    public Func<UiRect, int, ShopItemView>? ItemViewPrefab;
    public Func<UiRect, int, UiImage>? PaginatorItemPrefab;
    public Func<UiRect, int, UiRect>? ShopPageViewPrefab;
    public int NumFakeItems;
    public ItemModel? Selected;
    protected HyperCore? _hyperCore;

    private readonly List<ShopItemView> _cells = new();
    private readonly List<UiRect> _pages = new();
    private readonly List<UiImage> _dots = new();

    /// <summary>A cell was pressed (after the controller saw it).</summary>
    public event Action<ItemModel>? ItemPressed;

    public IReadOnlyList<ShopItemView> Cells => _cells;
    public int PageCount => _pages.Count;

    protected override void OnCreate()
    {
        Controller ??= World.Find.First<ShopController>(includeInactive: true);
        _hyperCore = World.Find.First<HyperCore>(includeInactive: true);
    }

    public void PopulateItems()
    {
        ClearItems();
        if (Controller == null || Content == null || ItemViewPrefab == null || ShopPageViewPrefab == null) return;
        var items = Controller.Select(ItemType);
        for (int i = 0; i < NumFakeItems; i++) items.Add(new ItemModel("") { Type = ItemType });
        int perPage = Math.Max(1, ItemsPerPage);
        int pages = (items.Count + perPage - 1) / perPage;
        int next = 0;
        for (int p = 0; p < pages; p++)
        {
            var page = ShopPageViewPrefab(Content, p);
            _pages.Add(page);
            for (int k = 0; k < perPage && next < items.Count; k++, next++)
            {
                var cell = ItemViewPrefab(page, k);
                cell.Tab = this;
                cell.SetModel(items[next]);
                _cells.Add(cell);
            }
            if (PaginatorContainer != null && PaginatorItemPrefab != null)
            {
                var dot = PaginatorItemPrefab(PaginatorContainer, p);
                _dots.Add(dot);
                ScrollContainer?.AddDot(dot);
            }
        }
        ScrollContainer?.GoTo(0, animate: false);
    }

    public void ClearItems()
    {
        if (Content != null)
            foreach (var child in Content.Entity.Children.ToArray())
            {
                // Out of the scroll's layout at once; gone at the end of the frame.
                child.SetActive(false);
                child.Destroy();
            }
        foreach (var d in _dots) { d.Entity.SetActive(false); d.Entity.Destroy(); }
        ScrollContainer?.ClearDots();
        _cells.Clear();
        _pages.Clear();
        _dots.Clear();
    }

    public void Refresh()
    {
        foreach (var c in _cells) c.Refresh();
    }

    public virtual void OnItemSelected(ItemModel item)
    {
        _hyperCore?.Click(true, HapticTypes.Selection);
        Selected = item;
        Controller?.SaveSelectedItem(item);
        Refresh();
        ItemPressed?.Invoke(item);
    }

    /// <summary>Refreshes every cell and frames the one showing <paramref name="item"/> (none when no cell shows it).</summary>
    public void SelectFindViewByModel(ItemModel? item)
    {
        Selected = item;
        foreach (var c in _cells)
        {
            c.Refresh();
            if (c.Model != null) c.Model.ViewSelected = false;
        }
        foreach (var c in _cells)
            if (item != null && c.Model == item) { c.Select(); break; }
    }

    /// <summary>Scrolls to the page holding the cell of <paramref name="item"/>.</summary>
    public void ScrollToItem(ItemModel? item, bool animate = true)
    {
        if (ScrollContainer == null || item == null) return;
        foreach (var c in _cells)
            if (c.Model == item)
            {
                int page = _pages.IndexOf(c.Entity.Parent?.Get<UiRect>()!);
                if (page >= 0) ScrollContainer.GoTo(page, animate);
                return;
            }
    }

    /// <summary>Every cell of this tab loses its frame (a cell about to be selected calls it).</summary>
    internal void DeselectAll()
    {
        foreach (var c in _cells) c.Deselect();
    }
}

/// <summary>
/// One cell of the item shop: the thumbnail, the hidden overlay (an item not won yet: its price or track progress),
/// the locked overlay (won but not claimed), the owned badge and the selection frame. A blank place has no item.
/// </summary>
public sealed class ShopItemView : Behaviour
{
    public ItemModel? Model;
    public UiImage? UnlockedImage, HiddenImage, LockedImage, SelectedImage, ThumbImage;
    /// <summary>The card under the thumbnail (its colour marks the equipped item) and the hidden overlay's price text.</summary>
    public UiImage? Card;
    public UiImage? HiddenIcon;
    public UiText? HiddenText;
    public UiButton? Button;
    public Color LockedColor = new(0.35f, 0.38f, 0.5f, 1f);
    public Color CardColor = Color.White, EquippedColor = Color.White, BlankColor = Color.Clear;
    public ShopTabViewBase? Tab;
    private Action? _press;
    private int _shownNumber = int.MinValue;

    public bool IsBlank => Model == null || Model.Name.Length == 0;

    protected override void OnCreate()
    {
        _press = Press;
        Button?.Clicked.Add(_press);
    }

    protected override void OnStart() => Refresh();

    public void SetModel(ItemModel? model)
    {
        Model = model;
        if (model != null && !IsBlank) ItemLooks.Ensure(model);
        Refresh();
    }

    public void Refresh()
    {
        var m = Model;
        bool blank = IsBlank;
        if (Button != null) Button.Interactable = !blank;
        if (ThumbImage != null)
        {
            ThumbImage.Entity.SetActive(!blank);
            if (!blank)
            {
                ThumbImage.Texture = m!.Thumb;
                ThumbImage.Color = m.IsUnlocked && !m.IsPurchased ? LockedColor : Color.White;
            }
        }
        // The frame follows the item's view selection, so a cell refreshed as it starts keeps the frame it was given.
        SelectedImage?.Entity.SetActive(!blank && m!.ViewSelected);
        if (blank)
        {
            HiddenImage?.Entity.SetActive(false);
            LockedImage?.Entity.SetActive(false);
            UnlockedImage?.Entity.SetActive(false);
            if (Card != null) Card.Color = BlankColor;
            return;
        }
        bool purchased = m!.IsPurchased;
        HiddenImage?.Entity.SetActive(!purchased && !m.IsUnlocked);
        LockedImage?.Entity.SetActive(!purchased && m.IsUnlocked);
        UnlockedImage?.Entity.SetActive(purchased);
        bool equipped = Tab?.Controller?.Model.GetSelectedItem(m.Type) == m;
        if (Card != null) Card.Color = equipped ? EquippedColor : CardColor;
        if (!purchased && !m.IsUnlocked) ShowPrice(m);
    }

    // The hidden overlay's tag: the coin price, the video price, or the track's progress.
    private void ShowPrice(ItemModel m)
    {
        var offer = ShopController.OfferFor(m);
        int number = offer == ShopController.Offer.Track ? 1_000_000 + m.UnlockProgress : (int)offer * 10_000_000 + ShopController.PriceOf(m);
        if (HiddenIcon != null)
            HiddenIcon.Icon = offer switch
            {
                ShopController.Offer.Video => UI.Style.GameIcons.Video,
                ShopController.Offer.Track => UiIcons.Lock,
                _ => UI.Style.GameIcons.Coin,
            };
        if (HiddenText == null || number == _shownNumber) return;
        _shownNumber = number;
        HiddenText.Text = offer == ShopController.Offer.Track ? ScreenTexts.Percent(m.UnlockProgress)
            : offer == ShopController.Offer.Video && m.RewardedCost == 0 ? ScreenTexts.Get(World, "FREE")
            : ShopController.PriceOf(m).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A press: the cells of the tab lose their frame, this one takes it, and the tab hears of the item.</summary>
    public void Press()
    {
        if (IsBlank) return;
        Tab?.DeselectAll();
        Select();
        Tab?.OnItemSelected(Model!);
    }

    public void Select()
    {
        if (IsBlank) return;
        Model!.ViewSelected = true;
        SelectedImage?.Entity.SetActive(true);
    }

    public void Deselect()
    {
        if (Model != null) Model.ViewSelected = false;
        SelectedImage?.Entity.SetActive(false);
    }
}

/// <summary>
/// The item shop, the gallery's EGGS tab: the egg skins in pages, and below them the item in view with its price and
/// the button that buys (coins), unlocks with a video (at a discount), claims (a full unlock-track item) or shows it is
/// worn. It lies over the gallery's lower part, so the gallery's title, tabs and back button stay; it shows only in the
/// <see cref="GameState.Shop"/> state. Its back (the gallery's button, or Escape) returns to the start menu.
/// </summary>
public sealed class ShopView : StateView, IBackHandler
{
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
    public Meta.UIGallery? Gallery;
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
        var coins = Meta.CurrencyData.Coins(World);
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
        if (_onCoins != null) Meta.CurrencyData.Coins(World).OnValueChange -= _onCoins;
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
        if (InfoName != null) InfoName.Text = UI.ScreenTexts.Name(World, m.ItemName);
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
                if (!Controller.Buy(m)) { HintPanel.Show(World, Meta.UIGallery.NotEnoughCoins); return; }
                ClickSuccess();
                break;
            case ShopController.Offer.Video:
            case ShopController.Offer.Claim:
                if (!Controller.CanAfford(m)) { HintPanel.Show(World, Meta.UIGallery.NotEnoughCoins); return; }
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
        else if (!Controller.Buy(m)) HintPanel.Show(World, Meta.UIGallery.NotEnoughCoins);
        RefreshInfo();
    }

    protected override void OnHide()
    {
        StopWaitingForVideo();
        // The gallery's own tab row shows its page's tab again, so it does not come back with EGGS lit over hats.
        if (Gallery != null && Gallery.rarityTabs.Count > 0)
            Gallery.rarityTabs[Math.Clamp(Gallery.currentPage, 0, Gallery.rarityTabs.Count - 1)].SetWithoutNotify(true);
    }
}
