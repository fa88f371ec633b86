/*
 * Tests the flow of a level and the game controller around it: stages, coins, obstacle hits,
 * sounds, interstitial ads, loading and revival. LevelHarness builds the world by hand and starts
 * the game, so a test begins with the level already in the Running stage. Tests then push the
 * level on with NewStage or FinishDrop, or call the game controller directly, and read the outcome
 * from the game model, the recorded stages and the list of shown ads. Time passes only through
 * Ticks, at 60 ticks a second, so tick counts stand for exact waits.
 */
using Hatchling.Engine.Platform;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Genes;
using Hatchling.Game.Islands;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.Sound;
using Hatchling.Game.Track.Gates;

namespace Hatchling.Game.Tests;

/// <summary>A game controller, ad services, sounds and one level, without scene loading.</summary>
public sealed class LevelHarness : WorldFixture
{
    public readonly GameController Game;
    public readonly LevelController Level;
    public readonly LevelModel Model;
    public readonly Rewarded Rewarded;
    public readonly RecordingAdProvider Ads;
    /// <summary>
    /// Filled from OnStageChanged in the order the stages are entered, starting with Idle and
    /// Running from the harness's own start.
    /// </summary>
    public readonly List<LevelStage> Stages = new();

    public LevelHarness(bool bonus = false, bool sfx = true, int level = 0, params double[] gatePercents) : base(TestWorld.Create())
    {
        // The switches are in place before any component is made. A test that calls DVR.Init again
        // with its own Trellis has to repeat B_SFX_ENABLED if it counts sounds.
        var t = new Trellis(new MemoryLog());
        if (sfx) t.Set("B_SFX_ENABLED", "true");
        DVR.Init(W, t);
        W.BeginBuild();
        Game = W.Create("GC").Add<GameController>();
        var ads = W.Create("Ads");
        Ads = ads.Add<RecordingAdProvider>();
        Rewarded = ads.Add<Rewarded>();
        ads.Add<HyperRewarded>();
        W.Create("SFX").Add<SFXSystem>();
        W.Create("Island").Add<Island>();
        var e = W.Create("Level");
        Model = e.Add<LevelModel>();
        // The bonus flag and the model are set in the initializer, so the controller has both by
        // the time Add attaches it.
        Level = e.Add(new LevelController { IsBonusLevel = bonus, model = Model });
        e.Add<Evolution>();
        e.Add<PlayerUpgradesModel>();
        foreach (var p in gatePercents) W.Create("Gate").Add<Gate>().Percent = p;
        W.EndBuild();
        // Subscribing before the first tick and before BeginGame is what lets Stages catch Idle;
        // any later and the list would miss the start.
        Model.OnStageChanged += s => Stages.Add(s);
        W.Ticks(6);
        // The level is raised before BeginGame so that the run starts on it. Levels count from 0,
        // so level: 3 leaves GameModel.Level at 3.
        Game.GameModel.IncreaseLevel(level);
        Game.BeginGame();
    }

    /// <summary>
    /// Counts the root entities named after the clip that are alive now, over all loaded scenes. It
    /// is not a count of plays: a clip whose entity has been destroyed no longer adds to it.
    /// </summary>
    public int Sounds(string clip)
    {
        int n = 0;
        foreach (var s in W.Scenes) foreach (var r in s.Roots) if (r.Name == "Clip-" + clip && !r.IsDestroyed) n++;
        return n;
    }
}

public class LevelModelTests
{
    [Fact]
    public void Power_formulas()
    {
        var w = TestWorld.Create();
        var m = w.Create("L").Add<LevelModel>();
        m.Globals = new GlobalsModel();
        m.SetMonsterDefinition(new MonsterDefinition
        {
            Legs = new MonsterLimb { power = 10 }, Hands = new MonsterLimb { power = 20 },
            Body = new MonsterLimb { power = 30 }, Head = new MonsterLimb { power = 40 },
        });
        // The resulting power is half the sum of the four limbs: (10 + 20 + 30 + 40) / 2 = 50.
        Assert.Equal(50f, m.GetResultedPower());
        var added = new List<float>();
        m.OnOverPowered += added.Add;
        m.AddPower(0.25f);
        m.AddPower(0.25f);
        // Boosts add to the multiplier instead of compounding: 1 + 0.25 + 0.25 = 1.5, not 1.5625,
        // and 50 × 1.5 = 75.
        Assert.Equal(1.5f, m.PowerMultiplier);
        Assert.Equal(75f, m.GetResultedPower());
        Assert.Equal(new[] { 0.25f, 0.25f }, added);
        // The share of a boost is taken from the unboosted 50, giving 12.5; from the boosted 75 it
        // would be 18.75. GetActualPower likewise only halves its argument, with the multiplier at
        // 1.5.
        Assert.Equal(12.5f, m.GetOverpowerPower(0.25f));
        Assert.Equal(5f, m.GetActualPower(10));

        float seen = -1;
        // The value is read inside the handler, so FinishRewardValue has to be set before the
        // event is raised.
        m.OnFinishDrop += () => seen = m.FinishRewardValue;
        m.FinishDrop(60);
        Assert.Equal(60, seen);
    }
}

public class LevelControllerTests
{
    [Fact]
    public void Runs_idle_then_running_and_orders_gates_along_the_track()
    {
        // The percents are given out of order on purpose: parts must follow the position on the
        // track, not the order of creation. The first four gates get Legs, Hands, Body and Head.
        // Later ones all get Legs; the sequence does not start over, or the sixth would be Hands.
        using var h = new LevelHarness(false, true, 0, 0.9, 0.1, 0.5, 0.3, 0.7, 0.95);
        Assert.Equal(new[] { LevelStage.Idle, LevelStage.Running }, h.Stages);
        Assert.True(h.Level.Immortality);
        var parts = h.W.Find.All<Gate>().OrderBy(g => g.Percent).Select(g => g.Part);
        Assert.Equal(new[] { BodyPart.Legs, BodyPart.Hands, BodyPart.Body, BodyPart.Head, BodyPart.Legs, BodyPart.Legs }, parts);
    }

    [Fact]
    public void Hatching_banks_the_run_coins_and_plays_its_sound()
    {
        using var h = new LevelHarness();
        h.Game.GameModel.AddLevelMoney(40);
        // From Running, a step of 1 leads to Hatching. With the finish line switch off this
        // happens inside the call, so stage, coins and sound can be checked without a tick.
        h.Level.NewStage(1);
        Assert.Equal(LevelStage.Hatching, h.Model.CurrentStage);
        Assert.Equal(40, h.Game.GameModel.Money);
        Assert.Equal(1, h.Sounds("windup"));
        h.Level.NewStage(LevelStage.Launch);
        Assert.Equal((1, 1), (h.Sounds("kick"), h.Sounds("bossFly")));
    }

    [Fact]
    public void Hatching_waits_for_the_finish_line_ad_and_upgrades_add_power_until_the_scene_goes()
    {
        var t = new Trellis(new MemoryLog());
        t.Set("B_SFX_ENABLED", "true");
        t.Set("B_INTERSTITIAL_FINISHLINE", "true");
        using var h = new LevelHarness(level: 3);
        // Replaces the harness's settings after the game has begun, so the finish line switch is
        // read when the placement is reached and not at the start.
        DVR.Init(h.W, t);
        h.W.Ticks(60 * 41);
        h.Game.GameModel.AddLevelMoney(9);
        h.Level.NewStage(1);
        Assert.Equal(new[] { "finish line" }, h.Ads.Shown);
        // The ad has been shown, but the stage change and the banking of coins both wait for the
        // continuation. It comes about half a second later, within the 35 ticks (0.58 s) below.
        Assert.Equal((LevelStage.Running, 0), (h.Model.CurrentStage, h.Game.GameModel.Money));
        h.W.Ticks(35);
        Assert.Equal((LevelStage.Hatching, 9, 1), (h.Model.CurrentStage, h.Game.GameModel.Money, h.Sounds("windup")));

        h.Level.NewStage(LevelStage.HatchingEnd);
        Assert.Equal(1, h.Sounds("roar"));
        h.Level.ShowIslandStart();
        // The island start plays windup again; the count of 2 includes the clip from hatching,
        // which is still alive.
        Assert.Equal((true, 2), (h.W.Find.First<Island>()!.IsStartShow, h.Sounds("windup")));

        var upgrades = h.W.Find.First<PlayerUpgradesModel>()!;
        // An overpowerPercent of 25 reaches the level model as a boost of 0.25, taking the
        // multiplier from 1 to 1.25.
        upgrades.UpgradePurchased(new UpgradeModel { overpowerPercent = 25 });
        Assert.Equal(1.25f, h.Model.PowerMultiplier);
        h.Level.Entity.Destroy();
        h.W.Ticks(1);
        upgrades.UpgradePurchased(new UpgradeModel { overpowerPercent = 25 });  // unsubscribed with the scene
        Assert.Equal(1.25f, h.Model.PowerMultiplier);
    }

    [Fact]
    public void Obstacle_hits_inside_the_cooldown_only_burst()
    {
        using var h = new LevelHarness();
        int hurts = 0, booms = 0;
        h.Model.OnObstacleCollision += (_, _) => hurts++;
        // The hits fall at 0, 0.1 and 0.3 s. The first hurts, the second is inside the 0.25 s
        // cooldown and only runs its burst callback, and the third hurts again. The third comes
        // just 0.2 s after the burst, so a burst must not restart the cooldown.
        h.Level.ObstacleCollision(1, () => booms++);
        h.W.Ticks(6);  // 0.1 s
        h.Level.ObstacleCollision(1, () => booms++);
        h.W.Ticks(12); // past 0.25 s
        h.Level.ObstacleCollision(1, () => booms++);
        Assert.Equal((2, 1), (hurts, booms));
    }

    [Theory]
    [InlineData(LevelStage.Death)]
    [InlineData(LevelStage.DeathByHit)]
    public void Death_ends_the_level_lost(LevelStage stage)
    {
        using var h = new LevelHarness();
        h.Level.NewStage(stage);
        Assert.Equal(GameState.LevelFailed, h.Game.GameModel.State);
        Assert.Equal(1, h.Sounds("fail"));
    }

    [Fact]
    public void Bonus_level_ends_won_at_hatching_and_ignores_later_stages()
    {
        using var h = new LevelHarness(bonus: true, level: 5);
        h.Game.GameModel.AddLevelMoney(7);
        h.Level.NewStage(1);
        Assert.Equal(GameState.LevelCompleted, h.Game.GameModel.State);
        Assert.Equal(7, h.Game.GameModel.Money);
        // Reaching Hatching has already won a bonus level, so the request for Fighting must leave
        // the stage where it was.
        h.Level.NewStage(LevelStage.Fighting);
        Assert.Equal(LevelStage.Hatching, h.Model.CurrentStage);
        Assert.Empty(h.Ads.Shown);
    }

    [Fact]
    public void Finish_drop_adds_the_reward_and_the_finale_wins_after_real_seconds()
    {
        using var h = new LevelHarness();
        h.Game.GameModel.AddLevelMoney(40);
        h.Level.NewStage(1);
        h.W.Time.Scale = 0.1f;  // slow motion must not stretch the finale
        h.Level.FinishDrop(37.9f);
        // The fraction of the reward is cut off, not rounded: 40 + 37.9 gives 77, where rounding
        // would give 78.
        Assert.Equal(77, h.Game.GameModel.LevelMoney);
        // At a scale of 0.1 these 200 ticks are 3.33 real seconds but only 0.33 s of game time.
        // The finale ends between 200 and 220 ticks; measured in scaled time it would take ten
        // times as many.
        h.W.Ticks(200);
        Assert.Equal(GameState.Game, h.Game.GameModel.State);
        h.W.Ticks(20);
        Assert.Equal(GameState.LevelCompleted, h.Game.GameModel.State);
        Assert.Equal(new[] { LevelStage.RingDance, LevelStage.ResultScore }, h.Stages.TakeLast(2));
        // Hatching had already banked 40, so the finale adds only the 37 still missing. Banking
        // the whole run again would give 117.
        Assert.Equal(77, h.Game.GameModel.Money);
    }

    [Fact]
    public void Finale_with_a_full_set_for_an_empty_island_enters_the_island_stage()
    {
        using var h = new LevelHarness();
        var evolution = h.W.Find.First<Evolution>()!;
        // All four parts take the same gene, which makes the set complete. That is what turns the
        // finale towards the island.
        foreach (var part in new[] { BodyPart.Legs, BodyPart.Hands, BodyPart.Body, BodyPart.Head })
            evolution.ChoosePartSkinForEvolutionEgg(GeneType.Cat, part);
        h.Level.NewStage(1);
        h.Level.FinishDrop(10);
        // The same 220 ticks win an ordinary level, so a state still at Game shows that the island
        // stage has taken the place of the result.
        h.W.Ticks(220);
        Assert.Equal(LevelStage.IsIsland, h.Model.CurrentStage);
        Assert.True(h.Level.ShowIslandEvoBut);
        Assert.True(h.W.Find.First<Island>()!.Unlocking);
        Assert.Equal(GameState.Game, h.Game.GameModel.State);
    }
}

public class GameControllerTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Interstitials_never_on_the_first_two_levels(int level, bool shown)
    {
        using var h = new LevelHarness(level: level);
        // With InterstitialAfter off, the ad belongs to FinishLevel and comes before the result.
        // The provider reports inside the show call, so the final state can be checked at once.
        h.Game.globals.InterstitialAfter = false;
        h.W.Ticks(60 * 41);
        h.Game.FinishLevel(false, 1);
        Assert.Equal(shown ? new[] { "level finish" } : Array.Empty<string>(), h.Ads.Shown);
        Assert.Equal(GameState.LevelFailed, h.Game.GameModel.State);
    }

    [Fact]
    public void Finish_line_placement_continues_half_a_second_after_the_ad()
    {
        var t = new Trellis(new MemoryLog());
        t.Set("B_INTERSTITIAL_FINISHLINE", "true");
        using var h = new LevelHarness(level: 3);
        DVR.Init(h.W, t);
        h.W.Ticks(60 * 41);
        bool done = false;
        h.Game.TryInterstitionalFinishLine(() => done = true);
        Assert.Equal(new[] { "finish line" }, h.Ads.Shown);
        // The two waits bracket the half second: 25 ticks are 0.42 s and must be too early, 35 are
        // 0.58 s and must be enough.
        h.W.Ticks(25);
        Assert.False(done);
        h.W.Ticks(10);
        Assert.True(done);
    }

    [Theory]
    [InlineData("B_META_INTERSTITIAL", "meta")]
    [InlineData("B_INTERSTITIAL_FIGHT", "fight")]
    public void Meta_and_fight_placements_follow_their_switch(string key, string placement)
    {
        using var h = new LevelHarness(level: 3);
        h.W.Ticks(60 * 41);
        // Lets both placements go through the same steps, first with the switch off and then on.
        void Place(Action done)
        {
            if (placement == "meta") h.Game.TryInterstitionalMeta(done);
            else h.Game.TryInterstitionalFight(done);
        }
        bool now = false;
        Place(() => now = true);       // switch off: the continuation runs inside the call
        Assert.True(now);
        Assert.Empty(h.Ads.Shown);

        var t = new Trellis(new MemoryLog());
        t.Set(key, "true");
        DVR.Init(h.W, t);
        bool later = false;
        Place(() => later = true);
        Assert.Equal(new[] { placement }, h.Ads.Shown);
        h.W.Ticks(25);
        Assert.False(later);
        h.W.Ticks(10);
        Assert.True(later);
        h.Game.TryInterstitionalMeta(null); // an empty continuation is allowed
    }

    [Fact]
    public void With_interstitial_after_the_result_comes_at_once_without_an_ad()
    {
        using var h = new LevelHarness(level: 3);
        h.W.Ticks(60 * 41);
        // InterstitialAfter keeps its default here. Level and waiting time are those at which
        // other tests do get an ad, so the empty list is due to that setting.
        h.Game.FinishLevel(true, 1);
        Assert.Equal(GameState.LevelCompleted, h.Game.GameModel.State);
        Assert.Empty(h.Ads.Shown);
    }

    [Theory]
    [InlineData(true, true, "next level")]
    [InlineData(true, false, "restart level")]
    [InlineData(false, true, null)]
    [InlineData(false, false, null)]
    public void Load_placements_show_their_ad_and_load_in_the_same_frame(bool show, bool next, string? placement)
    {
        using var h = new LevelHarness(level: 3);
        h.W.Ticks(60 * 41);
        // A win raises the level here, from 3 to 4, and a loss leaves it at 3. NextLevel must
        // therefore not raise it again, which the last assertion checks against the stored value.
        h.Game.FinishLevel(next, 1);
        int level = h.Game.GameModel.Level;
        Assert.Equal(next ? 4 : 3, level);
        if (next) h.Game.NextLevel(show); else h.Game.RestartLevel(show);
        // The provider reports inside the show call: the load starts without waiting a frame.
        Assert.Equal(GameState.Loading, h.Game.GameModel.State);
        Assert.Equal(placement == null ? Array.Empty<string>() : new[] { placement }, h.Ads.Shown);
        Assert.Equal(level, h.Game.GameModel.Level);
    }

    [Fact]
    public void Revive_skips_the_failed_level_without_an_ad_and_saves_it()
    {
        using var h = new LevelHarness(level: 5);
        h.W.Ticks(60 * 41);
        h.Game.FinishLevel(false, 1);
        // Revive itself moves on from level 5 to 6 and writes the save, so the skipped level stays
        // skipped after a restart.
        h.Game.Revive();
        Assert.Equal(6, h.Game.GameModel.Level);
        Assert.Equal(GameState.Loading, h.Game.GameModel.State);
        Assert.Empty(h.Ads.Shown);
        Assert.Contains("\"Level\":6", ((MemoryFileStore)h.W.Files!).Peek("GameModel.save")!);
    }

    [Fact]
    public void A_provider_that_never_reports_times_out_after_a_minute()
    {
        using var h = new LevelHarness(level: 3);
        h.Ads.Silent = true;
        h.Game.globals.InterstitialAfter = false;
        h.W.Ticks(60 * 41);
        h.Game.FinishLevel(true, 1);
        // After 59 s the result is still held back by the silent ad. The next 70 ticks pass the
        // minute at 60.2 s, and the level then completes as if the ad had reported.
        h.W.Ticks(60 * 59);
        Assert.Equal(GameState.Game, h.Game.GameModel.State);
        h.W.Ticks(70);
        Assert.Equal(GameState.LevelCompleted, h.Game.GameModel.State);
        Assert.True(h.W.Log().Contains("did not report"));
    }

    [Fact]
    public void A_second_load_while_loading_does_nothing()
    {
        using var h = new LevelHarness();
        h.Game.GameModel.LoadLevel();
        int changes = 0;
        // Attached after the first load, so that only state changes caused by the two later calls
        // are counted.
        h.Game.GameModel.StateChangedEvent += () => changes++;
        h.Game.LoadGame(-1);
        h.Game.NextLevel(false);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Rewards_and_revive()
    {
        using var h = new LevelHarness(level: 5);
        h.Game.GameModel.AddLevelMoney(10);
        h.Game.WinLevel_Cmd();
        Assert.Equal(10, h.Game.GameModel.Money);
        h.Game.EndLevelReward();
        Assert.Equal(30, h.Game.GameModel.Money);
        h.Game.Revive();
        // Two steps lead from 5 to 7: the win raises the level to 6 and Revive skips one more.
        Assert.Equal(7, h.Game.GameModel.Level);
    }
}
