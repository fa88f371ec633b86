using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Flow;
using Hatchling.Game.Shop;
using Hatchling.Game.UI;
using Hatchling.Game.Views;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Screens;

/// <summary>
/// The victory screen: the next level's number, the level's coins, the item unlock track, and the buttons that lead
/// on (with an extra-coins video when the scene offers the multiplier). Declining the video raises the edition's coin
/// screen, where there is one, with its last offer; its claim leads on.
/// </summary>
public sealed class VictoryView : StateView
{
    protected override bool CoversScene => true;

    public const string NextButtonPath = "Content/NextButton";
    public const float OppoAdDelay = 1.25f, OppoButtonDelay = 0.25f;

    public ShopController? ShopController;
    public GlobalsModel? Globals;
    public UiText? LevelText, MulText, LevelMoneyText, UnlockText;
    /// <summary>The name of the item being unlocked.</summary>
    public UiText? UnlockNameText;
    public UiImage? EmptyImage, UnlockImage;
    public Entity? UnlockContainer, UnlockFx;
    /// <summary>Plays on every show (the celebration).</summary>
    public UiConfetti? Confetti;
    /// <summary>Declining the extra-coins video raises the edition's coin screen (when the edition has one).</summary>
    public bool UseCoinScreen = true;

    private bool itemUnlocked;
    private bool _decided;
    private Tween? _oppoAd, _oppoButton;
    private Routine? _unlockAnimation;
    private CoinPanel? _coinPanel;
    private Action? _onCoinsClaimed;
    private bool _coinPanelRaised;

    /// <summary>The edition's coin screen is up over this one, waiting for its claim.</summary>
    public bool WaitingForCoinPanel => _coinPanelRaised && _coinPanel is { Waiting: true };

    public bool ItemUnlockedFlag => itemUnlocked;

    protected override GameState ShownIn => GameState.LevelCompleted;

    protected override void OnStart()
    {
        FindRewarded();
        GameController ??= World.Find.First<GameController>(includeInactive: true);
        Globals ??= GameController?.Globals;
        ShopController ??= World.Find.First<ShopController>(includeInactive: true);
        _coinPanel = World.Own.Get<ZuUIManager>()?.Coins;
        if (_coinPanel != null) _coinPanel.onBtnNext_Clicked.Add(_onCoinsClaimed = CoinsClaimed);
        SubscribeToState();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        StopWaitingForVideo();
        // The coin screen outlives the level's scenes.
        if (_coinPanel != null && _onCoinsClaimed != null) _coinPanel.onBtnNext_Clicked.Remove(_onCoinsClaimed);
    }

    protected override void OnShownByState()
    {
        if (!CallActivity.GetOppoAd) return;
        Entity.Child(NextButtonPath)?.SetActive(false);
        // Delayed calls kept and played again at each showing.
        _oppoAd = _oppoAd?.Replay() ?? World.DelayedCall(OppoAdDelay, OpenOppoAdThenNext).SetOwner(Entity);
    }

    private void OpenOppoAdThenNext()
    {
        AdManager.Of(World).OpenAd(ADNAME.game_win);
        _oppoButton = _oppoButton?.Replay() ?? World.DelayedCall(OppoButtonDelay, ShowNextButton).SetOwner(Entity);
    }

    private void ShowNextButton() => Entity.Child(NextButtonPath)?.SetActive(true);

    protected override void OnShow()
    {
        _decided = false;
        _coinPanelRaised = false;
        WaitingForVideo = false;
        itemUnlocked = false;
        // The coin screen of a former showing put the buttons away.
        Entity.Child(NextButtonPath)?.SetActive(true);
        Entity.Get<VictoryViewRvHandler>()?.Refresh();
        UnlockFx?.SetActive(false);
        if (GameModel == null) return;
        if (LevelText != null) LevelText.Text = ScreenTexts.LevelNum(World, GameModel.DisplayLevel);
        if (MulText != null) MulText.Text = ScreenTexts.GetMul(World, Globals?.WinMul ?? 3);
        if (LevelMoneyText != null) LevelMoneyText.Text = ScreenTexts.Int((long)GameModel.LevelMoney * GameModel.LevelMul);
        Confetti?.Play();
        ShowUnlockTrack();
    }

    protected override void OnLanguageChanged()
    {
        if (LevelText != null && GameModel != null) LevelText.Text = ScreenTexts.LevelNum(World, GameModel.DisplayLevel);
        if (MulText != null) MulText.Text = ScreenTexts.GetMul(World, Globals?.WinMul ?? 3);
    }

    protected override void OnHide()
    {
        StopWaitingForVideo();
        if (WaitingForCoinPanel) _coinPanel!.SetPanel(false);
        _coinPanelRaised = false;
        _oppoAd?.Kill();
        _oppoButton?.Kill();
        if (_unlockAnimation != null) { Stop(_unlockAnimation); _unlockAnimation = null; }
        if (UnlockContainer != null) { UnlockContainer.KillTweens(); UnlockContainer.X.LocalScale = Vector3.One; }
    }

    private void ShowUnlockTrack()
    {
        var item = ShopController?.GetCurrentUnlockableItem();
        UnlockContainer?.SetActive(item != null);
        if (item == null || ShopController == null) return;
        ItemLooks.Ensure(item);
        // Painted pictures win over the placeholder icon; an item without them keeps the star.
        if (UnlockImage != null) { UnlockImage.Texture = item.UnlockFull; UnlockImage.FillAmount = item.UnlockProgress / 100f; }
        if (EmptyImage != null) EmptyImage.Texture = item.UnlockEmpty;
        if (UnlockNameText != null) UnlockNameText.Text = ScreenTexts.Named(World, ScreenTexts.ItemKey(item.Name), item.ItemName);
        if (UnlockText != null) UnlockText.Text = ScreenTexts.Percent(item.UnlockProgress);
        float from = item.UnlockProgress / 100f;
        ShopController.IncreaseUnlockProgress();
        // Decided now rather than when the fill animation ends, so that a quick tap on Next cannot skip the unlock screen.
        itemUnlocked = item.IsUnlocked;
        _unlockAnimation = Run(UnlockAnimation(from, item.UnlockProgress / 100f, item.IsUnlocked));
    }

    private IEnumerator<Wait?> UnlockAnimation(float from, float to, bool unlocked)
    {
        yield return Wait.Seconds(1f);
        float t = 0;
        while (t < 1f)
        {
            t = MathF.Min(1f, t + Time.Delta);
            SetUnlockFill(from + (to - from) * t);
            if (t < 1f) yield return null;
        }
        if (!unlocked) yield break;
        UnlockFx?.SetActive(true);
        yield return Wait.Seconds(1.7f);
        if (!PlayerOptions.Of(World).ReduceMotion) UnlockContainer?.ShakeScale(0.5f, 0.85f, 8, 90f);
    }

    private int _shownPercent = -1;

    private void SetUnlockFill(float v)
    {
        if (UnlockImage != null) UnlockImage.FillAmount = v;
        int percent = (int)MathF.Ceiling(v * 100f - 1e-4f);
        if (UnlockText != null && percent != _shownPercent)
        {
            _shownPercent = percent;
            UnlockText.Text = ScreenTexts.Percent(percent);
        }
    }

    /// <summary>The extra-coins button: a rewarded video multiplies the level's coins.</summary>
    public void ExtraCoins()
    {
        if (_decided || WaitingForVideo) return;
        ClickSuccess();
        OfferVideo("ExtraCoins");
    }

    /// <summary>Coins flown from the card to the counter after the video paid.</summary>
    public const int FlyingCoins = 12;
    /// <summary>Longest wait for the flight before the screen goes on anyway (real seconds).</summary>
    public const float FlightTimeout = 3f;

    /// <summary>True while the paid coins fly to the counter.</summary>
    public bool CoinsFlying { get; private set; }

    protected override void OnVideoResult(bool watched)
    {
        if (_decided) return;
        _decided = true;
        if (!watched)
        {
            World.Log.Info("Rewarded video denied");
            GoOn();
            return;
        }
        // Paid at once, so nothing can lose it; the coins then fly to the counter before the screen goes on.
        GameController?.EndLevelReward();
        Run(FlyCoinsThenGoOn());
    }

    private IEnumerator<Wait?> FlyCoinsThenGoOn()
    {
        var coins = CurrencyData.Coins(World);
        var wallet = WalletManager.Of(World)?.GetWallet(coins);
        var from = Entity.Child("Content/CoinsCard")?.Get<UiRect>();
        if (wallet != null && from != null)
        {
            CoinsFlying = true;
            bool over = false;
            WalletManager.ShowCoins(World, true);
            wallet.SendCurrency(0, FlyingCoins, from.ScreenPivot, 50f, 0.2f, WalletEase.BackOut, 0.3f, WalletEase.BackOut, 0.55f,
                WalletEase.QuadOut, () => over = true);
            double until = Time.RealTime + FlightTimeout;
            while (!over && Time.RealTime < until) yield return null;
            yield return Wait.RealSeconds(0.2f);
            WalletManager.ShowCoins(World, false);
            CoinsFlying = false;
        }
        GoOn();
    }

    private void GoOn()
    {
        if (itemUnlocked) GameController?.ItemUnlocked();
        else GameController?.NextLevel(false);
    }

    public void Next()
    {
        if (_decided) return;
        _decided = true;
        StopWaitingForVideo();
        ClickSuccess();
        if (itemUnlocked) GameController?.ItemUnlocked();
        else GameController?.NextLevel(true);
    }

    /// <summary>Declines the extra-coins video: the edition's coin screen makes its last offer, else the screen goes on.</summary>
    public void NoThanks()
    {
        if (_decided || !UseCoinScreen || _coinPanel == null) { Next(); return; }
        _decided = true;
        StopWaitingForVideo();
        ClickSuccess();
        _coinPanelRaised = true;
        // The panel puts this screen's buttons away while it shows; the video offer goes with them.
        _coinPanel.g_FinishPanel = Entity.Child(NextButtonPath);
        Entity.Child("Content/GetMulButton")?.SetActive(false);
        _coinPanel.SetPanel(true);
    }

    private void CoinsClaimed()
    {
        if (!_coinPanelRaised || !IsVisible) return;
        _coinPanelRaised = false;
        if (LevelMoneyText != null) LevelMoneyText.Text = ScreenTexts.Int(_coinPanel!.ClaimedCoins);
        // The coin screen opened its own interstitial; the video's extra coins fly to the counter first.
        if (_coinPanel!.ClaimedCoins > _coinPanel.LevelMoney) Run(FlyCoinsThenGoOn());
        else GoOn();
    }

    /// <summary>Bound in the screen; no code calls it.</summary>
    public void OpenAd()
    {
        if (!CallActivity.GetOppoAd) AdManager.Of(World).OpenAd(ADNAME.game_win);
    }
}
