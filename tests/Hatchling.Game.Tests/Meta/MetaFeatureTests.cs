/*
 * Plays the meta features (hub, wheel, daily rewards, missions, battle pass and idle room) inside
 * the game that ScreenFixture builds, and checks them mainly by the coins that reach the wallet.
 * The usual path is to note the coins, act through a manager, a screen or a button, let frames
 * run, and then compare. Rewards arrive some frames after a claim, so a test that reads the wallet
 * too early sees the old amount. Days and waiting periods hang on the manual wall clock, which the
 * tests move by hand, separately from the frames. The managers are reached through a static
 * Instance, so the fixture has to be created first.
 */
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Game.BattlePass;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Genes;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Tests.UI;
using Hatchling.Game.Views;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Tests.MetaFeatures;

public class MetaFeatureTests
{
    /// <summary>Frames for a claimed reward to be paid: its coins set off into the wallet first (0.5 s).</summary>
    private const int FlyIn = 40;

    /// <summary>
    /// The cast works because the fixture's world runs on a manual clock; it gives the tests
    /// Advance and LocalNow to set.
    /// </summary>
    private static ManualWallClock Clock(ScreenFixture f) => (ManualWallClock)f.W.Time.Wall;
    private static int Coins(ScreenFixture f) => CurrencyData.Coins(f.W).Value;

    /// <summary>
    /// The release is queued through Then instead of being called straight after the press, and the
    /// three ticks let the key and the screen change be handled before the caller looks.
    /// </summary>
    private static void Escape(ScreenFixture f)
    {
        f.Input.PressKey(Key.Escape);
        f.Input.Then(i => i.ReleaseKey(Key.Escape));
        f.W.Ticks(3);
    }

    [Fact]
    public void More_opens_the_hub_each_entry_opens_its_screen_and_escape_walks_back_to_the_start_menu()
    {
        using var f = new ScreenFixture();
        // Noted before the hub opens and compared at the end: the meta screens show the coin
        // wallet, and leaving them must restore what the start menu had.
        bool walletOnMenu = WalletManager.Of(f.W)!.IsWalletVisible(CurrencyData.Coins(f.W));
        f.Button("StartView/Content/MoreButton").Clicked.Fire();
        f.W.Ticks(2);
        Assert.True(f.View<MetaHubView>().IsVisible);
        // The order must match the hub's buttons, because position i is paired with the button
        // named Entry{i}.
        var screens = new MetaScreen[] { f.View<WheelScreen>(), f.View<MissionsScreen>(), f.View<RewardsScreen>(), f.View<PassScreen>(), f.View<IdleScreen>() };
        for (int i = 0; i < screens.Length; i++)
        {
            f.Button($"MetaHubView/Content/Entry{i}").Clicked.Fire();
            f.W.Ticks(2);
            Assert.True(screens[i].IsVisible, screens[i].GetType().Name);
            Assert.True(WalletManager.Of(f.W)!.IsWalletVisible(CurrencyData.Coins(f.W)));
            // Takes turns between the two ways out: entries 0, 2 and 4 close with Escape, entries
            // 1 and 3 with the back button. Both must lead to the hub and not straight to the
            // start menu.
            if (i % 2 == 0) Escape(f);
            else f.Button($"{screens[i].Entity.Name}/Content/BackButton").Clicked.Fire();
            f.W.Ticks(1);
            Assert.False(screens[i].IsVisible);
            Assert.True(f.View<MetaHubView>().IsVisible);
        }
        Escape(f);
        Assert.Equal("StartView", f.Shown());
        Assert.Equal(GameState.StartMenu, f.Model.State);
        Assert.Equal(walletOnMenu, WalletManager.Of(f.W)!.IsWalletVisible(CurrencyData.Coins(f.W)));
        Assert.True(f.W.Find.First<SettingsManager>(includeInactive: true)!.SettingButton!.Entity.ActiveSelf);
        Assert.Equal(0, f.W.Log().Count(LogLevel.Error));
    }

    // ---- wheel ---------------------------------------------------------------------------------------------

    [Fact]
    public void The_needle_picks_the_slice_a_border_starts_and_the_payout_is_that_slice()
    {
        using var f = new ScreenFixture();
        var screen = f.View<WheelScreen>();
        screen.Open();
        var wheel = screen.Wheel!;
        Assert.Equal(8, wheel.Bonuses.Count);
        // Eight slices cover 45 degrees each, so the wheel starts with the needle at the middle of
        // slice 0: 45 / 2 = 22.5.
        Assert.Equal(22.5f, wheel.AngleUnderNeedle, 3);
        Assert.Equal(3f, wheel.DurationFor(2400), 4);
        Assert.Equal(2.4f, wheel.DurationFor(1700), 4);
        // A slice owns the border it starts at and not the one it ends at: 44.99 is still slice 0,
        // 45 is already slice 1, and 360 wraps round to slice 0.
        foreach (var (under, slice) in new[] { (0f, 0), (44.99f, 0), (45f, 1), (90f, 2), (359.99f, 7), (360f, 0) })
        {
            // The sign is reversed because turning the wheel by -90 brings the point at 90 degrees
            // under the needle.
            wheel.WheelAngle = -under;
            Assert.Equal(slice, wheel.SliceUnderNeedle()!.Index);
        }

        // A tap lands on the slice whose sector holds it, not on a neighbour whose square overlaps.
        wheel.WheelAngle = 0;
        f.W.Ticks(1);
        var sliceRect = wheel.Bonuses[0].Entity.Get<Hatchling.Engine.UI.UiRect>()!;
        var box = sliceRect.ScreenRect;
        // ScreenRect holds x, y, width and height in X, Y, Z and W, so half of Z and W leads to
        // the middle of the wheel.
        var centre = new System.Numerics.Vector2(box.X + box.Z / 2, box.Y + box.W / 2);
        // 85% of the way out to the rim, where the square boxes of neighbouring slices overlap.
        float d = box.Z / 2 * 0.85f;
        foreach (var (deg, index) in new[] { (10f, 0), (80f, 1), (350f, 7), (190f, 4) })
        {
            // Angles run clockwise from the top, and screen y grows downwards, hence the minus
            // before the cosine. With 45 degrees a slice, 80 falls in slice 1, 190 in slice 4 (180
            // to 225) and 350 in slice 7 (315 to 360).
            var px = centre + d * new System.Numerics.Vector2(MathF.Sin(deg * MathF.PI / 180), -MathF.Cos(deg * MathF.PI / 180));
            var hit = Hatchling.Engine.UI.UiSystem.Of(f.W).Raycast(px);
            Assert.Equal(index, hit?.Entity.Get<UIWheelOfFortuneBonusBase>()?.Index);
        }

        // Slice 1 pays its 100 coins once, and the wheel is free again.
        int before = Coins(f);
        // Brings 60 degrees under the needle, inside slice 1, which runs from 45 to 90.
        wheel.WheelAngle = -60;
        Assert.True(wheel.GetBonus());
        // Refused because the first payout is still under way; the wheel counts as spinning until
        // it is finished, even though it hasn't turned.
        Assert.False(wheel.GetBonus());
        Assert.True(f.W.Log().Contains("Wheel already spinning"));
        Assert.True(f.W.TickUntil(() => !wheel.IsSpinning, 300));
        Assert.Equal(before + 100, Coins(f));

        // A spin slows to a stop and pays the slice under the needle then.
        screen.SpinFree();
        Assert.True(wheel.IsTurning);
        // The free spin is used up when the wheel starts, not when it pays.
        Assert.False(screen.FreeSpinAvailable);
        before = Coins(f);
        Assert.True(f.W.TickUntil(() => !wheel.IsTurning, 200));
        // Read once the turning has ended and before the payout is over, to be compared with
        // LastPaid below.
        var landed = wheel.SliceUnderNeedle()!;
        var panel = f.W.Find.First<UIEndOfLevelRewardMultiplier>(includeInactive: true)!;
        f.W.Ticks(2);
        // IsTurning ends when the wheel stops, but IsSpinning lasts until the payout is done. On
        // the multiplier slice that waits for the player's choice, so without Skip the wait below
        // would run out.
        if (panel.IsShown) { Assert.True(wheel.IsSpinning); panel.Skip(); }
        Assert.True(f.W.TickUntil(() => !wheel.IsSpinning, 300));
        Assert.Same(landed, wheel.LastPaid);
        // The multiplier slice, skipped, pays its base of 60.
        int amount = landed.Bonus!.getBonus is CurrencyBonusPayer p ? p.Amount : 60;
        Assert.Equal(before + amount, Coins(f));
    }

    [Fact]
    public void A_payout_that_finds_no_slice_fails_with_its_message_and_frees_the_wheel()
    {
        using var f = new ScreenFixture();
        var wheel = f.W.Create("EmptyWheel").Add<UIWheelOfFortune>();
        wheel.SetBonuses(Array.Empty<WheelOfFortuneBonusData>());
        // The request is accepted even on a wheel with no slices; the failure comes in a later
        // frame and is seen in the log.
        Assert.True(wheel.GetBonus());
        f.W.Ticks(2);
        Assert.True(f.W.Log().Contains("Failed to get bonus under needle"));
        Assert.False(wheel.IsSpinning);
        // A new spin is accepted, which shows that the failed payout did not leave the wheel
        // locked.
        Assert.True(wheel.Spin());
    }

    [Fact]
    public void The_multiplier_pays_base_times_the_arrow_by_video_or_the_base_on_skip_and_decides_once()
    {
        using var f = new ScreenFixture();
        var panel = f.W.Find.First<UIEndOfLevelRewardMultiplier>(includeInactive: true)!;
        panel.Currency = CurrencyData.Coins(f.W);
        panel.baseAmount!.Value = 60;
        // The arrow runs from -1 to 1, with 2 at the ends, 3 further in and 5 in the middle. The
        // samples at -0.61 and -0.59 sit on either side of the border between 2 and 3.
        Assert.Equal(new[] { 2, 2, 3, 5, 5, 2 }, new[] { -1f, -0.61f, -0.59f, 0f, 0.19f, 1f }.Select(panel.MultiplierAt).ToArray());

        int start = Coins(f);
        panel.Show();
        panel.SetMultiplier(3);
        Assert.Equal(180, panel.RewardAmount);
        // Replaces the video with one that ends at once; true means it was watched to its reward.
        panel.playVideo = done => done(true);
        panel.StopArrow();
        panel.WatchVideo();   // the arrow stops where it is: the multiplier does not move
        // Comes after the video has decided the payout and must add nothing: the wallet gains 60 ×
        // 3 = 180, not 240.
        panel.Skip();
        Assert.True(f.W.TickUntil(() => !panel.IsShown, 300));
        Assert.Equal(start + 180, Coins(f));

        panel.Show();
        panel.playVideo = done => done(false);
        panel.WatchVideo();
        Assert.True(panel.ArrowMoving);   // an unrewarded video starts the arrow again
        panel.Skip();
        // A second request after Skip is ignored as well, so this round adds only the base of 60.
        panel.GetGemsMultiplierReward();
        Assert.True(f.W.TickUntil(() => !panel.IsShown, 300));
        Assert.Equal(start + 180 + 60, Coins(f));
    }

    // ---- daily rewards -------------------------------------------------------------------------------------

    [Fact]
    public void Daily_rewards_claim_once_a_reached_day_across_weeks_and_a_clock_set_backwards()
    {
        using var f = new ScreenFixture();
        var m = DailyRewardsManager.Instance!;
        var clock = Clock(f);
        int coins = Coins(f);

        Assert.Equal((1, 1), (m.Days.CurrentWeek, m.Days.CurrentDay));
        Assert.True(m.Claim(1));
        Assert.False(m.Claim(1));          // already claimed
        Assert.False(m.Claim(2));          // not reached
        f.W.Ticks(FlyIn);
        Assert.Equal(coins + 50, Coins(f));

        clock.Advance(TimeSpan.FromDays(1));
        f.RealSeconds(1.1f);
        Assert.Equal(2, m.Days.CurrentDay);
        Assert.True(m.Claim(2));
        f.W.Ticks(FlyIn);
        // Day 1 paid 50 and day 2 pays 75, which makes 125 in all.
        Assert.Equal(coins + 125, Coins(f));

        clock.Advance(TimeSpan.FromDays(6));   // day 8: week 2, its own set
        f.RealSeconds(1.1f);
        // Seven days have now passed since the first launch: 7 / 7 = 1 full week gives week 2, and
        // the remainder 0 gives its day 1.
        Assert.Equal((2, 1), (m.Days.CurrentWeek, m.Days.CurrentDay));
        Assert.Same(m.Rewards!.Weeks[1], m.currentRewards);
        Assert.True(m.Claim(1));
        f.W.Ticks(FlyIn);
        Assert.Equal(coins + 200, Coins(f));

        clock.Advance(TimeSpan.FromDays(-7));  // back to day 1: nothing is paid twice
        f.RealSeconds(1.1f);
        Assert.Equal((1, 1), (m.Days.CurrentWeek, m.Days.CurrentDay));
        // Claims are remembered by week and day, so returning to week 1 finds day 1 already taken.
        Assert.False(m.Claim(1));
        Assert.False(m.Claim(2));
        clock.Advance(TimeSpan.FromDays(-30)); // before the first launch counts as day 1
        // The clock now stands 30 days before the first launch; the count stops at 0 instead of
        // turning negative.
        Assert.Equal(0, m.Days.ElapsedDaysSinceFirstLaunch);

        clock.Advance(TimeSpan.FromDays(44));  // day 15: week 3 repeats the last set with flags of its own
        f.RealSeconds(1.1f);
        // From 30 days before the launch, 44 days forward gives 14 elapsed days: two full weeks,
        // so week 3, day 1.
        Assert.Equal(3, m.Days.CurrentWeek);
        Assert.Same(m.Rewards.Weeks[1], m.currentRewards);
        Assert.True(m.Claim(1));
        // The rewards are those of the second set, but the claim is stored under week 3. That is
        // why day 1 could be paid again although week 2 had already used the same set.
        Assert.True(m.Rewards.IsRewardClaimed(3, 1));
        f.W.Ticks(FlyIn);
        Assert.Equal(coins + 275, Coins(f));
        Assert.True(f.Settings.Has(DayManager.FirstLaunchKey));
    }

    // ---- daily missions ------------------------------------------------------------------------------------

    private static void Complete(IDailyMission m)
    {
        // Works only for missions counted by a plain event; the cast throws for others.
        var c = (EventCounterCountedObjectiveDailyMission)m;
        // Fires two events more than needed, so that callers can check that progress stops at the
        // objective.
        for (int i = 0; i < c.Objective + 2; i++) c.Event.Invoke();
    }

    [Fact]
    public void Missions_count_their_events_claim_once_and_are_replaced_at_midnight_without_repeats()
    {
        using var f = new ScreenFixture();
        var manager = DailyMissionManager.Instance!;
        var clock = Clock(f);
        var today = manager.Missions;
        Assert.Equal(3, today.Length);
        // 300 is the cap on the rewards of one day's set together.
        Assert.True(today.Sum(x => x.Reward) <= 300);
        Assert.Equal(today.Length, today.Select(x => x.Id).Distinct().Count());

        // The set is drawn from the world's random sequence: the first mission counted by a plain event.
        var first = today.OfType<EventCounterCountedObjectiveDailyMission>().First();
        first.Event.Invoke();
        Assert.Equal(1, first.CurrentProgress);
        // Holds only while the mission drawn needs more than one event, since exactly one has been
        // fired.
        Assert.False(first.CanBeClaimed);
        int coins = Coins(f);
        first.Claim();
        Assert.Equal(coins, Coins(f));   // not complete: nothing
        Complete(first);
        Assert.Equal(first.Objective, first.CurrentProgress);
        Assert.True(first.CanBeClaimed);
        first.Claim();
        // The second claim must pay nothing: the wallet is expected to grow by a single reward.
        first.Claim();
        f.W.Ticks(FlyIn);
        Assert.Equal(coins + first.Reward, Coins(f));
        Assert.True(first.HasBeenClaimed);
        var save = f.Settings.GetString(DailyMissionManager.SaveKey);
        // Pins the start of the saved text, so renaming or reordering the saved fields would fail
        // here.
        Assert.StartsWith("{\"todayMissionsDateTicks\":", save);
        Assert.Contains(first.Id, save);

        // A clock set back keeps the set and its claims.
        clock.Advance(TimeSpan.FromDays(-2));
        // The manager looks at the day about once a second, so a little more than a second must
        // pass before a changed date could have any effect.
        f.RealSeconds(1.1f);
        // The very same array is expected, not just equal missions: an earlier date must not draw
        // a new set.
        Assert.Same(today, manager.Missions);
        Assert.True(first.HasBeenClaimed);
        clock.Advance(TimeSpan.FromDays(2));

        // Midnight: a new set, none of today's.
        var ids = today.Select(x => x.Id).ToHashSet();
        // One second past the next midnight, the smallest step that makes it a later day.
        clock.LocalNow = clock.LocalNow.Date.AddDays(1).AddSeconds(1);
        f.RealSeconds(1.1f);
        var next = manager.Missions;
        Assert.NotSame(today, next);
        Assert.Equal(3, next.Length);
        Assert.DoesNotContain(next, x => ids.Contains(x.Id));
        Assert.True(next.Sum(x => x.Reward) <= 300);
        // Yesterday's ids are kept in the save, which is what lets the new set avoid them. Both
        // sides are sorted because their order doesn't matter.
        Assert.Equal(ids.Order(), manager.Save.previousDayMissions.Order());
        Assert.All(next, x => Assert.False(x.HasBeenClaimed));
        // Just under 24 hours are left until the next midnight, and the hours are counted in whole
        // ones.
        Assert.Equal(23, manager.RemainingHours);
    }

    [Fact]
    public void A_gene_kind_mission_counts_only_its_own_kind_and_keeps_its_count_across_a_restart()
    {
        using var f = new ScreenFixture();
        var manager = DailyMissionManager.Instance!;
        // A bank of their own: today's set may hold the same missions, whose counters would then be shared.
        var bank = new DataBank(null, new MemoryLog());
        // Builds a new mission object over the same bank on each call; Single fails if the id
        // matches none or more than one.
        IDailyMission Mission(string id) => manager.creator!.GetAllMissions(bank, m => m.Id == id).Single();
        var bat = (CountedObjectiveDailyMission)Mission("CollectGeneKind_Bat_5");
        var cat = (CountedObjectiveDailyMission)Mission("CollectGeneKind_Cat_5");
        Assert.Equal("Pick up 5 Bat genes", bat.Name);
        Assert.Equal(40, bat.Reward);                                 // 8 per gene × 5
        // Reset starts both missions from zero. Init, used further down, takes up the count
        // already in the bank instead.
        bat.Reset(); cat.Reset();
        f.Game.BeginGame();
        var level = f.W.Find.First<Hatchling.Game.Levels.LevelModel>()!;
        foreach (var g in new[] { GeneType.Bat, GeneType.Cat, GeneType.Bat, GeneType.Dragon, GeneType.Bat })
            level.CollectItem(g);
        // Three Bats and one Cat were collected; the Dragon belongs to neither mission and is not
        // counted.
        Assert.Equal((3, 1), (bat.CurrentProgress, cat.CurrentProgress));
        // The first mission has to stop listening before the second starts, or two live missions
        // would share one counter in the bank.
        bat.Dispose();
        var again = (CountedObjectiveDailyMission)Mission("CollectGeneKind_Bat_5");  // as the manager restores it
        again.Init();
        Assert.Equal(3, again.CurrentProgress);
        level.CollectItem(GeneType.Bat);
        level.CollectItem(GeneType.Bat);
        // Three from before the restart and two after it reach the objective of 5; the Bat
        // collected next must not push the count to 6.
        Assert.True(again.CanBeClaimed);
        level.CollectItem(GeneType.Bat);
        Assert.Equal(5, again.CurrentProgress);
    }

    /// <summary>
    /// The tolerance grows with the values: neighbouring floats near 1e30 are the same although far
    /// apart in absolute terms, while 1 and 1.0001 differ. Next to zero only a tiny gap is let
    /// through: float.Epsilon passes and 1e-30 does not.
    /// </summary>
    [Theory]
    [InlineData(0.1f + 0.2f, 0.3f, true)]
    [InlineData(1e30f, 1e30f * (1 + 1e-7f), true)]
    [InlineData(0f, float.Epsilon, true)]
    [InlineData(1f, 1.0001f, false)]
    [InlineData(0f, 1e-30f, false)]
    public void Float_missions_take_a_value_as_the_same_up_to_rounding(float received, float possible, bool same) =>
        Assert.Equal(same, new FloatEventCounterDailyMissionFactory().IsSameValue(received, possible));

    [Fact]
    public void A_won_level_counts_as_played_won_and_one_event_per_coin()
    {
        using var f = new ScreenFixture();
        var ev = MetaEvents.Of(f.W);
        int played = 0, won = 0, coins = 0;
        ev.LevelPlayed.OnInvoked += () => played++;
        ev.LevelWon.OnInvoked += () => won++;
        ev.CoinCollected.OnInvoked += () => coins++;
        f.WinWithCoins(25);
        // Coins are announced one by one: 25 collected coins make 25 events, not one event
        // carrying an amount.
        Assert.Equal((1, 1, 25), (played, won, coins));
    }

    [Fact]
    public void The_list_creator_keeps_the_total_within_the_cap_whatever_the_shuffle()
    {
        // A bare bank is enough here, because the list creator is called directly without a game
        // or a manager.
        var bank = new DataBank(null, new MemoryLog());
        var reward = new CurrencyMissionReward(new CurrencyData("Coins", bank));
        var creator = new MaxTotalRewardDailyMissionListCreator { maxReward = 100 };
        var ev = new ScriptableEvent("e");
        foreach (var (name, amount) in new[] { ("A", 60), ("B", 50), ("C", 40) })
            creator.factories.Add(new EventCounterDailyMissionFactory { name = name, reward = reward, rewardMode = RewardMode.Fixed, rewardAmount = amount, eventToCount = ev, objectiveAmounts = { 1 } });
        var seen = new HashSet<string>();
        for (int seed = 1; seed <= 40; seed++)
        {
            var set = creator.Create(bank, 3, null, new SeededRandom(seed));
            // Of the rewards 60, 50 and 40 only 60 + 40 = 100 and 50 + 40 = 90 fit under the cap
            // of 100; 60 + 50 and all three together go over it, so a set never holds three.
            Assert.InRange(set.Count, 1, 2);
            Assert.True(set.Sum(m => m.Reward) <= 100);
            // Sorting the rewards first makes a pair read the same whichever mission was drawn
            // first.
            seen.Add(string.Join("+", set.Select(m => m.Reward).Order()));
        }
        // Both pairs that fit must turn up within the 40 seeds, which shows that the shuffle
        // really changes the choice.
        Assert.Contains("40+60", seen);
        Assert.Contains("40+50", seen);
        // A filter that refuses every mission gives an empty set, not an error.
        Assert.Empty(creator.Create(bank, 3, m => false, new SeededRandom(1)));
    }

    // ---- battle pass ---------------------------------------------------------------------------------------

    [Fact]
    public void Battle_pass_tiers_follow_the_video_total_up_and_down()
    {
        using var f = new ScreenFixture();
        var pass = f.W.Create("Pass").Add(new BattlePassManager());
        var b2 = new BattlePassBonus("Two", 2);
        var b5 = new BattlePassBonus("Five", 5);
        var b9 = new BattlePassBonus("Nine", 9);
        // Out of order and with an empty entry on purpose: the manager has to sort the tiers
        // itself and cope with null.
        pass.settings.bonuses.AddRange(new BattlePassBonus?[] { b9, null, b2, b5 });
        var unlocked = new List<string>();
        var removed = new List<string>();
        pass.BonusUnlocked += b => unlocked.Add(b.BonusName);
        pass.BonusRemoved += b => removed.Add(b.BonusName);

        pass.SetRewardedVideoCount(6);
        // Both tiers passed by the jump to 6 are announced, the lower one first.
        Assert.Equal(new[] { "Two", "Five" }, unlocked);
        Assert.Same(b9, pass.NextBonus);
        // Progress is measured from the last unlocked tier to the next: 9 - 5 = 4 videos in the
        // step, 6 - 5 = 1 of them watched, 1 / 4 = 0.25.
        Assert.Equal((4, 1, 0.25f), (pass.NextBonusVideoCount, pass.CurrentVideoCount, pass.Progression));
        // The settings list itself is sorted, with the empty entry moved to the end.
        Assert.Null(pass.settings.bonuses[^1]);

        pass.SetRewardedVideoCount(3);
        Assert.Equal(new[] { "Five" }, removed);
        Assert.Same(b5, pass.NextBonus);
        // Tier 5 is lost again, so the step now runs from 2 to 5: 5 - 2 = 3 videos, of which 3 - 2
        // = 1 is watched.
        Assert.Equal((3, 1), (pass.NextBonusVideoCount, pass.CurrentVideoCount));

        pass.SetRewardedVideoCount(9);
        Assert.True(pass.HasUnlockedAllBonuses);
        Assert.Null(pass.NextBonus);
        // With no next tier there is no step to measure, and the count is 0.
        Assert.Equal(0, pass.NextBonusVideoCount);
        Assert.True(f.W.Log().Contains("[Battle Pass Manager] Last unlocked battle pass bonus is Nine, next is None"));
    }

    [Fact]
    public void Each_watched_video_moves_the_game_pass_and_an_unlocked_tier_pays_once_when_claimed()
    {
        using var f = new ScreenFixture();
        var pass = BattlePassManager.Instance!;
        var counter = f.W.Own.Get<RewardedVideoCounter>()!;
        var first = pass.settings.bonuses[0]!;
        int coins = Coins(f);
        Assert.False(counter.Claim(first));   // locked
        counter.Add(1);
        Assert.Equal(1, counter.Total);
        Assert.Equal("Coin sack", pass.NextBonus!.BonusName);
        Assert.Equal(coins, Coins(f));         // a video alone pays nothing here
        Assert.True(counter.Claim(first));
        Assert.False(counter.Claim(first));
        f.W.Ticks(FlyIn);
        Assert.Equal(coins + 100, Coins(f));
        // Sets the pass directly and leaves the counter alone. The claim is remembered apart from
        // the unlocking, so unlocking the tier again doesn't pay again.
        pass.SetRewardedVideoCount(0);         // taken away and given back: still claimed
        pass.SetRewardedVideoCount(1);
        Assert.False(counter.Claim(first));
        Assert.Equal(coins + 100, Coins(f));

        var screen = f.View<PassScreen>();
        screen.Open();
        f.W.Ticks(2);
        // One video is watched and the next tier needs 3. Counted from the first tier, that is 1 -
        // 1 = 0 of 3 - 1 = 2.
        Assert.Equal("0/2", f.W.Find.ByName("PassScreen")!.Child("Content/Progress/Count")!.Get<Hatchling.Engine.UI.UiText>()!.Text);
    }

    [Fact]
    public void The_pass_lists_every_tier_from_the_first_not_taken_and_its_dot_goes_out_once_all_earned_are_taken()
    {
        using var f = new ScreenFixture();
        var counter = f.W.Own.Get<RewardedVideoCounter>()!;
        var screen = f.View<PassScreen>();
        counter.Add(17);   // earns the first five tiers (1, 3, 6, 10, 15 videos)
        screen.Open();
        f.W.Ticks(2);
        string Name(int row) => screen.Rows[row].Name.Text;
        Assert.Equal(0, screen.FirstListed);
        Assert.Equal(new[] { "Coin pouch", "Coin sack", "Coin chest", "Golden chest", "Treasure", "Dragon hoard" }, Enumerable.Range(0, 6).Select(Name));
        Assert.Equal("1 video", screen.Rows[0].Need.Text);
        Assert.Equal("3 videos", screen.Rows[1].Need.Text);
        Assert.True(screen.Rows[0].Claim.Entity.ActiveSelf);
        Assert.True(screen.Rows[4].Claim.Entity.ActiveSelf);
        // The sixth tier is listed but not earned by 17 videos, so its claim button is hidden.
        Assert.False(screen.Rows[5].Claim.Entity.ActiveSelf);
        Assert.True(screen.Scroll!.MaxOffset > 0);   // six rows are more than the space: the list scrolls
        Assert.True(screen.HasNews);

        int coins = Coins(f);
        // Claim takes a row of the list, not a tier number. Row 1 is the second tier here, and the
        // list still starts at the first tier because that one hasn't been taken.
        screen.Claim(1);   // a tier in the middle first
        f.W.Ticks(2);
        Assert.Equal(0, screen.FirstListed);
        // After each claim the list moves on to the first tier not yet taken, so row 0 pays the
        // first, third, fourth and fifth tiers in turn.
        for (int i = 0; i < 4; i++) { screen.Claim(0); f.W.Ticks(2); }
        f.W.Ticks(120);   // the coins fly into the wallet
        Assert.Equal(coins + 100 + 200 + 300 + 500 + 750, Coins(f));
        Assert.Equal(5, screen.FirstListed);
        Assert.Equal("Dragon hoard", Name(0));
        // Only the last tier is left, so the rows below the first are hidden.
        Assert.False(screen.Rows[1].Card.Entity.ActiveSelf);
        Assert.False(screen.HasNews);
    }

    [Fact]
    public void The_pass_screen_video_plays_through_the_advertising_service_and_moves_the_pass()
    {
        using var f = new ScreenFixture();
        var counter = f.W.Own.Get<RewardedVideoCounter>()!;
        f.View<PassScreen>().Open();
        f.W.Ticks(2);
        f.Button("PassScreen/Content/WatchButton").Clicked.Fire();
        // The video takes its time, so the test waits up to 2400 frames, 40 seconds at 60 a
        // second, for the counter to move.
        Assert.True(f.W.TickUntil(() => counter.Total == 1, 60 * 40), "the video did not count");
        Assert.Equal("Coin sack", BattlePassManager.Instance!.NextBonus!.BonusName);
        // One video earns the first tier, and the dot stays lit until that tier is claimed.
        Assert.True(f.View<PassScreen>().HasNews);
    }

    // ---- idle room -----------------------------------------------------------------------------------------

    [Theory]
    [InlineData(1, 5, 3, "1h 5min 3s")]
    [InlineData(1, 0, 0, "1h")]
    [InlineData(1, 0, 5, "1h 0min 5s")]
    [InlineData(0, 0, 45, "45s")]
    [InlineData(0, 0, 0, "0s")]
    [InlineData(0, 3, 0, "3min")]
    [InlineData(27, 1, 0, "27h 1min")]
    public void Time_texts_are_short(int h, int m, int s, string expected) =>
        Assert.Equal(expected, TimeUtilities.ToHmsString(new TimeSpan(h, m, s), " ", "h", "min", "s"));

    [Fact]
    public void The_idle_room_claims_every_six_hours_and_fills_an_item_one_coin_per_tap()
    {
        using var f = new ScreenFixture(save: "{\"Money\":100}");
        var room = IdleRoom.Instance!;
        var clock = Clock(f);
        var gauge = room.claimGauge!;
        f.View<IdleScreen>().Open();
        f.W.Ticks(2);
        Assert.Equal(21600, room.ClaimDuration);
        Assert.False(gauge.IsReady);
        clock.Advance(TimeSpan.FromSeconds(1));
        f.RealSeconds(1.1f);
        Assert.Equal("5h 59min 59s", gauge.remainingTime!.Line);
        // One second out of 21600 fills the gauge by less than 0.0001.
        Assert.InRange(gauge.Fill, 0f, 0.001f);

        // Calling the claim directly before the time is up must pay nothing; the check does not
        // rest on the button alone.
        room.OnClaimedGauge();
        Assert.Equal(100, Coins(f));   // not yet
        clock.Advance(TimeSpan.FromHours(6));
        f.RealSeconds(1.1f);
        Assert.True(gauge.IsReady);
        gauge.claimButton!.Clicked.Fire();
        // A second press before any frame has run finds the claim already used: 100 + 100 = 200,
        // not 300.
        gauge.claimButton.Clicked.Fire();
        f.W.Ticks(FlyIn);
        Assert.Equal(200, Coins(f));
        Assert.False(gauge.IsReady);

        // A clock set far back only lengthens the wait: set forward again, the claim opens where it was due.
        clock.Advance(TimeSpan.FromDays(-3));
        room.ClaimCheck();
        // Exactly 78 hours: the full 6 after the claim plus the 72 the clock went back. The frames
        // run since the claim don't move the wall clock.
        Assert.Equal(TimeSpan.FromHours(6 + 72), room.TimeLeft);
        Assert.Equal(0f, gauge.Fill);
        Assert.False(room.CanClaim);
        clock.Advance(TimeSpan.FromDays(3).Add(TimeSpan.FromHours(5)));
        // One hour is still missing: the clock is now 5 hours past the claim, and 6 are needed.
        Assert.False(room.CanClaim);
        // Takes back the last step, which leaves the clock three days behind, so no claim opens
        // while the items are tested.
        clock.Advance(TimeSpan.FromDays(-3).Add(TimeSpan.FromHours(-5)));

        // Items: the two cheapest locked ones show a button; each tap pours one coin.
        Assert.Equal(new[] { 60, 120, 200, 300, 450 }, room.items.Select(i => i.unlockCost));
        Assert.Equal(new[] { true, true, false, false, false }, room.ButtonShown);
        // Item 2 is locked but shows no button yet, and a tap on it is refused.
        Assert.False(room.Tap(2));
        for (int i = 0; i < 60; i++) Assert.True(room.Tap(0));
        // The 60 taps before have paid the rug's cost of 60 in full, so one more is refused and
        // costs nothing: 200 - 60 = 140.
        Assert.False(room.Tap(0));
        Assert.True(room.items[0].IsUnlocked);
        Assert.Equal(140, Coins(f));
        Assert.Equal(new[] { false, true, true, false, false }, room.ButtonShown);
        Assert.Equal(110, room.rewards[0].Gain);   // the rug's bonus
        CurrencyData.Coins(f.W).Value = 0;
        Assert.False(room.Tap(1));
        // A tap with an empty wallet pours nothing and leaves the item as it was.
        Assert.Equal(0, room.items[1].UnlockCurrentAmount);

        // A period shorter than a minute (here from the settings file) pays every few seconds: named, the default used.
        room.ClaimDuration = 0;
        // A value set in code is raised to the minimum, whereas one read from the settings, as in
        // the loop below, is replaced by the default of 21600.
        Assert.Equal(IdleRoom.MinClaimDuration, room.ClaimDuration);
        foreach (var bad in new[] { -1, 0, 1 })
        {
            // Written straight into the settings to get past the setter; the value is checked when
            // ClaimDuration is read.
            f.W.Settings!.SetInt(IdleRoom.ClaimDurationKey, bad);
            Assert.Equal(21600, room.ClaimDuration);
            Assert.True(f.W.Log().Contains($"settings.json: {IdleRoom.ClaimDurationKey} = {bad} is outside {IdleRoom.MinClaimDuration}..{IdleRoom.MaxClaimDuration}; using"));
        }
        Assert.Equal(0, f.W.Log().Count(LogLevel.Error));
    }
}

/// <summary>
/// Pours coins into an item with real presses on the idle screen's button, where the test above
/// calls Tap on the room. The number of frames between press and release decides how much is
/// poured.
/// </summary>
public class IdleRoomHoldTests
{
    /// <summary>
    /// The rectangle's Z and W are its width and height, so this is the middle of the button in
    /// screen coordinates.
    /// </summary>
    private static System.Numerics.Vector2 Centre(Hatchling.Engine.UI.UiButton b)
    {
        var r = b.Rect.ScreenRect;
        return new System.Numerics.Vector2(r.X + r.Z / 2, r.Y + r.W / 2);
    }

    [Fact]
    public void A_tap_pours_one_coin_and_a_hold_pours_faster_the_longer_it_lasts_never_past_the_cost()
    {
        // Far more coins than any step here needs, so only the item's cost can stop the pouring.
        using var f = new ScreenFixture(save: "{\"Money\":5000}");
        var screen = f.View<IdleScreen>();
        var room = screen.Room!;
        var rug = room.items[0];
        screen.Open();
        f.W.Ticks(2);
        Assert.True(screen.Hint!.Entity.ActiveSelf);
        Assert.Contains("every 6 h", screen.Hint.Text);
        var button = screen.Items[0].Button!;
        int Coins() => CurrencyData.Coins(f.W).Value;

        f.Input.Tap(Centre(button));
        f.W.Ticks(3);
        Assert.Equal(1, rug.UnlockCurrentAmount);

        // Held one second: 8 coins a second from 0.25 s, doubling every 0.7 s: ∫ ≈ 8.1 × (2^(0.75/0.7) − 1) ≈ 9.
        f.Input.Press(Centre(button));
        f.W.Ticks(61);
        // Leaves out the one coin poured by the tap, so that the hold is measured alone.
        int afterOne = rug.UnlockCurrentAmount - 1;
        Assert.InRange(afterOne, 7, 11);
        // A second more pours about three times as much again (≈ 38 in all).
        f.W.Ticks(60);
        int afterTwo = rug.UnlockCurrentAmount - 1;
        // The range is wide because the pour depends on frames: with 9 coins in the first second,
        // anything from 18 to 36 in the next is accepted.
        Assert.InRange(afterTwo - afterOne, 2 * afterOne, 4 * afterOne);
        f.Input.Release();
        f.W.Ticks(3);
        Assert.Equal(1 + afterTwo, rug.UnlockCurrentAmount);   // the release after a hold pours nothing more
        // Each coin in the item came out of the wallet, so the two together stay at 5000.
        Assert.Equal(5000 - rug.UnlockCurrentAmount, Coins());

        // Held on, it stops at the cost; the next item's button takes over.
        f.Input.Press(Centre(button));
        // About 21 coins are missing, and a two-second hold would pour about 38. What goes beyond
        // the cost must be neither taken from the wallet nor poured into the next item.
        f.W.Ticks(120);
        f.Input.Release();
        f.W.Ticks(3);
        Assert.True(rug.IsUnlocked);
        Assert.Equal(60, rug.UnlockCurrentAmount);
        Assert.Equal(5000 - 60, Coins());

        screen.Close();
        screen.Open();
        f.W.Ticks(2);
        Assert.False(screen.Hint.Entity.ActiveSelf);   // said once, on the first visit
    }
}
