/*
 * Offers the shop controller's last unlocked item for a rewarded video, or lets the player
 * decline. OnShow picks the item and clears the flags; Claim only starts the offer, and
 * OnVideoResult or No then moves to the next level. Both check and set _decided, so one showing
 * advances at most once.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Shop;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Views;

namespace Hatchling.Game.Screens;

/// <summary>The unlock screen: an item that reached 100 % can be claimed with a rewarded video.</summary>
public sealed class UnlockView : StateView
{
    protected override bool CoversScene => true;

    public const string PlaceholderPicture = GameIcons.Star;

    public ShopController? ShopController;
    public UiImage? UnlockImage;
    public UiText? NameText;

    private ItemModel? current;
    /// <summary>
    /// Claim leaves this false, so No still works while a video is pending.
    /// </summary>
    private bool _decided;

    public ItemModel? Current => current;

    protected override GameState ShownIn => GameState.ItemUnlocked;

    protected override void OnStart()
    {
        FindRewarded();
        ShopController ??= World.Find.First<ShopController>(includeInactive: true);
        SubscribeToState();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        StopWaitingForVideo();
    }

    protected override void OnShow()
    {
        _decided = false;
        WaitingForVideo = false;
        // Null without a controller or an item: the name stays empty, and a watched video buys
        // nothing but still leads on.
        current = ShopController?.GetLastUnlockedItemToShow();
        if (current != null) ShopController!.SuggestUnlock(current);
        if (current != null) ItemLooks.Ensure(current);
        if (UnlockImage != null)
        {
            UnlockImage.Texture = current?.UnlockFull;
            UnlockImage.Icon = PlaceholderPicture;
        }
        if (NameText != null) NameText.Text = current == null ? "" : ScreenTexts.Named(World, ScreenTexts.ItemKey(current.Name), current.ItemName);
    }

    public void Claim()
    {
        if (_decided || WaitingForVideo) return;
        ClickSuccess();
        OfferVideo("Unlock");
    }

    protected override void OnHide() => StopWaitingForVideo();

    protected override void OnVideoResult(bool watched)
    {
        if (_decided) return;
        _decided = true;
        if (watched && current != null) ShopController?.PurchaseItem(current);
        else if (!watched) World.Log.Info("Rewarded video denied");
        // A denied video leads on too; only No passes true.
        GameController?.NextLevel(false);
    }

    public void No()
    {
        if (_decided) return;
        // Set before the wait is stopped, so a video result arriving from then on returns early
        // and cannot purchase the item.
        _decided = true;
        StopWaitingForVideo();
        ClickSuccess();
        GameController?.NextLevel(true);
    }
}
