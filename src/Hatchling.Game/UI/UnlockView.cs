/*
 * Offers the last unlocked item for a rewarded video and then moves the game to the next level.
 * OnShow picks the item and resets the flags, after which either Claim, through the video's
 * result, or No makes the one decision of that showing. The result handler is attached only while
 * a video is awaited.
 */
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Economy;
using Hatchling.Game.Edition;

namespace Hatchling.Game.UI;

/// <summary>The unlock screen: an item that reached 100 % can be claimed with a rewarded video.</summary>
public sealed class UnlockView : StateView
{
    public const string PlaceholderPicture = Engine.UI.UiIcons.Star;

    public ShopController? ShopController;
    public UiImage? UnlockImage;

    private ItemModel? current;
    private bool _decided;
    private bool _waitingVideo;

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
        if (RewardedVideo != null) RewardedVideo.RewardedShownEvent -= OnClaimResult;
    }

    /// <summary>
    /// Clearing both flags here lets the same view be used for several unlocks. With no item, or
    /// one with an empty picture name, the star is shown.
    /// </summary>
    protected override void OnShow()
    {
        _decided = false;
        _waitingVideo = false;
        current = ShopController?.GetLastUnlockedItemToShow();
        if (current != null) ShopController!.SuggestUnlock(current);
        if (UnlockImage != null)
            UnlockImage.Icon = current != null && current.UnlockFull.Length > 0 ? current.UnlockFull : PlaceholderPicture;
    }

    public void Claim()
    {
        if (_decided || _waitingVideo) return;
        ClickSuccess();
        // Returns before any flag is set, so the player can try again once a video is ready.
        if (RewardedVideo == null || HyperRewardedVideo == null || !RewardedVideo.IsRewardedAvailable())
        {
            HintPanel.Show(World, ScreenTexts.NotReadyHint);
            return;
        }
        // The handler is attached before the video is requested, so a result raised during that
        // call is not missed. The flag stops a second click from attaching it twice.
        _waitingVideo = true;
        RewardedVideo.RewardedShownEvent += OnClaimResult;
        HyperRewardedVideo.ShowRewarded("Unlock");
    }

    protected override void OnHide() => StopWaitingForVideo();

    // "No" stays usable while a video is out, so a video that never reports cannot lock the screen.
    private void StopWaitingForVideo()
    {
        _waitingVideo = false;
        if (RewardedVideo != null) RewardedVideo.RewardedShownEvent -= OnClaimResult;
    }

    /// <summary>
    /// The level advances whether or not the video was watched; only a watched one buys the item.
    /// </summary>
    private void OnClaimResult(bool watched)
    {
        // Detaches first, so a later video shown elsewhere cannot trigger this claim again.
        StopWaitingForVideo();
        if (_decided) return;
        _decided = true;
        if (watched && current != null) ShopController?.PurchaseItem(current);
        else if (!watched) World.Log.Info("Rewarded video denied");
        GameController?.NextLevel(false);
    }

    public void No()
    {
        if (_decided) return;
        // Set before the wait is dropped, so this choice stands over any video result.
        _decided = true;
        StopWaitingForVideo();
        ClickSuccess();
        GameController?.NextLevel(true);
    }
}
