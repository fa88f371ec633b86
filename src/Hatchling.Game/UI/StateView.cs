using Hatchling.Game.Ads;
using Hatchling.Game.Core;

namespace Hatchling.Game.UI;

/// <summary>
/// A screen that shows while the game is in one state: follows <see cref="GameModel.StateChangedEvent"/> once
/// subscribed and drops the subscription when destroyed.
/// </summary>
public abstract class StateView : HyperView
{
    private GameModel? _subscribed;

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
