/*
 * Drives the game's ads end to end without a real network: a placement is requested, the desktop
 * player or a small fake network answers, and the tests check rewards, game state, log lines and
 * what the screen shows. Most tests build a ScreenFixture, optionally plan how the next video
 * ends, trigger it through a button or AdManager, and then advance time so that late reports,
 * time-outs and coin flights can settle. Pacing of interstitials is held per world and switched
 * off where it would hide the path under test.
 */
using Hatchling.Engine.Audio;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Tests.UI;
using Hatchling.Game.UI;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.EditionUI;

namespace Hatchling.Game.Tests.Ads;

public class AdsTests
{
    /// <summary>
    /// Keeps the editor's host answers and overrides only IsCheckShow; the tap and ad card tests
    /// further down use it too.
    /// </summary>
    internal static AndroidBridge NoOppo() => AndroidBridge.Editor().Answer("IsCheckShow", false);

    // The library's pacing of interstitials is lifted, so that each request shows what its own path does.
    private static ScreenFixture Game(AdMode mode)
    {
        var f = new ScreenFixture(NoOppo(), options: new GameOptions { Ads = mode });
        // Pacing is looked up by world, so it can be switched off only after the fixture has built
        // one.
        InterstitialPacing.Of(f.W).Enabled = false;
        return f;
    }

    [Theory]
    [InlineData(AdMode.Instant)]
    [InlineData(AdMode.None)]
    [InlineData(AdMode.Flaky)]
    public void Every_placement_settles_exactly_once_with_each_network(AdMode mode)
    {
        using var f = Game(mode);
        var player = DesktopAdPlayer.Of(f.W)!;
        var ads = AdManager.Instance;
        var rewarded = new Dictionary<ADNAME, List<bool>>();
        foreach (var ad in Enum.GetValues<ADNAME>())
        {
            if (ad == ADNAME.NONE) continue;
            // Placements with this suffix report a result to a callback, so they are left to the
            // second loop, which passes one.
            if (AdManager.NameOf(ad).EndsWith("_mfzs", StringComparison.Ordinal)) continue;
            int before = player.Started;
            ads.OpenAd(ad);
            // Slots drawn nowhere on the desktop (banner, native ad) play nothing, nor the level-gated ones on the first
            // level; the other interstitials play unless there is no fill.
            bool plays = mode != AdMode.None && ad is not (ADNAME.banner or ADNAME.load_msg or ADNAME.game_win or ADNAME.level_win);
            // Started must rise by exactly one for a placement that plays and stay put otherwise.
            // Flaky mode is left out because its outcome differs from request to request.
            if (mode != AdMode.Flaky) Assert.Equal(plays ? before + 1 : before, player.Started);
        }
        // Each placement gets a list that collects every result it reports, so a duplicate shows
        // up as a count of 2 where a single flag would hide it.
        foreach (var ad in Enum.GetValues<ADNAME>())
            if (AdManager.NameOf(ad).EndsWith("_mfzs", StringComparison.Ordinal)) ads.OpenAd(ad, (rewarded[ad] = new()).Add);
        // This is the number of placements carrying the reward suffix; adding or removing one
        // means changing it.
        Assert.Equal(6, rewarded.Count);
        // Right after the requests a result may still be outstanding, so zero is accepted here.
        // Once the time-out has passed, each list must hold exactly one.
        foreach (var (_, got) in rewarded) Assert.True(got.Count <= 1);
        f.RealSeconds(AdManager.VideoTimeout + 1);   // a flaky video that never reported has timed out
        foreach (var (ad, got) in rewarded)
        {
            Assert.True(got.Count == 1, $"{ad}: {got.Count} results");
            // Only the modes with a fixed outcome have their value checked; in Flaky mode either
            // answer is accepted as long as there is just one.
            if (mode == AdMode.Instant) Assert.True(got[0], ad.ToString());
            if (mode == AdMode.None) Assert.False(got[0], ad.ToString());
        }
        Assert.Equal(0, f.W.Log().Count(LogLevel.Error));
    }

    // The victory multiplier plays through the publisher SDK: every way a network can report pays at most once,
    // and the screen never waits for ever.
    [Theory]
    [InlineData(AdEnd.Watched, AdFault.None, 0f, false, 20)]
    [InlineData(AdEnd.Watched, AdFault.Twice, 0f, false, 20)]
    [InlineData(AdEnd.Watched, AdFault.CloseFirst, 0f, false, 20)]
    [InlineData(AdEnd.Watched, AdFault.None, 2f, false, 20)]
    [InlineData(AdEnd.ClosedEarly, AdFault.None, 0f, false, 0)]
    [InlineData(AdEnd.Failed, AdFault.Twice, 0f, false, 0)]
    [InlineData(AdEnd.Watched, AdFault.None, 0f, true, 0)]
    public void Victory_video_pays_the_multiplier_at_most_once_whatever_the_network_reports(AdEnd end, AdFault fault, float late, bool never, int paid)
    {
        using var f = Game(AdMode.Instant);
        // The plan has to be in place before the click, because in Instant mode the ad plays out
        // within the request.
        DesktopAdPlayer.Of(f.W)!.Plan(end, fault, late, never);
        f.WinWithCoins(10);
        // Read after the win, so the final comparison measures only what the video adds: 20 when
        // it pays, nothing otherwise.
        int money = f.Model.Money;
        f.Button("VictoryView/Content/GetMulButton").Click();
        // With a report delayed by 2 s the screen must still be waiting just after the click; the
        // wait then runs 2.1 s, just past the report.
        if (late > 0)
        {
            Assert.Equal(GameState.LevelCompleted, f.Model.State);
            f.RealSeconds(late + 0.1f);
        }
        // When no report comes, the player must be able to decline and collect the ordinary coins
        // while the request is still open. The longer wait below then lets the time-out run, which
        // must not pay or disturb the screen.
        if (never)
        {
            f.RealSeconds(1);
            Assert.Equal(GameState.LevelCompleted, f.Model.State);
            f.Button("VictoryView/Content/NextButton/NoThanks").Click();   // the screen is not locked
            f.ClaimCoins();                                                // nor the coin screen it raises
        }
        // Past the close's wait for a late reward and the paid coins' flight, and past the time-out of a video that never reports.
        f.RealSeconds(never ? NimboProvider.RewardedTimeout + 1 : 1 + VictoryView.FlightTimeout);
        Assert.Equal(money + paid, f.Model.Money);
        Assert.NotEqual(GameState.LevelCompleted, f.Model.State);
        // A denial is logged only when the network answered without granting. A silent network
        // pays nothing as well, but counts as a time-out and not as a denial.
        Assert.Equal(paid == 0 && !never, f.W.Log().Contains("Rewarded video denied"));
        Assert.Equal(0, f.W.Log().Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(AdFault.None, 0f, false, 1)]
    [InlineData(AdFault.Twice, 0f, false, 1)]
    [InlineData(AdFault.None, 3f, false, 1)]
    [InlineData(AdFault.None, 0f, true, 0)]
    public void Revive_through_the_edition_library_skips_one_level_at_most(AdFault fault, float late, bool never, int skipped)
    {
        using var f = Game(AdMode.Instant);
        DesktopAdPlayer.Of(f.W)!.Plan(AdEnd.Watched, fault, late, never);
        f.Game.BeginGame();
        f.Game.LoseLevel_Cmd();
        var revive = f.Button("LoseView/Content/ReviveVideo/ReviveButton");
        Assert.True(revive.Entity.ActiveInTree);
        revive.Click();
        // The silent case waits past the library's time-out; the others wait one second beyond the
        // planned delay, so 4 s for a report that is 3 s late.
        f.RealSeconds(never ? AdManager.VideoTimeout + 1 : late + 1);
        // The level index starts at 0 here, so its value equals the number of levels skipped. A
        // reward reported twice must still give 1.
        Assert.Equal(skipped, f.Model.Level);
        // A time-out leaves the player on the failed screen with a hint, while a granted revive
        // moves on to the start menu.
        if (never)
        {
            Assert.True(f.W.Log().Contains("did not report within"));
            Assert.Equal("Not ready yet", f.W.Own.Get<HintPanel>()!.Text);   // an English game
            Assert.Equal(GameState.LevelFailed, f.Model.State);
        }
        else Assert.Equal(GameState.StartMenu, f.Model.State);
    }

    [Fact]
    public void Simulated_video_closed_early_pays_nothing_and_watched_to_the_end_pays()
    {
        // The first case closes just after the close button is allowed, well before the end, and
        // earns nothing; the second closes just after the full length and earns 20.
        foreach (var (closeAt, paid) in new[] { (3.2f, 0), (DesktopAdPlayer.RewardedSeconds + 0.1f, 20) })
        {
            using var f = Game(AdMode.Simulated);
            f.WinWithCoins(10);
            int money = f.Model.Money;
            f.Button("VictoryView/Content/GetMulButton").Click();
            var overlay = f.W.Own.Get<AdOverlay>()!;
            Assert.True(overlay.IsPlaying);
            var mixer = f.W.GetSystem<AudioMixer>();
            Assert.True(mixer.Muted);                        // the game is silent under the ad
            f.RealSeconds(2.1f);
            Assert.False(overlay.CanClose);                  // closable after 3 s
            Assert.Equal("Reward in 6 s", overlay.CountdownText);
            f.W.Find.First<BackKey>()!.Back();              // the back key reaches neither the ad nor the screen behind
            Assert.True(overlay.IsPlaying);
            Assert.Equal(GameState.LevelCompleted, f.Model.State);
            // The 2.1 s already spent are subtracted, so the close happens at closeAt seconds from
            // the start of the ad: 1.1 s more in the first case.
            f.RealSeconds(closeAt - 2.1f);
            Assert.True(overlay.CanClose);
            overlay.Close();
            Assert.False(overlay.IsPlaying);
            Assert.False(mixer.Muted);
            f.RealSeconds(NimboProvider.CloseGraceSeconds + 0.1f);   // a close waits briefly for a reward that may follow
            Assert.Equal(money + paid, f.Model.Money);
            f.RealSeconds(VictoryView.FlightTimeout);                 // the paid coins fly to the counter
            Assert.NotEqual(GameState.LevelCompleted, f.Model.State);   // the screen went on either way
        }

        // Left alone, the finished ad closes by itself and pays.
        using var g = Game(AdMode.Simulated);
        g.WinWithCoins(10);
        int m = g.Model.Money;
        g.Button("VictoryView/Content/GetMulButton").Click();
        // Covers the whole video, the delay before it closes by itself and a small margin; Close
        // is never called here.
        g.RealSeconds(DesktopAdPlayer.RewardedSeconds + AdOverlay.AutoCloseAfterEnd + 0.2f);
        Assert.False(g.W.Own.Get<AdOverlay>()!.IsPlaying);
        Assert.Equal(m + 20, g.Model.Money);
    }

    [Fact]
    public void Quiet_period_ends_ten_seconds_after_the_latest_video()
    {
        using var f = Game(AdMode.Instant);
        var ads = AdManager.Instance;
        var player = DesktopAdPlayer.Of(f.W)!;
        ads.OpenAd(ADNAME.buff_mfzs, _ => { });          // a watched video starts the quiet period
        f.RealSeconds(6);
        ads.OpenAd(ADNAME.skin_mfzs, _ => { });          // and a second one restarts it
        f.RealSeconds(6);                                // 12 s after the first, 6 s after the latest
        // Noted after both videos have started, so any later rise can come only from the
        // interstitial.
        int started = player.Started;
        ads.OpenAd(ADNAME.game_fail);
        Assert.Equal(started, player.Started);
        Assert.True(f.W.Log().Contains("看完视频10秒不播放插屏"));
        // Brings the time since the latest video to 10.1 s. Had the second video not restarted the
        // period, the request at 6 s would already have played.
        f.RealSeconds(4.1f);
        Assert.False(ads.IsPlaque);
        ads.OpenAd(ADNAME.game_fail);
        Assert.Equal(started + 1, player.Started);
    }

    [Fact]
    public void A_failed_video_leaves_the_readiness_cache_and_the_not_ready_hint_shows()
    {
        using var f = Game(AdMode.Instant);
        var ads = AdManager.Instance;
        Assert.True(ads.IsAdReady(ADNAME.fast_mfzs));
        // IsCachedReady reports what is remembered, while IsAdReady may ask the network. After the
        // failed play the two differ: the cache says no and a new query says yes.
        Assert.True(ads.IsCachedReady(ADNAME.fast_mfzs));
        DesktopAdPlayer.Of(f.W)!.Plan(AdEnd.Failed);
        // Starts as null, which Assert.False rejects, so a callback that never runs is not
        // mistaken for a refusal.
        bool? result = null;
        ads.OpenAd(ADNAME.fast_mfzs, r => result = r);
        Assert.False(result);
        Assert.False(ads.IsCachedReady(ADNAME.fast_mfzs));
        Assert.Equal("Not ready yet", f.W.Own.Get<HintPanel>()!.Text);   // an English game
        Assert.True(ads.IsAdReady(ADNAME.fast_mfzs));    // asked again, and the library has one
    }

    [Fact]
    public void Store_service_announces_the_start_before_the_result_and_refuses_a_second_request()
    {
        using var f = Game(AdMode.Instant);
        var store = f.W.Find.First<StoreRVService>()!;
        // All three events write to one list, so the assertions check their order across events
        // and not just that each was raised.
        var events = new List<string>();
        store.OnRewardedVideoAdStarted += p => events.Add("started " + p);
        store.OnRewardedVideoAdRewarded += (p, n, _) => events.Add($"rewarded {p} {n}");
        store.OnRewardedVideoAdClosed += p => events.Add("closed " + p);
        // The one-second delay keeps the first request open, which is what makes the second call
        // below arrive while a video is showing.
        DesktopAdPlayer.Of(f.W)!.Plan(AdEnd.Watched, AdFault.None, lateBy: 1f);
        Assert.True(store.ShowRewardedVideo("gallery"));
        Assert.False(store.ShowRewardedVideo("gallery"));   // one at a time
        f.RealSeconds(1.1f);
        Assert.Equal(new[] { "started gallery", "rewarded gallery 1", "closed gallery" }, events);
        Assert.False(store.IsRewardedVideoAdShowing);

        events.Clear();
        DesktopAdPlayer.Of(f.W)!.Plan(AdEnd.ClosedEarly);
        Assert.True(store.ShowRewardedVideo("gallery"));
        // Without a delay both events are in before the call returns, and an early close raises no
        // reward event between them.
        Assert.Equal(new[] { "started gallery", "closed gallery" }, events);
        Assert.False(store.IsRewardedVideoAdShowing);
    }

    [Fact]
    public void A_load_asked_with_the_level_end_waits_until_the_finish_is_settled()
    {
        using var h = new LevelHarness(level: 3);
        h.Game.globals.InterstitialAfter = false;
        // A silent ad service never reports by itself, so the interstitial stays pending until the
        // test calls OnInterstitialShown.
        h.Ads.Silent = true;
        h.W.Ticks(60 * 41);
        h.Game.GameModel.AddLevelMoney(7);
        int money = h.Game.GameModel.Money;
        // The island result screen: the level is won and the next one asked for in the same call.
        h.Game.FinishLevel(true, 1);
        h.Game.NextLevel(true);
        h.W.Ticks(30);
        // Half a second after both calls the state is still Game: the load is held back while the
        // finish waits for the ad.
        Assert.Equal(GameState.Game, h.Game.GameModel.State);
        h.Ads.OnInterstitialShown();
        h.W.Ticks(2);
        // Once the ad has reported, the win is booked first (level 3 becomes 4 and the 7 coins are
        // added once), and only then does the held load start.
        Assert.Equal(4, h.Game.GameModel.Level);
        Assert.Equal(money + 7, h.Game.GameModel.Money);
        Assert.Equal(GameState.Loading, h.Game.GameModel.State);
    }
}

public class InterstitialPacingTests
{
    /// <summary>
    /// Unlike the helper in AdsTests, this one leaves pacing switched on, since pacing is the
    /// subject here.
    /// </summary>
    private static ScreenFixture Game() =>
        new(AndroidBridge.Editor().Answer("IsCheckShow", false), options: new GameOptions { Ads = AdMode.Instant });

    /// <summary>
    /// Picks the newest pacing line by its prefix, whatever else was logged after it; Last throws
    /// if there is none.
    /// </summary>
    private static string LastDecision(ScreenFixture f) =>
        f.W.Log().Lines.Last(l => l.Message.StartsWith("Interstitial \"", StringComparison.Ordinal)).Message;

    // One walk through the rule, each step against the state the one before left: (what happens, then the line logged
    // for a level_fail interstitial asked right after).
    [Fact]
    public void The_library_decides_every_interstitial_and_logs_one_line_for_each()
    {
        using var f = new ScreenFixture(AndroidBridge.Editor().Answer("IsCheckShow", false), options: new GameOptions { Ads = AdMode.Instant });
        var player = DesktopAdPlayer.Of(f.W)!;
        var pacing = InterstitialPacing.Of(f.W);
        var ads = AdManager.Instance;
        // Requests one interstitial and checks that exactly one decision line was added. Only the
        // start of that line is compared, so it may go on after the expected text.
        void Ask(string expected)
        {
            int lines = f.W.Log().Lines.Count(l => l.Message.StartsWith("Interstitial \"", StringComparison.Ordinal));
            ads.OpenAd(ADNAME.level_fail);
            Assert.Equal(lines + 1, f.W.Log().Lines.Count(l => l.Message.StartsWith("Interstitial \"", StringComparison.Ordinal)));
            Assert.StartsWith("Interstitial \"level_fail\" " + expected, LastDecision(f));
        }

        // The start of a run counts as an ad, so a minute is let pass first; that leaves the level
        // as the only reason to refuse.
        f.RealSeconds(60);
        Ask("skipped: level 1 is before level 3");
        // Tells the pacing about a level directly, without loading one, so the rule can be stepped
        // through on its own.
        pacing.LevelLoaded(3);
        Ask("shown");
        Assert.Equal(1, player.Started);
        f.RealSeconds(60);
        Ask("skipped: one was shown in level 3 already");
        // A new level lifts the limit of one per level, which lets the gap since the last ad
        // become the next obstacle.
        pacing.LevelLoaded(4);
        ads.OpenAd(ADNAME.skin_mfzs, _ => { });            // a rewarded video is an ad too
        f.RealSeconds(30);
        Ask("skipped: 30.0 s since the last ad (at least 45 s apart)");
        // 30 + 16 = 46 s since the video clears the 45 s gap, so the refusal that follows can come
        // only from the screen just opened.
        f.RealSeconds(16);
        pacing.ScreenOpened();
        f.RealSeconds(1);
        Ask("skipped: a screen opened 1.0 s ago");
        // At 2.5 s the opened screen no longer blocks, leaving the pause as the sole reason.
        // Release must be given the same holder as Hold.
        f.RealSeconds(1.5f);
        GamePause.Of(f.W).Hold(this);
        Ask("skipped: a pause or quit dialog is open");
        GamePause.Of(f.W).Release(this);
        Ask("shown");
        Assert.Equal(3, player.Started);                    // two interstitials and the video
    }

    [Fact]
    public void Gated_placements_wait_for_the_third_level_and_the_run_start_counts_as_an_ad()
    {
        using var f = Game();
        var ads = AdManager.Instance;
        // Level 5 passes the level rule and no time has gone by, so the refusal names the gap
        // since the last ad although none has played.
        InterstitialPacing.Of(f.W).LevelLoaded(5);
        ads.OpenAd(ADNAME.level_fail);
        Assert.StartsWith("Interstitial \"level_fail\" skipped: ", LastDecision(f));
        Assert.Contains("since the last ad", LastDecision(f));
        // IsAdBe answers true when the placement is held back at the current level, so true here
        // means no ad.
        Assert.True(ads.IsAdBe(ADNAME.game_win));           // level 1: gated
        f.Model.IncreaseLevel(2);                           // the next level is the third
        Assert.False(ads.IsAdBe(ADNAME.game_win));
    }

    // Played from a fresh data folder with the player's host answers: nothing before level 3, then one at most a level.
    [Fact]
    public void Autoplayed_levels_meet_no_interstitial_before_the_third_and_at_most_one_a_level_after()
    {
        var shownAtLine = new List<int>();
        var w = TestWorld.Create(input: new Hatchling.Game.Autoplay.AutoplayInput(new Hatchling.Engine.Input.ScriptedInput()));
        ZuLibrary.Of(w).Bridge = AndroidBridge.Editor().Answer("IsCheckShow", false);
        // Report runs once per level and stores the running total of interstitials shown, not the
        // number for that level.
        var options = new GameOptions { Autoplay = true, Levels = 7, Ads = AdMode.Instant, Report = _ => shownAtLine.Add(InterstitialPacing.Of(w).Shown) };
        GameBoot.Install(w, options);
        // Allows 36,000 ticks, ten minutes of game time, before the run counts as stuck.
        Assert.True(w.TickUntil(() => w.IsQuitting, 60 * 60 * 10), "the autoplayer did not finish");
        Assert.Equal(7, shownAtLine.Count);
        // Turns running totals into counts per level by subtracting the previous entry: 0, 0, 1, 2
        // becomes 0, 0, 1, 1.
        var perLevel = shownAtLine.Select((n, i) => n - (i == 0 ? 0 : shownAtLine[i - 1])).ToArray();
        Assert.Equal(new[] { 0, 0 }, perLevel[..2]);
        Assert.All(perLevel, n => Assert.InRange(n, 0, 1));
        // Without this the limits above would also hold for a run in which no interstitial ever
        // played.
        Assert.True(perLevel.Sum() >= 1, "no interstitial at all in levels 3 to 7: " + string.Join(",", perLevel));
        Assert.Equal(0, w.Log().Count(LogLevel.Error));
    }

    // Escape in a run from level 3 on: the quit dialog opens and no ad comes in front of it.
    [Fact]
    public void The_quit_dialog_opens_without_an_ad_in_front_of_it()
    {
        using var f = Game();
        f.Model.IncreaseLevel(4);
        f.Game.LoadGame(-1);
        Assert.True(f.W.TickUntil(() => f.Model.State == GameState.StartMenu, 300));
        // The level is past the third and a minute clears the gap since the run start, so the open
        // dialog is the only reason left to skip the ad.
        f.RealSeconds(60);
        f.W.Own.Get<ZuUIManager>()!.BackKey();
        Assert.Equal(0, DesktopAdPlayer.Of(f.W)!.Started);
        // The whole line is compared, so a skip for any other reason would fail here.
        Assert.Equal("Interstitial \"exit_game\" skipped: a pause or quit dialog is open", LastDecision(f));
        Assert.True(f.W.Own.Get<ZuUIManager>()!.Panel<ExitPanel>()!.IsShowing);
    }
}

public class VideoButtonTests
{
    /// <summary>
    /// A network whose readiness the test flips by hand, the same for all placements. Open reports
    /// failure within the call, even when Ready is true, so no reward is ever granted through it; a
    /// null completion is ignored.
    /// </summary>
    private sealed class SwitchableNetwork : IEditionAdNetwork
    {
        public bool Ready;
        public bool IsReady(string placement) => Ready;
        public void Open(string placement, Action<ADResult, ADParam>? completion) => completion?.Invoke(ADResult.Failed, new ADParam());
        public void Close(string placement) { }
        public bool MayOpenAtLevel(string placement, int level) => true;
    }

    [Fact]
    public void A_video_button_shows_once_its_video_is_ready_and_hides_when_it_fails()
    {
        using var f = new ScreenFixture(AndroidBridge.Editor().Answer("IsCheckShow", false));
        var network = new SwitchableNetwork();
        // Replaced before the button is created, so the button's first readiness query already
        // reaches this network.
        ZuLibrary.Of(f.W).Network = network;
        var button = f.W.Create("VideoButton").Add(new IsReadyVideo { adName = ADNAME.double_mfzs, isScale = true });
        f.W.Ticks(2);
        // With isScale set the button hides by shrinking to zero scale, so the checks read the
        // scale and not the active flag.
        Assert.Equal(System.Numerics.Vector3.Zero, button.Entity.X.LocalScale);
        network.Ready = true;
        // The button asks again at an interval, so the wait runs just past one retry before it is
        // expected to show.
        f.RealSeconds(IsReadyVideo.RetrySeconds + 0.1f);
        Assert.Equal(System.Numerics.Vector3.One, button.Entity.X.LocalScale);
        // Cleared before the attempt, otherwise a readiness check after the failure could show the
        // button again.
        network.Ready = false;
        button.OpenAD();                               // the library fails to play it
        f.W.Ticks(2);
        Assert.Equal(System.Numerics.Vector3.Zero, button.Entity.X.LocalScale);
    }

    [Fact]
    public void The_lose_screen_offers_the_revive_once_its_video_arrives_and_the_click_plays_it()
    {
        using var f = new ScreenFixture(AndroidBridge.Editor().Answer("IsCheckShow", false));
        var network = new SwitchableNetwork();
        ZuLibrary.Of(f.W).Network = network;
        f.W.Find.First<HyperRewarded>()!.UseRevive = true;
        f.Game.BeginGame();
        f.Game.LoseLevel_Cmd();
        f.W.Ticks(2);
        var holder = f.W.Find.First<IsReadyVideo>(includeInactive: true)!.Entity;
        // The holder stays active while it is invisible at zero scale, so it can go on asking for
        // its video.
        Assert.True(holder.ActiveInTree);
        Assert.Equal(System.Numerics.Vector3.Zero, holder.X.LocalScale);
        network.Ready = true;
        f.RealSeconds(IsReadyVideo.RetrySeconds + 0.1f);
        Assert.Equal(System.Numerics.Vector3.One, holder.X.LocalScale);
        // Checked before and after the click: a video that becomes ready must only reveal the
        // button, and playing it is left to the player.
        Assert.False(f.W.Log().Contains("LmOrrinLog打开视频广告:level_fail_mfzs"));
        f.Button("LoseView/Content/ReviveVideo/ReviveButton").Click();
        Assert.True(f.W.Log().Contains("LmOrrinLog打开视频广告:level_fail_mfzs"));
        Assert.Equal(GameState.LevelFailed, f.Model.State);   // the library failed it: nothing is granted
    }

    // "vlogo" from the host file or --host: an empty answer is asked again every 2 s; "1" shows the video icons, any
    // other answer hides them (the buttons stay).
    [Fact]
    public void Video_icons_follow_the_vlogo_switch_once_it_arrives()
    {
        using var f = new ScreenFixture(AndroidBridge.Editor().Answer("IsCheckShow", false), options: new GameOptions { Host = { "vlogo=" } });
        var icon = f.W.Find.ByName("VictoryView", includeInactive: true)!.Child("Content/GetMulButton/Icon")!;
        f.WinWithCoins(10);
        f.W.Ticks(2);
        Assert.Equal(System.Numerics.Vector3.One, icon.X.LocalScale);          // nothing arrived yet: shown
        // Stands for an answer that arrives late; the manager picks it up at its next retry, hence
        // the wait just past one interval.
        ZuLibrary.Of(f.W).Switches["vlogo"] = "0";
        f.RealSeconds(IsAdVidieoManager.RetrySeconds + 0.1f);
        Assert.False(IsAdVidieoManager.Instance!.IsSwitch);
        Assert.Equal(System.Numerics.Vector3.Zero, icon.X.LocalScale);
        Assert.True(f.Button("VictoryView/Content/GetMulButton").Entity.ActiveInTree);
        Assert.True(f.W.Log().Contains("是否展示视频图标：False"));
    }
}

public class HostDefaultTests
{
    [Fact]
    public void Without_a_host_file_no_interstitial_plays_before_the_first_continue_button_and_dev_takes_the_editor_answers()
    {
        var w = TestWorld.Create(input: new Hatchling.Game.Autoplay.AutoplayInput(new Hatchling.Engine.Input.ScriptedInput()));
        var boot = GameBoot.Install(w, new GameOptions { Level = 1, Autoplay = true, Levels = 1 });
        // CallActivity is read through static members, so the world it should answer for is
        // entered first.
        using (w.Enter())
        {
            Assert.False(CallActivity.GetOppoAd);
            Assert.False(CallActivity.DebugMenu);
            Assert.Equal("", CallActivity.DebugVersions);
        }
        var player = DesktopAdPlayer.Of(w)!;
        // The pre-fight shop's FIGHT is the first continue button of a run.
        Assert.True(w.TickUntil(() => w.Find.First<Hatchling.Game.Upgrades.Shop_View>() is { IsVisible: true }, 60 * 120));
        w.Ticks(120);   // the shop as the player sees it, before the press
        // Two seconds into the open shop nothing may have played, and the state shows that the run
        // itself has begun.
        Assert.Equal(0, player.Started);
        Assert.Equal(GameState.Game, boot.GameModel.State);

        // A second world, so the developer answers are read apart from the defaults checked above.
        var dev = TestWorld.Create();
        GameBoot.Install(dev, new GameOptions { Dev = true, Host = { "DebugVersions=2.0" } });
        using (dev.Enter())
        {
            Assert.True(CallActivity.GetOppoAd);
            Assert.True(GameLog.LogEnable);
            Assert.Equal("2.0", CallActivity.DebugVersions);   // a host answer still wins
        }
    }
}

/// <summary>
/// Closes the exit dialog's ad in three ways and then taps QUIT once, to show that the input used
/// on the ad does not swallow the next tap.
/// </summary>
public class AdThenTapTests
{
    private static System.Numerics.Vector2 Centre(Hatchling.Engine.UI.UiRect r)
    {
        // X and Y are the corner, Z the width and W the height: a rectangle of 10, 20, 100, 40 has
        // its centre at 60, 40.
        var s = r.ScreenRect;
        return new System.Numerics.Vector2(s.X + s.Z / 2, s.Y + s.W / 2);
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("escape")]
    [InlineData("alone")]
    public void The_first_tap_after_the_exit_dialogs_ad_reaches_its_quit_button(string closedBy)
    {
        using var f = new ScreenFixture(AdsTests.NoOppo(), options: new GameOptions { Ads = AdMode.Simulated });
        InterstitialPacing.Of(f.W).Enabled = false;   // the path a paced-out ad would take if one played here
        f.Input.PressKey(Key.Escape);
        // The release is queued for a later input step, so that the game sees the key go down
        // before it comes up.
        f.Input.Then(i => i.ReleaseKey(Key.Escape));
        f.W.Ticks(3);
        var overlay = f.W.Own.Get<AdOverlay>()!;
        Assert.True(overlay.IsPlaying, "the exit dialog's ad did not play");
        // The ad refuses to close at first, so the tap or key press must wait until it is allowed;
        // ten seconds of ticks is the limit.
        Assert.True(f.W.TickUntil(() => overlay.CanClose, 60 * 10));
        var close = f.W.Find.ByName("AdOverlay", includeInactive: true)!.Child("Close")!.Get<Hatchling.Engine.UI.UiRect>()!;
        if (closedBy == "tap") f.Input.Tap(Centre(close));
        if (closedBy == "escape") { f.Input.PressKey(Key.Escape); f.Input.Then(i => i.ReleaseKey(Key.Escape)); }
        // No input is sent in this case; the ad has up to 20 s to finish and close by itself.
        if (closedBy == "alone") f.W.TickUntil(() => !overlay.IsPlaying, 60 * 20);
        f.W.Ticks(4);
        f.RealSeconds(2);
        Assert.False(overlay.IsPlaying);
        var exit = f.W.Find.ByName("ExitPanel", includeInactive: true)!.Child("Card/ButExit")!.Get<Hatchling.Engine.UI.UiButton>()!;
        bool quit = false;
        // Attached only after the ad has gone, so the flag can be set by nothing but the single
        // tap that follows.
        exit.Clicked.Add(() => quit = true);
        f.Input.Tap(Centre(exit.Rect));
        f.W.Ticks(4);
        Assert.True(quit, "the first tap on QUIT was lost");
    }
}

public class AdCardTests
{
    [Fact]
    public void The_ad_card_names_what_the_video_is_for_in_the_players_language_never_by_its_internal_name()
    {
        using var f = new ScreenFixture(AdsTests.NoOppo(), options: new GameOptions { Ads = AdMode.Simulated });
        var overlay = AdOverlay.InstanceIn(f.W);
        // Plays on the overlay directly, without AdManager, because only the wording of the card
        // is tested.
        overlay.Play(AdKind.Rewarded, "WheelOfFortune", _ => { });
        var card = f.W.Find.ByName("AdOverlay", includeInactive: true)!;
        Assert.Equal("A free spin of the wheel", card.Child("Card/Placement")!.Get<Hatchling.Engine.UI.UiText>()!.Text);
        Assert.Equal(1f, card.Get<Hatchling.Engine.UI.UiImage>()!.Color.A);   // opaque: nothing shows through
        (string Placement, AdKind Kind, string En, string Zh)[] cases =
        {
            ("restart_game", AdKind.Interstitial, "A fresh start", "重新开始"),
            ("PurchaseBonus", AdKind.Rewarded, "A free bonus for the next level", "下一关的免费加成"),
            ("CityBuilding:mill", AdKind.Rewarded, "A free building for your town", "小镇的免费建筑"),
            ("island evolve start", AdKind.Rewarded, "Evolve your monster", "让怪兽进化"),
            ("something_new", AdKind.Rewarded, "A bonus for you", "送你一份奖励"),
            ("something_new", AdKind.Interstitial, "A short break", "休息一下"),
        };
        // The unlisted something_new falls back to a general phrase chosen by the kind of ad, so a
        // rewarded video promises a bonus and an interstitial does not. The mill entry shows that
        // a name with a detail after the colon still finds its phrase.
        foreach (var c in cases) Assert.Equal(c.En, overlay.PlacementName(c.Placement, c.Kind));
        Hatchling.Game.Localization.LocalizationManager.Of(f.W)!.SetLanguage(1);
        overlay.Play(AdKind.Rewarded, "WheelOfFortune", _ => { });   // the card follows the language of the moment
        Assert.Equal("免费转一次转盘", overlay.PlacementText);
        // No time has passed since Play, so the countdown shows the full length of the video in
        // whole seconds.
        Assert.Equal(Hatchling.Game.Localization.LocalizationManager.Fill("{number}秒后获得奖励", "number", ((int)DesktopAdPlayer.RewardedSeconds).ToString()), overlay.CountdownText);
        foreach (var c in cases) Assert.Equal(c.Zh, overlay.PlacementName(c.Placement, c.Kind));
        // Unknown placements and the change of language must be handled without logging a warning.
        Assert.Equal(0, f.W.Log().Count(Hatchling.Engine.Platform.LogLevel.Warning));
    }
}
