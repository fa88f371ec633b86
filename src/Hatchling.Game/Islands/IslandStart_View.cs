/*
 * Runs one visit to the island, from Show to Hide, with two ways out: Back towards the menu and
 * PlayGame into the level. ShowEvo offers the evolve button; a press on it goes from RV_Evolve
 * through the ad's callback and the video wait to OnVideoShown and EvolveAfterVideo, which records
 * the evolution. _rvActive marks that chain as under way and _playing marks the way into the
 * level, and the entry points test them to turn away overlapping requests. OnCreate has to run
 * before Show, because it builds the delegates that Show and ContinuePlay schedule.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Genes;
using Hatchling.Game.Sound;
using Hatchling.Game.UI;
using Hatchling.Game.Views;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Islands;

/// <summary>
/// The island screen of a visit: back, play the level, and evolve the watched monster with a rewarded video when it
/// is unlocked and not evolved yet.
/// </summary>
public sealed class IslandStart_View : HyperView, IBackHandler
{
    protected override bool CoversStartMenu => true;

    public Entity? Panel;
    public Entity? RV_EvoButton;
    public Entity? PlayButton;
    private Island? _island;
    private LevelController? _levelController;
    private Rewarded? _rewarded;
    private HyperRewarded? _hyperRewarded;
    private GeneType _currentType;
    private bool _rvActive;
    private bool _playing;
    private VideoWait? _video;
    private Action? _showPlay, _continuePlay, _beginGame;

    public bool RvActive => _rvActive;
    public GeneType CurrentType => _currentType;

    protected override void OnCreate()
    {
        base.OnCreate();
        _rewarded = World.Find.First<Rewarded>(includeInactive: true);
        _hyperRewarded = World.Find.First<HyperRewarded>(includeInactive: true);
        _showPlay = () => PlayButton?.SetActive(true);
        _continuePlay = ContinuePlay;
        _beginGame = () => GameController?.BeginGame();
    }

    protected override void OnDestroyed()
    {
        StopWaiting();
        base.OnDestroyed();
    }

    /// <summary>The back key does what the back button does: a close-up goes back to the island, the island to the menu.</summary>
    public bool OnBack()
    {
        if (!IsVisible) return false;
        Back();
        return true;
    }

    public override void Show()
    {
        _levelController = World.Find.First<LevelController>();
        _island = World.Find.First<Island>(includeInactive: true);
        // Reopens both exits: once PlayGame has run, it and Back refuse until the next Show.
        _playing = false;
        base.Show();
        Panel?.SetActive(true);
        WalletManager.ShowCoins(World, true);
        if (CallActivity.GetOppoAd)
        {
            PlayButton?.SetActive(false);
            World.DelayedCall(0.35f, _showPlay!).SetOwner(Entity);
        }
        else PlayButton?.SetActive(true);
        RV_EvoButton?.SetActive(false);
    }

    public override void Hide()
    {
        // Read before base.Hide can change it, so hiding a view that is already hidden leaves the
        // coin display alone.
        bool was = IsVisible;
        StopWaiting();
        base.Hide();
        if (was) WalletManager.ShowCoins(World, false);
    }

    public void ShowEvo(GeneType type)
    {
        if (_rvActive) return;
        _currentType = type;
        // Only state 1 qualifies: at 0 the slot is still an egg and at 2 it has evolved, so both
        // hide the button, as does an ad that is not ready.
        bool unlocked = GameModel != null && GameModel.GetIslandMutant(type) == 1;
        RV_EvoButton?.SetActive(unlocked && AdManager.Of(World).IsAdReady(ADNAME.fast_mfzs));
    }

    public void HideEvo() => RV_EvoButton?.SetActive(false);

    public void RV_Evolve()
    {
        if (_rvActive || GameModel == null || GameModel.GetIslandMutant(_currentType) != 1) return;
        AdManager.Of(World).OpenAd(ADNAME.fast_mfzs, ok =>
        {
            if (!ok) return;
            HyperCore?.Click(true, HapticTypes.Selection);
            SetRvActive(true);
            _video ??= new VideoWait(OnVideoShown);
            // No video to play: nothing would ever report, so say so instead of waiting.
            if (!_video.Start(World, "island evolve start"))
            {
                StopWaiting();
                HintPanel.Show(World, ScreenTexts.NotReady(World));
            }
        });
    }

    private void SetRvActive(bool on)
    {
        _rvActive = on;
        _island?.SetRV_Active(on);
    }

    /// <summary>
    /// Shared by Hide, destruction and a video that fails to start; the test spares the island a
    /// second "off" when nothing was pending.
    /// </summary>
    private void StopWaiting()
    {
        _video?.Cancel();
        if (_rvActive) SetRvActive(false);
    }

    /// <summary>
    /// A denied video clears the flag, so the player can try again. A shown one keeps it set
    /// through the half-second delay, which blocks ShowEvo and RV_Evolve until the evolution is
    /// recorded.
    /// </summary>
    private void OnVideoShown(bool shown)
    {
        if (!shown)
        {
            World.Log.Info("Rewarded video denied");
            SetRvActive(false);
            return;
        }
        HideEvo();
        Run(EvolveAfterVideo(_currentType));
    }

    private IEnumerator<Wait?> EvolveAfterVideo(GeneType type)
    {
        yield return Wait.Seconds(0.5f);
        GameModel?.SetIslandMutant(type);
        _island?.RV_Evo_Start();
        SetRvActive(false);
    }

    public void Back()
    {
        if (_playing) return;
        ClickSuccess();
        // The close-up is left only while no video is pending; otherwise, or when LeaveCloseUp
        // returns false, the island starts the way home.
        if (_island != null && !_rvActive && _island.LeaveCloseUp()) { HideEvo(); return; }
        if (_island != null) _island.StartHome();
        else Hide();
    }

    public void PlayGame()
    {
        if (_playing) return;
        _playing = true;
        HyperCore?.Click(true, HapticTypes.Selection);
        World.Own.Get<Analytics>()?.MetaClicked_Event("meta exited");
        // ContinuePlay is reached either as the callback or directly; the statements below do not
        // wait for that callback.
        if (GameController != null) GameController.TryInterstitionalMeta(_continuePlay);
        else ContinuePlay();
        var panel = YuansHTPanel.Of(World);
        if (panel != null) panel.HTState = false;
        TJ.StartLevel();
    }

    private void ContinuePlay()
    {
        Hide();
        _island?.Activate(IslandCamera.Follow);
        _island?.StartHide();
        SFXSystem.PlaySound(SFXSystem.SFX.FightStart);
        World.DelayedCall(1.25f, _beginGame!).SetOwner(Entity);
    }
}
