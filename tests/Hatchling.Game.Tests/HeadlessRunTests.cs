/*
 * Plays the whole game without a window, from boot through menu, run, hatching, shop and fight to
 * the result, and checks states, coins and saves on the way. GameBoot.Install sets up a test
 * world, scripted taps and keys drive it, and TickUntil advances frames until a condition holds or
 * a frame limit runs out. Limits are written as 60 × seconds. StartFirstLevel, TapOpen and
 * PassShop carry a test through the early stages in that order, and some tests force a stage or
 * end the level by hand to reach their case sooner.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Flow;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Track;
using Hatchling.Game.Upgrades;

namespace Hatchling.Game.Tests;

public class HeadlessRunTests
{
    [Fact]
    public void Boots_the_real_scenes_plays_level_one_and_loads_the_next()
    {
        var input = new ScriptedInput();
        var files = new MemoryFileStore();
        var w = TestWorld.Create(files, input: input);
        var boot = GameBoot.Install(w);
        var model = boot.GameModel;

        Assert.True(w.TickUntil(() => model.State == GameState.StartMenu, 120), "no start menu: " + string.Join("\n", w.Log().Lines.Select(l => l.Message)));
        Assert.NotNull(w.Scenes.FirstOrDefault(s => s.Path.Contains("Boot")));
        var loader = w.Find.First<HyperLoader>()!;
        // The first level has ix 3, so a stored Level of 0 maps to 3 and, after the win below, 1
        // maps to 4.
        Assert.Equal(3, loader.CurrentLevel!.ix);
        Assert.Equal(loader.LoadedScene, w.ActiveScene);
        // The loading scene must be gone once the menu shows, while the boot scene stays loaded
        // beside the level.
        Assert.DoesNotContain(w.Scenes, s => s.Name == "Loading");
        var level = w.Find.First<LevelController>()!;
        w.Ticks(5);
        Assert.Equal(LevelStage.Idle, level.Model.CurrentStage);

        input.Tap(new Vector2(270, 600));
        w.Ticks(2);
        Assert.Equal(GameState.Game, model.State);
        Assert.Equal(LevelStage.Running, level.Model.CurrentStage);
        Assert.Contains(w.Log().Lines, l => l == (LogLevel.Info, "开始游戏"));   // a normal start, never an error

        model.AddLevelMoney(12);  // coins of the run
        var runner = w.Find.First<Player_Mover>()!;
        var start = runner.X.Position;
        Assert.True(w.TickUntil(() => level.Model.CurrentStage == LevelStage.Hatching, 60 * 40), "runner never hatched");
        Assert.True(Vector3.Distance(start, runner.X.Position) > 50);
        // Read once hatching has begun, since the run's coins are banked there: Money must equal
        // this count and already be in the save.
        int coins = model.LevelMoney;                        // 12 and the coins the egg rolled through
        Assert.True(coins > 12, "no coin collected on the way");
        Assert.Equal(coins, model.Money);
        Assert.Contains($"\"Money\":{coins}", files.Peek("GameModel.save")!);

        w.Find.First<GameController>()!.WinLevel_Cmd();
        Assert.Equal(GameState.LevelCompleted, model.State);
        Assert.Equal(1, model.Level);
        // Winning must not pay the run's coins again, so the balance is the same as at hatching.
        Assert.Equal(coins, model.Money);
        Assert.Contains("\"Level\":1", files.Peek("GameModel.save")!);

        w.Find.First<GameController>()!.NextLevel(true);
        Assert.Equal(GameState.Loading, model.State);
        Assert.True(w.TickUntil(() => model.State == GameState.StartMenu, 120), "next level did not load");
        Assert.Equal(4, loader.CurrentLevel!.ix);
        // A second controller would mean that the old level's scene was left loaded beside the new
        // one.
        Assert.Single(w.Find.All<LevelController>());
        Assert.NotNull(w.Find.First<PolicyPanel>(includeInactive: true));
        Assert.Equal(0, w.Log().Count(LogLevel.Error));
    }

    /// <summary>Waits for the pre-fight shop and presses its fight button.</summary>
    internal static void PassShop(World w, LevelController level)
    {
        // The shop is open during the Mutating stage, so the egg must be tapped open before this
        // is called, or the wait runs out.
        Assert.True(w.TickUntil(() => level.Model.CurrentStage == LevelStage.Mutating, 60 * 15), $"no shop: stage {level.Model.CurrentStage}");
        var shop = w.Find.First<Shop_View>(includeInactive: true)!;
        Assert.True(shop.IsVisible);
        shop.ProceedToFight();
        // The stage changes some frames after the button, so wait for it before checking that the
        // shop is hidden.
        Assert.True(w.TickUntil(() => level.Model.CurrentStage != LevelStage.Mutating, 60 * 2), "the fight button did not lead on");
        Assert.False(shop.IsVisible);
    }

    /// <summary>Boots the game (sounds off), waits for the start menu of level 1 and taps it.</summary>
    /// <summary>Four space-bar taps 0.4 s apart (the first one after the hatching state's 0.3 s): an intact egg hatches on the fourth.</summary>
    private static void TapOpen(World w)
    {
        // Works only in a world created with a ScriptedInput, as StartFirstLevel does.
        var input = (ScriptedInput)w.Input;
        w.Ticks(20);
        for (int i = 0; i < MonsterView.MaxHealth; i++)
        {
            // The key is down for one frame and up for 24, so that each round counts as a new
            // press: 25 frames, about 0.4 s.
            input.PressKey(Key.Space);
            w.Tick();
            input.ReleaseKey(Key.Space);
            w.Ticks(24);
        }
    }

    /// <summary>
    /// Each call has its own empty file store, so it starts at level 1 with no coins. No tick
    /// follows the tap, so a caller must advance the world before relying on the game having
    /// started; waiting at once for the state to leave Game could end on the menu.
    /// </summary>
    private static (World World, GameModel Model, LevelController Level) StartFirstLevel()
    {
        var input = new ScriptedInput();
        var w = TestWorld.Create(new MemoryFileStore(), input: input);
        var model = GameBoot.Install(w, new GameOptions { Tune = { "B_SFX_ENABLED=false" } }).GameModel;
        Assert.True(w.TickUntil(() => model.State == GameState.StartMenu, 120));
        w.Ticks(5);
        input.Tap(new Vector2(270, 600));
        return (w, model, w.Find.First<LevelController>()!);
    }

    [Fact]
    public void A_level_is_fought_launched_and_landed_once_the_egg_is_tapped_open_and_lost_without_fight_taps()
    {
        var (w, model, level) = StartFirstLevel();
        Assert.True(w.TickUntil(() => level.Model.CurrentStage == LevelStage.Hatching, 60 * 60), "runner never hatched");
        // Untapped, the egg waits.
        w.Ticks(60 * 3);
        Assert.Equal(LevelStage.Hatching, level.Model.CurrentStage);
        // The last flying coins have arrived meanwhile (after the hatching banked the rest).
        int balance = model.CoinBalance, runCoins = model.LevelMoney;

        TapOpen(w);
        PassShop(w, level);
        Assert.True(w.TickUntil(() => level.Model.CurrentStage == LevelStage.Fighting, 60 * 20), $"no fight, stage {level.Model.CurrentStage}");
        var fight = w.Find.First<Hatchling.Game.Fight.FightingController>()!;
        var input = (ScriptedInput)w.Input;
        // Five taps a second until the boss is beaten, then on through the launch to the landing.
        Assert.True(w.TickUntil(() =>
        {
            // Pressing on one frame in 12 gives five presses a second at 60 frames, and the
            // release between them makes each a fresh press.
            if (w.Time.Frame % 12 == 0) input.PressKey(Key.Space); else input.ReleaseKey(Key.Space);
            return model.State != GameState.Game;
        }, 60 * 40), $"level stuck at {level.Model.CurrentStage}");
        Assert.Equal(true, fight.Won);
        Assert.Equal(GameState.LevelCompleted, model.State);
        Assert.Equal(LevelStage.ResultScore, level.Model.CurrentStage);
        // Time must be back at normal speed after the fight and launch; three decimals are
        // compared.
        Assert.Equal(1f, w.Time.Scale, 3);
        Assert.Equal(1, model.Level);
        // The reward is cut to whole coins, as the coin totals below are integers.
        int reward = (int)level.Model.FinishRewardValue;
        Assert.True(reward > 0);
        // Each coin once: the balance after the run's coins arrived, plus the finish reward.
        Assert.Equal(balance + reward, model.Money);
        // LevelMoney is the level's total earnings, so the reward is added to the run's coins here
        // too. PassShop buys nothing, so no spending has to be taken off the balance.
        Assert.Equal(runCoins + reward, model.LevelMoney);
        Assert.True(model.BestDist > 0);

        // The same level again, never tapping in the fight: the boss wins and time is not left slowed.
        var (w2, model2, level2) = StartFirstLevel();
        Assert.True(w2.TickUntil(() => level2.Model.CurrentStage == LevelStage.Hatching, 60 * 60));
        TapOpen(w2);
        PassShop(w2, level2);
        // TapOpen and PassShop have already ticked the game well past its start, so leaving the
        // Game state here can only mean that the level has ended.
        Assert.True(w2.TickUntil(() => model2.State != GameState.Game, 60 * 60), $"level stuck at {level2.Model.CurrentStage}");
        Assert.Equal(GameState.LevelFailed, model2.State);
        Assert.Equal(LevelStage.DeathByHit, level2.Model.CurrentStage);
        Assert.Equal(false, w2.Find.First<Hatchling.Game.Fight.FightingController>()!.Won);
        Assert.Equal(1f, w2.Time.Scale, 3);
    }

    [Fact]
    public void A_full_set_unlocks_its_island_monster_and_still_ends_the_level_as_won()
    {
        var (w, model, level) = StartFirstLevel();
        // Lets the menu tap take effect before the stage is forced, so that the game is running
        // when hatching starts.
        w.Ticks(2);
        level.NewStage(LevelStage.Hatching);
        // Names the full set by hand, in place of collecting its genes on the track. FinishDrop
        // below likewise ends the level without a shop or fight.
        level.OpenFullMutant = GeneType.Dragon;
        TapOpen(w);
        level.FinishDrop(4);
        Assert.True(w.TickUntil(() => level.Model.CurrentStage == LevelStage.IsIsland, 60 * 5), $"stage {level.Model.CurrentStage}");
        // The result panel's evolve offer holds the victory back until it is answered.
        var result = w.Find.First<Result_View>(includeInactive: true)!;
        // Wait for the offer first: the level reaches LevelCompleted only after NextLevel has
        // answered it.
        Assert.True(w.TickUntil(() => result.IsOffering, 60 * 7), $"no offer at {level.Model.CurrentStage}");
        using (w.Enter()) result.NextLevel();              // as a tap would, inside the world's step
        Assert.True(w.TickUntil(() => model.State == GameState.LevelCompleted, 60 * 7), $"level stuck at {level.Model.CurrentStage}");
        Assert.Equal(LevelStage.ResultScore, level.Model.CurrentStage);
        // One step of the counter means unlocked; going on without evolving must not raise it to
        // 2.
        Assert.Equal(1, model.GetIslandMutant(GeneType.Dragon));
    }

    [Fact]
    public void A_level_ended_by_hand_at_the_hatching_point_is_not_finished_again()
    {
        var (w, model, level) = StartFirstLevel();
        Assert.True(w.TickUntil(() => level.Model.CurrentStage == LevelStage.Hatching, 60 * 60));
        w.Ticks(30);                                         // the last flying coins arrive
        // Taken after the last coins have landed, so that any later rise could only be a reward.
        int runCoins = model.LevelMoney;
        w.Find.First<GameController>()!.LoseLevel_Cmd();
        Assert.Equal(GameState.LevelFailed, model.State);
        // Ten seconds is time enough for a leftover timer or stage change to show itself. The
        // stage staying at Hatching shows that the level's own flow has stopped as well.
        w.Ticks(60 * 10);
        Assert.Equal(GameState.LevelFailed, model.State);
        Assert.Equal(runCoins, model.LevelMoney);            // no finish reward was paid
        Assert.Equal(LevelStage.Hatching, level.Model.CurrentStage);
    }

    [Fact]
    public void Saved_progress_and_the_level_option_choose_the_first_level()
    {
        var files = new MemoryFileStore();
        // The save has to be in the store before the boot, which reads it to choose the level.
        files.Plant("GameModel.save", "{\"Level\":1,\"Money\":5}");
        var w = TestWorld.Create(files);
        var boot = GameBoot.Install(w, new GameOptions { Tune = { "B_SFX_ENABLED=false" } });
        Assert.True(w.TickUntil(() => boot.GameModel.State == GameState.StartMenu, 120));
        // The saved Level counts from 0, so 1 is the second level, with ix 4.
        Assert.Equal(4, w.Find.First<HyperLoader>()!.CurrentLevel!.ix);
        Assert.Equal(5, boot.GameModel.Money);
        Assert.False(w.Own.Get<DvrValues>()!.SFX_ENABLED);

        var w2 = TestWorld.Create(new MemoryFileStore());
        // The option counts from 1, unlike the save: Level 3 is the third level, with ix 5. The
        // store is empty, so the choice comes from the option alone.
        var boot2 = GameBoot.Install(w2, new GameOptions { Level = 3 });
        Assert.True(w2.TickUntil(() => boot2.GameModel.State == GameState.StartMenu, 120));
        Assert.Equal(5, w2.Find.First<HyperLoader>()!.CurrentLevel!.ix);
        Assert.True(w2.Own.Get<DvrValues>()!.SFX_ENABLED);   // the shipped tuning turns sounds on
    }
}
