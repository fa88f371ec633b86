using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.UI;

namespace Hatchling.Game.Views;

/// <summary>
/// A screen that shows while the game is in one state: follows <see cref="GameModel.StateChangedEvent"/> once
/// subscribed and drops the subscription when destroyed.
/// </summary>
public abstract class StateView : HyperView
{
    private GameModel? _subscribed;
    private Action<bool>? _videoResult;

    /// <summary>The game state the view shows in.</summary>
    protected abstract GameState ShownIn { get; }

    /// <summary>The rewarded-video services, once <see cref="FindRewarded"/> has looked them up.</summary>
    protected Rewarded? RewardedVideo { get; private set; }
    protected HyperRewarded? HyperRewardedVideo { get; private set; }

    protected void FindRewarded()
    {
        RewardedVideo = World.Find.First<Rewarded>(includeInactive: true);
        HyperRewardedVideo = World.Find.First<HyperRewarded>(includeInactive: true);
    }

    /// <summary>Set while a video offered by <see cref="OfferVideo"/> has not reported.</summary>
    protected bool WaitingForVideo { get; set; }

    /// <summary>Plays a rewarded video for <paramref name="placement"/>; its result comes to <see cref="OnVideoResult"/>.</summary>
    protected void OfferVideo(string placement)
    {
        if (RewardedVideo == null || HyperRewardedVideo == null || !RewardedVideo.IsRewardedAvailable())
        {
            // No video can play: say so instead of leaving a result handler waiting for a video that never comes.
            HintPanel.Show(World, ScreenTexts.NotReady(World));
            return;
        }
        WaitingForVideo = true;
        RewardedVideo.RewardedShownEvent -= _videoResult;
        RewardedVideo.RewardedShownEvent += _videoResult ??= OnVideoShown;
        if (HyperRewardedVideo.ShowRewarded(placement)) return;
        // Refused: no result will come, so the handler must not stay subscribed for a later request's result.
        StopWaitingForVideo();
        HintPanel.Show(World, ScreenTexts.NotReady(World));
    }

    // The screen's other buttons stay usable while a video is out, so a video that never reports cannot lock it.
    protected void StopWaitingForVideo()
    {
        WaitingForVideo = false;
        if (RewardedVideo != null && _videoResult != null) RewardedVideo.RewardedShownEvent -= _videoResult;
    }

    private void OnVideoShown(bool watched)
    {
        StopWaitingForVideo();
        OnVideoResult(watched);
    }

    /// <summary>An offered video reported; the wait has already stopped.</summary>
    protected virtual void OnVideoResult(bool watched) { }

    protected void SubscribeToState()
    {
        _subscribed = GameModel;
        if (_subscribed != null) _subscribed.StateChangedEvent += ApplyState;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_subscribed != null) _subscribed.StateChangedEvent -= ApplyState;
        _subscribed = null;
    }

    /// <summary>Shows or hides the view for the current state; the hooks run only when that changed it.</summary>
    protected void ApplyState()
    {
        if (GameModel == null) return;
        bool show = GameModel.State == ShownIn;
        if (!SetVisible(show)) return;
        if (show) OnShownByState();
        else OnHiddenByState();
    }

    protected virtual void OnShownByState() { }
    protected virtual void OnHiddenByState() { }
}
