using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Economy;
using Hatchling.Game.Edition;

namespace Hatchling.Game.UI;

/// <summary>The unlock screen: an item that reached 100 % can be claimed with a rewarded video.</summary>
public sealed class UnlockView : HyperView
{
    public const string PlaceholderPicture = Engine.UI.UiIcons.Star;

    public ShopController? ShopController;
    public UiImage? UnlockImage;

    private ItemModel? current;
    private Rewarded? _rewarded;
    private HyperRewarded? _hyperRewarded;
    private GameModel? _subscribed;
    private bool _decided;
    private bool _waitingVideo;

    public ItemModel? Current => current;

    protected override void OnStart()
    {
        _rewarded = World.Find.First<Rewarded>(includeInactive: true);
        _hyperRewarded = World.Find.First<HyperRewarded>(includeInactive: true);
        ShopController ??= World.Find.First<ShopController>(includeInactive: true);
        _subscribed = GameModel;
        if (_subscribed != null) _subscribed.StateChangedEvent += OnStateChanged;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_subscribed != null) _subscribed.StateChangedEvent -= OnStateChanged;
        _subscribed = null;
        if (_rewarded != null) _rewarded.RewardedShownEvent -= OnClaimResult;
    }

    private void OnStateChanged()
    {
        if (GameModel == null) return;
        SetVisible(GameModel.State == GameState.ItemUnlocked);
    }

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
        if (_rewarded == null || _hyperRewarded == null || !_rewarded.IsRewardedAvailable())
        {
            HintPanel.Show(World, ScreenTexts.NotReadyHint);
            return;
        }
        _waitingVideo = true;
        _rewarded.RewardedShownEvent += OnClaimResult;
        _hyperRewarded.ShowRewarded("Unlock");
    }

    protected override void OnHide() => StopWaitingForVideo();

    // "No" stays usable while a video is out, so a video that never reports cannot lock the screen.
    private void StopWaitingForVideo()
    {
        _waitingVideo = false;
        if (_rewarded != null) _rewarded.RewardedShownEvent -= OnClaimResult;
    }

    private void OnClaimResult(bool watched)
    {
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
        _decided = true;
        StopWaitingForVideo();
        ClickSuccess();
        GameController?.NextLevel(true);
    }
}
