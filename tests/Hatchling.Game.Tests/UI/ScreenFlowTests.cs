/*
 * Drives the booted game from screen to screen and checks which view shows, what it says and where
 * its buttons lead. Most tests build a ScreenFixture, set a reward flag and refresh the handler of
 * that screen, end a level through WinWithCoins or the controller, then click and read the model's
 * state. Video outcomes are steered from outside, by a fake edition network and a recording ad
 * provider. Each fixture is a world of its own, so the tests share no state.
 */
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Localization;
using Hatchling.Game.Screens;
using Hatchling.Game.Shop;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;

namespace Hatchling.Game.Tests.UI;

public class ScreenFlowTests
{
    /// <summary>
    /// With IsCheckShow answered false, the continue buttons stand as soon as the level is won. The
    /// plain editor bridge makes them wait for the interstitial, which would break tests that click
    /// straight away.
    /// </summary>
    private static AndroidBridge NoOppo() => AndroidBridge.Editor().Answer("IsCheckShow", false);

    [Fact]
    public void Each_view_shows_in_its_own_state_only()
    {
        var settings = new MemorySettingsStore();
        // This world is built by hand because ScreenFixture returns only once the start menu is
        // up, too late to see the loading view.
        var w = TestWorld.Create(settings: settings);
        ZuLibrary.Of(w).Bridge = NoOppo();
        var boot = Scenes.GameBoot.Install(w);
        var model = boot.GameModel;
        Assert.True(w.TickUntil(() => model.State == GameState.Loading, 30));
        w.Ticks(1);
        Assert.True(w.Find.First<LoadingView>(true)!.IsVisible);
        Assert.True(w.TickUntil(() => model.State == GameState.StartMenu, 200));
        using var f = new ScreenFixture(NoOppo());

        // The rows run in order on one game, each starting from the state the row before it left,
        // so they cannot be reordered freely. The empty string stands for play, when no view but
        // the HUD's may show.
        var table = new (Action act, string shown)[]
        {
            (() => { }, "StartView"),
            (() => f.Model.BeginGame(-1), ""),
            (() => f.Model.FinishLevel(true, 1), "VictoryView"),
            (() => f.Model.Unlock(), "UnlockView"),
            (() => f.Model.LoadLevel(), "LoadingView"),
            (() => f.Model.StartMenu(), "StartView"),
            (() => { f.Model.BeginGame(-1); f.Model.FinishLevel(false, 0); }, "LoseView"),
        };
        foreach (var (act, shown) in table)
        {
            act();
            // Shown joins the names of the visible views, so this also fails when the previous
            // view did not hide.
            Assert.Equal(shown, f.Shown());
        }
    }

    [Fact]
    public void Victory_shows_the_next_level_the_multiplier_and_the_level_coins_and_next_loads_it()
    {
        using var f = new ScreenFixture(NoOppo());
        // Flag first, refresh second: the handler has to set up the buttons for the new value
        // before the victory screen is read.
        f.W.Find.First<HyperRewarded>()!.UseWinMultiplier = false;
        f.W.Find.First<VictoryViewRvHandler>()!.Refresh();
        f.WinWithCoins(25);
        var v = f.View<VictoryView>();
        Assert.True(v.IsVisible);
        // The model counts levels from 0 and the labels from 1: winning index 0 leads to index 1,
        // which reads LEVEL 2.
        Assert.Equal("LEVEL 2", v.LevelText!.Text);
        Assert.Equal("GET X3", v.MulText!.Text);
        Assert.Equal("25", v.LevelMoneyText!.Text);
        // The shipped track's first item, 0 → 30 % (its unlock amount), under its name.
        Assert.True(v.UnlockContainer!.ActiveSelf);
        Assert.Equal("Starry Night", v.UnlockNameText!.Text);
        Assert.NotNull(v.UnlockImage!.Texture);
        // Without the multiplier only the plain next button is offered.
        Assert.False(f.Button("VictoryView/Content/GetMulButton").Entity.ActiveSelf);
        Assert.True(f.Button("VictoryView/Content/NextButton/Next").Entity.ActiveInTree);

        // A real tap on the button (over the tap layer of nothing: the start menu is hidden), then a second one.
        f.Input.Tap(new System.Numerics.Vector2(270, 794));
        f.W.Ticks(2);
        // The lookup includes inactive entities, so the button is found even when the tap has
        // already hidden its view.
        f.Button("VictoryView/Content/NextButton/Next").Click();
        Assert.Equal(GameState.Loading, f.Model.State);
        Assert.True(f.W.TickUntil(() => f.Model.State == GameState.StartMenu, 200));
        // One level on, not two, although next was pressed twice.
        Assert.Equal(1, f.Model.Level);
        // The loader's ix is numbered apart from the model's level: index 1 goes with ix 4 here.
        Assert.Equal(4, f.W.Find.First<HyperLoader>()!.CurrentLevel!.ix);
    }

    [Fact]
    public void An_item_reaching_100_percent_sends_next_to_the_unlock_screen_whose_no_goes_on()
    {
        using var f = new ScreenFixture(NoOppo());
        var shop = f.W.Find.First<ShopController>()!;
        // Progress 60 plus an unlock amount of 60 would make 120, so this item also checks that
        // progress stops at 100.
        var item = new ItemModel("Item_Hat") { Unlockable = true, UnlockAmount = 60, UnlockProgress = 60, UnlockFull = GameIcons.Get(GameIcons.Star) };
        item.Bind(f.Files, f.W.Log);
        shop.Model.Items.Add(item);

        f.WinWithCoins(5);
        var v = f.View<VictoryView>();
        Assert.True(v.UnlockContainer!.ActiveSelf);
        // The model is already at 100 when the win is handled; only the label starts from the old
        // 60 and catches up over time.
        Assert.Equal("60%", v.UnlockText!.Text);
        Assert.Equal(100, item.UnlockProgress);
        // 150 ticks are 2.5 s, half a second more than the wait and the fill together.
        f.W.Ticks(150);   // 1 s wait, then the fill runs for 1 s
        Assert.Equal("100%", v.UnlockText.Text);
        Assert.True(v.UnlockFx!.ActiveSelf);

        f.Button("VictoryView/Content/NextButton/Next").Click();
        // A full item turns next aside to the unlock screen; the item in the test above, at 30 %,
        // let it load directly.
        Assert.Equal(GameState.ItemUnlocked, f.Model.State);
        var u = f.View<UnlockView>();
        Assert.True(u.IsVisible);
        Assert.Same(item, u.Current);
        Assert.True(item.UnlockSuggested);

        f.Button("UnlockView/Content/NoButton").Click();
        Assert.Equal(GameState.Loading, f.Model.State);
        // Declining moves the game on but leaves the item unbought, even at full progress.
        Assert.False(item.IsPurchased);
    }

    [Fact]
    public void Lose_shows_the_failed_level_and_restart_replays_it()
    {
        using var f = new ScreenFixture(NoOppo());
        // Without revive the lose screen offers restart alone; the assertions below check that the
        // revive button and no-thanks are both hidden.
        f.W.Find.First<HyperRewarded>()!.UseRevive = false;
        f.W.Find.First<LoseViewRvHandler>()!.Refresh();
        f.Game.BeginGame();
        TJ.StartLevel();   // what the tap on the start screen reports
        f.Game.LoseLevel_Cmd();
        var lose = f.View<LoseView>();
        Assert.True(lose.IsVisible);
        Assert.Equal("LEVEL 1", lose.LevelText!.Text);
        // The language changes while the view is open, so the label has to be rewritten in place,
        // without a new Show.
        f.W.Find.First<LocalizationManager>()!.ChooseLanguage(LanguageChoice.ChineseId);
        Assert.Equal("第1关", lose.LevelText.Text);
        f.W.Find.First<LocalizationManager>()!.ChooseLanguage(LanguageChoice.EnglishId);
        Assert.True(f.W.Log().Contains("FailLevel--------1"));
        Assert.False(f.Button("LoseView/Content/ReviveVideo/ReviveButton").Entity.ActiveInTree);
        Assert.False(f.Button("LoseView/Content/NoThanks").Entity.ActiveSelf);
        var restart = f.Button("LoseView/Content/RestartButton");
        Assert.True(restart.Entity.ActiveInTree);

        restart.Click();
        Assert.Equal(GameState.Loading, f.Model.State);
        Assert.True(f.W.TickUntil(() => f.Model.State == GameState.StartMenu, 200));
        // A loss does not advance the level: the reload comes back to index 0.
        Assert.Equal(0, f.Model.Level);
    }

    [Fact]
    public void Revive_skips_the_level_only_after_a_completed_video()
    {
        using var f = new ScreenFixture(NoOppo());
        var network = new FakeNetwork();
        // A revive needs both the edition network's Success and a provider that reports the video
        // as watched. The three clicks below try Failed with unwatched, Success with unwatched and
        // Success with watched; only the last leaves the lose screen.
        ZuLibrary.Of(f.W).Network = network;
        var rewarded = f.W.Find.First<Rewarded>()!;
        var provider = RecordingAdProvider.InstallIn(f.W);
        provider.Watched = false;
        var hyper = f.W.Find.First<HyperRewarded>()!;
        hyper.UseRevive = true;
        f.W.Find.First<LoseViewRvHandler>()!.Refresh();
        Assert.True(f.Button("LoseView/Content/ReviveVideo/ReviveButton").Entity.Parent!.ActiveSelf);
        Assert.True(f.Button("LoseView/Content/NoThanks").Entity.ActiveSelf);
        Assert.False(f.Button("LoseView/Content/RestartButton").Entity.ActiveSelf);

        f.Game.BeginGame();
        f.Game.LoseLevel_Cmd();
        var revive = f.Button("LoseView/Content/ReviveVideo/ReviveButton");

        network.Result = ADResult.Failed;          // the edition video fails: nothing happens
        revive.Click();
        Assert.Equal(GameState.LevelFailed, f.Model.State);
        provider.Watched = false;                  // the video is closed early: still nothing
        network.Result = ADResult.Success;
        revive.Click();
        Assert.Equal(GameState.LevelFailed, f.Model.State);
        Assert.True(f.View<LoseView>().IsVisible);
        Assert.True(f.W.Log().Contains("Rewarded video denied"));

        provider.Watched = true;
        revive.Click();
        // Reviving goes on to the next level, from index 0 to 1, where restart would load the same
        // one again.
        Assert.Equal(1, f.Model.Level);
        Assert.Equal(GameState.Loading, f.Model.State);
        Assert.Equal("Revive", hyper.lastReason);
    }

    [Fact]
    public void Extra_coins_video_pays_the_multiplier_then_goes_on_without_an_interstitial()
    {
        using var f = new ScreenFixture(NoOppo());
        var provider = RecordingAdProvider.InstallIn(f.W);
        f.W.Find.First<HyperRewarded>()!.UseWinMultiplier = true;
        f.W.Find.First<VictoryViewRvHandler>()!.Refresh();

        f.WinWithCoins(10);
        // Read after the win, so the 20 checked below is what the video alone adds: 10 level coins
        // times 3, less the single share.
        int before = f.Model.Money;
        Assert.True(f.Button("VictoryView/Content/GetMulButton").Entity.ActiveInTree);
        Assert.True(f.Button("VictoryView/Content/NextButton/NoThanks").Entity.ActiveInTree);
        Assert.False(f.Button("VictoryView/Content/NextButton/Next").Entity.ActiveSelf);
        f.Button("VictoryView/Content/GetMulButton").Click();
        Assert.Equal(before + 20, f.Model.Money);          // paid at once
        // Then the coins fly from the card to the counter, which shows for the flight, and the screen goes on.
        var view = f.View<VictoryView>();
        var wallet = Hatchling.Game.Wallets.WalletManager.Of(f.W)!;
        Assert.True(view.CoinsFlying);
        // A third of a second in, the coins are still in flight, so the counter and the coin
        // images can be observed.
        f.W.Ticks(20);
        Assert.True(wallet.IsWalletVisible(Hatchling.Game.Wallets.CurrencyData.Coins(f.W)));
        Assert.Equal(VictoryView.FlyingCoins, f.W.Find.All<UiImage>().Count(i => i.Entity.Name == "FlyingCoin"));
        Assert.Equal(GameState.LevelCompleted, f.Model.State);
        // FlightTimeout is in seconds and is turned into ticks at 60 a second, so the screen must
        // move on within that limit.
        Assert.True(f.W.TickUntil(() => f.Model.State == GameState.Loading, (int)(VictoryView.FlightTimeout * 60)));
        Assert.False(view.CoinsFlying);
        Assert.Equal(0, f.W.Find.All<UiImage>().Count(i => i.Entity.Name == "FlyingCoin"));
        // The flight is only for show: landing adds nothing to the sum paid at the click.
        Assert.Equal(before + 20, f.Model.Money);
    }

    [Fact]
    public void A_video_that_reports_late_cannot_lock_the_victory_screen_or_pay_after_it()
    {
        using var f = new ScreenFixture(NoOppo());
        var provider = RecordingAdProvider.InstallIn(f.W);
        // A late provider holds its result until Report is called, which lets the test leave the
        // screen while the video is still pending.
        provider.Late = true;
        f.W.Find.First<HyperRewarded>()!.UseWinMultiplier = true;
        f.W.Find.First<VictoryViewRvHandler>()!.Refresh();
        f.WinWithCoins(10);
        int money = f.Model.Money;
        f.Button("VictoryView/Content/GetMulButton").Click();
        Assert.Equal(GameState.LevelCompleted, f.Model.State);
        f.Button("VictoryView/Content/NextButton/NoThanks").Click();
        f.ClaimCoins();
        Assert.Equal(GameState.Loading, f.Model.State);
        provider.Report();
        // The report arrives when loading has begun and must pay nothing. The sum was read after
        // the win, so this also shows that the plain claim did not change it.
        Assert.Equal(money, f.Model.Money);
    }

    [Fact]
    public void Reward_buttons_without_a_video_show_the_not_ready_hint_and_stay()
    {
        // With AdMode.None there is no video to play, so the click must end in a hint and leave
        // the no-thanks way open.
        using var f = new ScreenFixture(NoOppo(), options: new Scenes.GameOptions { Ads = AdMode.None });
        f.W.Find.First<HyperRewarded>()!.UseWinMultiplier = true;
        f.W.Find.First<VictoryViewRvHandler>()!.Refresh();
        f.WinWithCoins(10);
        f.Button("VictoryView/Content/GetMulButton").Click();
        Assert.Equal(GameState.LevelCompleted, f.Model.State);
        Assert.Equal("Not ready yet", f.W.Own.Get<HintPanel>()!.Text);   // an English game
        f.Button("VictoryView/Content/NextButton/NoThanks").Click();
        f.ClaimCoins();
        Assert.Equal(GameState.Loading, f.Model.State);
    }

    [Fact]
    public void With_the_check_show_flag_the_victory_continue_buttons_wait_for_the_interstitial()
    {
        using var f = new ScreenFixture(AndroidBridge.Editor());
        // Checks the precondition: if the flag were off, the button would not wait and the timing
        // below would mean nothing.
        Assert.True(CallActivity.GetOppoAd);
        f.WinWithCoins(3);
        var next = f.W.Find.First<VictoryView>()!.Entity.Child(VictoryView.NextButtonPath)!;
        Assert.False(next.ActiveSelf);
        // 78 ticks on top of the one in WinWithCoins: the interstitial has been opened by then,
        // yet next is still hidden. Fifteen more ticks must bring it, which pins the delay between
        // about 1.3 and 1.6 s.
        f.RealSeconds(1.3f);
        Assert.True(f.W.Log().Contains("LmOrrinLog打开插屏广告:game_win"));
        Assert.False(next.ActiveSelf);
        f.RealSeconds(0.25f);
        Assert.True(next.ActiveSelf);
    }

    [Fact]
    public void Start_menu_offers_the_island_from_the_fourth_level_and_never_on_a_bonus_level()
    {
        foreach (var (level, island) in new[] { (0, false), (2, false), (3, true) })
        {
            // The doubled braces are literal ones, so level 3 gives {"Level":3}. The saved index
            // starts at 0, which makes 3 the fourth level.
            using var f = new ScreenFixture(NoOppo(), $"{{\"Level\":{level}}}");
            var start = f.View<StartView>();
            Assert.Equal(island, start.GoToIsland_But!.Entity.ActiveSelf);
            Assert.False(start.BonusLevel_Text!.Entity.ActiveSelf);
            Assert.False(start.gdjc!.Entity.ActiveSelf);   // no more-games list on the desktop
            // The bonus check needs a level where the island button was showing; elsewhere its
            // absence would prove nothing.
            if (!island) continue;

            // The flag is raised while the menu is already up, so the trip to the shop and back
            // makes the start view show again and take it in.
            f.W.Find.First<LevelController>()!.IsBonusLevel = true;
            f.Game.Shop();
            f.Game.StartMenu();
            Assert.False(start.GoToIsland_But.Entity.ActiveSelf);
            Assert.True(start.BonusLevel_Text.Entity.ActiveSelf);
        }
    }

    [Fact]
    public void Policy_buttons_of_the_start_menu_and_no_shop_button_before_the_shop_exists()
    {
        using var f = new ScreenFixture(NoOppo());
        f.W.Ticks(10);   // the "UI" scene is in
        var panel = f.W.Find.First<PolicyPanel>(includeInactive: true)!;
        f.Button("StartView/Content/LinksRow/PrivacyButton").Click();
        Assert.True(panel.IsOpen);
        Assert.StartsWith("Hatchling keeps your privacy simple.", panel.Body!.FitText!.Text);
        panel.CloseButton!.Click();
        Assert.False(panel.IsOpen);
        f.Button("StartView/Content/LinksRow/AgreementButton").Click();
        Assert.Equal(PolicyPage.UserAgreement, panel.Page);
        Assert.Equal("USER AGREEMENT", panel.Title!.Text);
        f.Input.Tap(new System.Numerics.Vector2(270, 746));   // the open panel takes the tap
        f.W.Ticks(2);
        // Had the tap passed through the panel to the start screen, the state would no longer be
        // StartMenu.
        Assert.Equal(GameState.StartMenu, f.Model.State);
        panel.OkButton!.Click();
        Assert.False(panel.IsOpen);

        // The shop button opens the gallery; its back button and Escape lead back to the menu.
        var shop = f.Button("StartView/Content/ShopButton");
        Assert.True(shop.Entity.ActiveInTree);
        shop.Click();
        f.W.Ticks(2);
        Assert.Equal(GameState.Shop, f.Model.State);
        Assert.True(f.View<UIGallery>().IsVisible);
        f.Input.PressKey(Key.Escape);
        // The key is held over one tick so that the game sees it down before it is released.
        f.W.Tick();
        f.Input.ReleaseKey(Key.Escape);
        f.W.Ticks(2);
        Assert.Equal(GameState.StartMenu, f.Model.State);
        Assert.False(f.View<UIGallery>().IsVisible);
    }

    [Fact]
    public void Shop_hint_pulses_while_the_gallery_has_an_item_to_buy()
    {
        using var f = new ScreenFixture(NoOppo());
        // Level 1 opens the coin items of unlock level 0 to 2 (the shipped cap, beanie, boxing and garden gloves).
        var gallery = GalleryParams.Of(f.W);
        var start = f.View<StartView>();
        f.W.Ticks(60 * 3 + 5);
        Assert.True(start.IsGuide);
        Assert.True(start.dotRed!.ActiveSelf);
        // Only items sold for a price are unlocked, which is enough to end the hint; items with
        // other unlock modes do not keep it alive.
        foreach (var a in gallery.Unlockables) if (a.unlockMode == Meta.AssetUnlockMode.Price) a.Unlock();
        // Just over a second, time for the start view to notice that nothing is left to buy.
        f.W.Ticks(65);
        Assert.False(start.IsGuide);
        Assert.False(start.dotRed.ActiveSelf);
        // The button must return to its normal size instead of stopping in the middle of a pulse.
        Assert.Equal(1f, start.shopBut!.X.LocalScale.X, 3);
    }

    private sealed class EmptyView : HyperView { }

    [Fact]
    public void A_view_without_content_logs_and_cannot_be_shown()
    {
        // A bare world is enough here, since the view's own content check is under test and no
        // game needs to boot.
        var w = TestWorld.Create();
        var v = w.Create("Empty").Add<EmptyView>();
        w.Ticks(1);
        v.Show();
        Assert.False(v.IsVisible);
        Assert.True(w.Log().Contains("EmptyView on 'Empty' has no content to show."));
    }

    /// <summary>
    /// Completes inside Open, before the click returns, so a test can assert the state on the next
    /// line without ticking. Result is read at each Open and may be changed between clicks.
    /// </summary>
    private sealed class FakeNetwork : IEditionAdNetwork
    {
        public ADResult Result = ADResult.Success;
        public bool IsReady(string placement) => true;
        public void Open(string placement, Action<ADResult, ADParam>? completion) => completion?.Invoke(Result, new ADParam());
        public void Close(string placement) { }
        public bool MayOpenAtLevel(string placement, int level) => true;
    }
}
