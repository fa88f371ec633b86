using System.Globalization;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.UI;
using Hatchling.Game.UI;

namespace Hatchling.Game.Shop;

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
