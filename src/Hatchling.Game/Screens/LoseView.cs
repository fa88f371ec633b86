/*
 * Runs the failed-level screen, where the player restarts, declines, or watches a video to be
 * revived. Showing it refreshes the buttons through LoseViewRvHandler and, when
 * CallActivity.GetOppoAd is set, schedules an ad. A watched video ends in GameController.Revive,
 * the other two ways in RestartLevel. These paths share the _decided flag, so one showing leads to
 * one outcome.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.UI;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;

namespace Hatchling.Game.Screens;

/// <summary>The lose screen: the failed level's number, restart, and a revive video that skips the level.</summary>
public sealed class LoseView : StateView
{
    protected override bool CoversScene => true;

    public UiText? LevelText;

    private Tween? _oppoAd;
    /// <summary>
    /// Set by the first restart or watched video; OnShow clears it for the next failure.
    /// </summary>
    private bool _decided;

    protected override GameState ShownIn => GameState.LevelFailed;

    protected override void OnStart()
    {
        FindRewarded();
        SubscribeToState();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (RewardedVideo != null) RewardedVideo.RewardedShownEvent -= OnReviveResult;
    }

    // The native-ad slot comes with the edition library; screens built alone in a test scene have none.
    protected override void OnShownByState() => YuansHTPanel.Of(World)?.SetYuans(true);

    protected override void OnHiddenByState() => YuansHTPanel.Of(World)?.SetYuans(false);

    public override void Show()
    {
        base.Show();
        if (CallActivity.GetOppoAd) _oppoAd = World.DelayedCall(1.25f, OpenLevelFailAd).SetOwner(Entity);
        World.Log.Info("LoseView: level failed");
        TJ.FailLevel();
        TJ.Self_InGame(1);
    }

    protected override void OnShow()
    {
        _decided = false;
        RvHandler?.Refresh();
        if (LevelText != null && GameModel != null) LevelText.Text = ScreenTexts.LevelNum(World, GameModel.DisplayLevel);
    }

    protected override void OnLanguageChanged()
    {
        if (LevelText != null && GameModel != null) LevelText.Text = ScreenTexts.LevelNum(World, GameModel.DisplayLevel);
    }

    protected override void OnHide()
    {
        // Killed so that leaving within the 1.25 s wait opens no ad over what comes next.
        _oppoAd?.Kill(); _oppoAd = null;
        // A revive video still out when the screen goes must not grant anything later.
        if (RewardedVideo != null) RewardedVideo.RewardedShownEvent -= OnReviveResult;
    }

    private void OpenLevelFailAd() => AdManager.Of(World).OpenAd(ADNAME.level_fail);

    /// <summary>The edition video's result (the revive button's video component reports here).</summary>
    public void OnReviveVideo(bool success)
    {
        if (!success) return;
        if (_decided || !IsVisible || RewardedVideo == null || HyperRewardedVideo == null) return;
        HyperCore.Vibrate(HapticTypes.Success);
        // Removing before adding keeps a single subscription when the button reports twice.
        RewardedVideo.RewardedShownEvent -= OnReviveResult;
        RewardedVideo.RewardedShownEvent += OnReviveResult;
        // When no video starts the subscription is taken back, or a later video's result would
        // land here.
        if (!HyperRewardedVideo.ShowRewarded("Revive")) RewardedVideo.RewardedShownEvent -= OnReviveResult;
    }

    private LoseViewRvHandler? RvHandler => Entity.GetInParents<LoseViewRvHandler>() ?? World.Find.First<LoseViewRvHandler>(includeInactive: true);

    private void OnReviveResult(bool watched)
    {
        if (RewardedVideo != null) RewardedVideo.RewardedShownEvent -= OnReviveResult;
        if (!watched) { World.Log.Info("Rewarded video denied"); return; }
        // A restart chosen while the video was out has already decided, so its result is dropped.
        if (_decided) return;
        _decided = true;
        GameController?.Revive();
    }

    public void Restart()
    {
        if (_decided) return;
        _decided = true;
        HyperCore.Vibrate(HapticTypes.Success);
        GameController?.RestartLevel(true);
    }

    public void NoThanks()
    {
        // Checked before Restart, which sets the flag itself: a second tap neither restarts nor
        // opens another ad.
        if (_decided) return;
        Restart();
        // With GetOppoAd on, Show has already scheduled this ad.
        if (!CallActivity.GetOppoAd) AdManager.Of(World).OpenAd(ADNAME.level_fail);
    }
}
