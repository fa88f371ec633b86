using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Monster;
using Hatchling.Game.Core;
using Hatchling.Game.Levels;
using Hatchling.Game.Scenes;
using Hatchling.Game.Track;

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
        Assert.Equal(3, loader.CurrentLevel!.ix);
        Assert.Equal(loader.LoadedScene, w.ActiveScene);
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
        Assert.Equal(12, model.Money);
        Assert.Contains("\"Money\":12", files.Peek("GameModel.save")!);

        w.Find.First<GameController>()!.WinLevel_Cmd();
        Assert.Equal(GameState.LevelCompleted, model.State);
        Assert.Equal(1, model.Level);
        Assert.Equal(12, model.Money);
        Assert.Contains("\"Level\":1", files.Peek("GameModel.save")!);

        w.Find.First<GameController>()!.NextLevel(true);
        Assert.Equal(GameState.Loading, model.State);
        Assert.True(w.TickUntil(() => model.State == GameState.StartMenu, 120), "next level did not load");
        Assert.Equal(4, loader.CurrentLevel!.ix);
        Assert.Single(w.Find.All<LevelController>());
        Assert.NotNull(w.Find.First<Hatchling.Game.Edition.PolicyPanel>(includeInactive: true));
        Assert.Equal(0, w.Log().Count(LogLevel.Error));
    }

    /// <summary>Waits for the pre-fight shop and presses its fight button.</summary>
    internal static void PassShop(World w, LevelController level)
    {
        Assert.True(w.TickUntil(() => level.Model.CurrentStage == LevelStage.Mutating, 60 * 15), $"no shop: stage {level.Model.CurrentStage}");
        var shop = w.Find.First<Hatchling.Game.Economy.Shop_View>(includeInactive: true)!;
        Assert.True(shop.IsVisible);
        shop.ProceedToFight();
        Assert.True(w.TickUntil(() => level.Model.CurrentStage != LevelStage.Mutating, 60 * 2), "the fight button did not lead on");
        Assert.False(shop.IsVisible);
    }

    /// <summary>Four space-bar taps 0.4 s apart (the first one after the hatching state's 0.3 s): an intact egg hatches on the fourth.</summary>
    private static void TapOpen(World w)
    {
        var input = (ScriptedInput)w.Input;
        w.Ticks(20);
        for (int i = 0; i < MonsterView.MaxHealth; i++)
        {
            input.PressKey(Key.Space);
            w.Tick();
            input.ReleaseKey(Key.Space);
            w.Ticks(24);
        }
    }

    /// <summary>Boots the game (sounds off), waits for the start menu of level 1 and taps it.</summary>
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
    public void A_level_goes_from_the_hatching_point_to_its_result_once_the_egg_is_tapped_open()
    {
        var (w, model, level) = StartFirstLevel();
        Assert.True(w.TickUntil(() => level.Model.CurrentStage == LevelStage.Hatching, 60 * 60), "runner never hatched");
        int moneyAtHatching = model.Money;
        // Untapped, the egg waits.
        w.Ticks(60 * 3);
        Assert.Equal(LevelStage.Hatching, level.Model.CurrentStage);

        // Tapped open, the monster roars, the shop waits for its fight button, the monster lands on the stand-in finish
        // and the finale ends the level as won.
        TapOpen(w);
        PassShop(w, level);
        Assert.True(w.TickUntil(() => model.State == GameState.LevelCompleted, 60 * 15), $"level stuck at {level.Model.CurrentStage}");
        Assert.Equal(LevelStage.ResultScore, level.Model.CurrentStage);
        Assert.Equal(1, model.Level);
        Assert.Equal(moneyAtHatching + 20, model.Money);
        Assert.Equal(20, model.LevelMoney);
    }

    [Fact]
    public void A_full_set_for_an_empty_island_evolves_the_island_and_still_ends_the_level()
    {
        var (w, model, level) = StartFirstLevel();
        w.Ticks(2);
        level.NewStage(LevelStage.Hatching);
        Assert.Equal(LevelStage.Hatching, level.Model.CurrentStage);
        level.OpenFullMutant = Hatchling.Game.Monster.GeneType.Dragon;
        TapOpen(w);
        PassShop(w, level);

        Assert.True(w.TickUntil(() => level.Model.CurrentStage == LevelStage.IsIsland, 60 * 10), $"stage {level.Model.CurrentStage}");
        Assert.Equal(GameState.Game, model.State);
        Assert.True(w.TickUntil(() => model.State == GameState.LevelCompleted, 60 * 7), $"level stuck at {level.Model.CurrentStage}");
        Assert.Equal(LevelStage.ResultScore, level.Model.CurrentStage);
        Assert.Equal(1, model.GetIslandMutant(Hatchling.Game.Monster.GeneType.Dragon));
    }

    [Fact]
    public void A_level_ended_by_hand_at_the_hatching_point_is_not_finished_again()
    {
        var (w, model, level) = StartFirstLevel();
        Assert.True(w.TickUntil(() => level.Model.CurrentStage == LevelStage.Hatching, 60 * 60));
        w.Find.First<GameController>()!.LoseLevel_Cmd();
        Assert.Equal(GameState.LevelFailed, model.State);
        w.Ticks(60 * 10);
        Assert.Equal(GameState.LevelFailed, model.State);
        Assert.Equal(0, model.LevelMoney);
        Assert.Equal(LevelStage.Hatching, level.Model.CurrentStage);
    }

    [Fact]
    public void Saved_progress_and_the_level_option_choose_the_first_level()
    {
        var files = new MemoryFileStore();
        files.Plant("GameModel.save", "{\"Level\":1,\"Money\":5}");
        var w = TestWorld.Create(files);
        var boot = GameBoot.Install(w, new GameOptions { Tune = { "B_SFX_ENABLED=false" } });
        Assert.True(w.TickUntil(() => boot.GameModel.State == GameState.StartMenu, 120));
        Assert.Equal(4, w.Find.First<HyperLoader>()!.CurrentLevel!.ix);
        Assert.Equal(5, boot.GameModel.Money);
        Assert.False(w.Own.Get<DvrValues>()!.SFX_ENABLED);

        var w2 = TestWorld.Create(new MemoryFileStore());
        var boot2 = GameBoot.Install(w2, new GameOptions { Level = 3 });
        Assert.True(w2.TickUntil(() => boot2.GameModel.State == GameState.StartMenu, 120));
        Assert.Equal(5, w2.Find.First<HyperLoader>()!.CurrentLevel!.ix);
        Assert.True(w2.Own.Get<DvrValues>()!.SFX_ENABLED);   // the shipped tuning turns sounds on
    }
}
