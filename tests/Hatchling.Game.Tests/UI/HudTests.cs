using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Hud;
using Hatchling.Game.Levels;
using Hatchling.Game.Scenes;
using Hatchling.Game.Track;
using Hatchling.Game.UI;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Tests.UI;

public class HudTests
{
    private static (World W, GameModel Model, LevelController Level) StartFirstLevel(int money = 0)
    {
        var input = new ScriptedInput();
        var w = TestWorld.Create(new MemoryFileStore(), input: input);
        var model = GameBoot.Install(w, new GameOptions { Tune = { "B_SFX_ENABLED=false" } }).GameModel;
        Assert.True(w.TickUntil(() => model.State == GameState.StartMenu, 120));
        model.AddMoney(money);
        w.Ticks(5);
        input.Tap(new Vector2(270, 600));
        w.Ticks(2);
        return (w, model, w.Find.First<LevelController>()!);
    }

    [Fact]
    public void Each_coin_pays_once_when_its_flight_reaches_the_counter_and_the_counter_never_shows_a_coin_twice()
    {
        var (w, model, level) = StartFirstLevel(money: 100);
        var counter = w.Find.First<CoinCounterView>(includeInactive: true)!;
        var mover = w.Find.First<WorldToUi>()!;
        var coins = w.Find.All<CoinCollectible>(includeInactive: true);
        Assert.NotEmpty(coins);
        Assert.True(counter.IsVisible);

        CoinCollectible? first = null;
        Assert.True(w.TickUntil(() => (first = coins.Find(c => c.Taken)) != null, 60 * 30), "no coin taken");
        int before = model.LevelMoney, frames = 0;
        while (!first!.Paid && frames < 120) { w.Tick(); frames++; }
        Assert.True(first.Paid);
        Assert.True(frames >= 6, $"paid {frames} frames after the pick-up (the delay is 0.1 to 0.3 s and the flight follows)");
        Assert.True(model.LevelMoney > before);
        Assert.True(mover.Arrivals >= 1);

        // Through the hatching (which banks the run's coins) and the finish (which pays the rest) the counter shows
        // the balance plus what is not banked yet, each frame.
        int frame = 0;
        var keys = (ScriptedInput)w.Input;
        while (model.State == GameState.Game && frame++ < 60 * 60)
        {
            // Past the run the egg is tapped open, the boss fought and the launch filled (the space bar, five a second).
            // The pre-fight shop waits for its fight button; its wallet shows the same balance as the counter.
            if (level.Model.CurrentStage == LevelStage.Mutating && w.Find.First<Shop_View>() is { IsVisible: true } shop)
            {
                Assert.Equal(model.Money, CurrencyData.Coins(w).Value);
                shop.ProceedToFight();
            }
            if (level.Model.CurrentStage != LevelStage.Running && frame % 12 == 0) keys.PressKey(Key.Space);
            else if (frame % 12 == 1) keys.ReleaseKey(Key.Space);
            w.Tick();
            if (counter.IsVisible)
            {
                Assert.Equal(model.Money + model.UnbankedLevelMoney, counter.Shown);
                // The figures are written ahead as the level starts: the text is still the figure's own.
                Assert.Equal(Hatchling.Game.Util.IntEx.KiloFormat(counter.Shown), counter.Text!.Text);
            }
        }
        Assert.Equal(GameState.LevelCompleted, model.State);
        int paid = 0, taken = 0, value = 0;
        foreach (var c in coins) { if (c.Paid) { paid++; value += c.Value; } if (c.Taken) taken++; }
        Assert.Equal(taken, paid);
        int reward = (int)level.Model.FinishRewardValue;
        Assert.Equal(value + reward, model.LevelMoney);         // every coin's value, and the finish section's reward
        Assert.Equal(100 + value + reward, model.Money);
        Assert.Equal(0, model.UnbankedLevelMoney);
    }

    [Fact]
    public void The_progress_bar_follows_the_run_and_the_evolution_bar_shows_at_the_hatching()
    {
        var (w, model, level) = StartFirstLevel();
        var bar = w.Find.First<HyperProgressBar>(includeInactive: true)!;
        var evo = w.Find.First<EvoBar_View>(includeInactive: true)!;
        Assert.True(bar.IsVisible);
        w.Ticks(60 * 4);
        Assert.InRange(bar.Value, 0.05f, 0.9f);
        Assert.Equal(model.Progress, bar.Value, 2);
        Assert.False(evo.Panel!.ActiveInTree);
        Assert.True(w.TickUntil(() => level.Model.CurrentStage == LevelStage.Hatching, 60 * 60));
        w.Ticks(2);
        Assert.True(evo.Panel!.ActiveInTree);
        Assert.Equal(1f, bar.Value, 2);
    }

    [Fact]
    public void The_evolution_bar_restarts_an_interrupted_move_from_where_its_step_began()
    {
        var w = TestWorld.Create();
        var e = w.Create("EvoBar");
        var bar = e.Add(new EvoBar_View());
        bar.SetPercent(0.2f, instant: false);
        w.Ticks(70);                                           // 1 s of real time and more: the move ended at 0.2
        Assert.Equal(0.2f, bar.LastValue, 4);
        bar.SetPercent(0.5f, instant: false);                  // step 0.3
        w.Ticks(10);
        bar.SetPercent(0.3f, instant: false);                  // last value 0.3 − 0.3 = 0, then on to 0.3
        Assert.Equal(0f, bar.LastValue, 4);
        w.Ticks(70);
        Assert.False(bar.Moving);
        Assert.Equal(0.3f, bar.LastValue, 4);
    }

    [Fact]
    public void A_bonus_level_pays_the_coins_collected_and_never_shows_the_evolution_bar()
    {
        var input = new ScriptedInput();
        var w = TestWorld.Create(new MemoryFileStore(), input: input);
        // Level 6 of the list is the first bonus level.
        var model = GameBoot.Install(w, new GameOptions { Level = 6, Tune = { "B_SFX_ENABLED=false" } }).GameModel;
        Assert.True(w.TickUntil(() => model.State == GameState.StartMenu, 120));
        w.Ticks(5);
        input.Tap(new Vector2(270, 600));
        var level = w.Find.First<LevelController>()!;
        Assert.True(level.IsBonusLevel);
        var evo = w.Find.First<EvoBar_View>(includeInactive: true)!;
        Assert.True(w.TickUntil(() => model.State != GameState.Game && model.State != GameState.StartMenu, 60 * 90), $"state {model.State}");
        Assert.Equal(GameState.LevelCompleted, model.State);
        Assert.False(evo.Panel!.ActiveInTree);
        Assert.True(model.Money > 0, "the bonus level paid nothing");
        Assert.Equal(model.LevelMoney, model.Money);
        // Every coin taken is paid, also those still flying to the counter when the level ended at its hatching point.
        int taken = 0;
        foreach (var c in w.Find.All<CoinCollectible>(includeInactive: true)) if (c.Taken) { taken += c.Value; Assert.True(c.Paid); }
        Assert.Equal(taken, model.Money);
    }

    [Fact]
    public void The_press_that_starts_the_run_steers_while_it_is_held()
    {
        var input = new ScriptedInput();
        var w = TestWorld.Create(new MemoryFileStore(), input: input);
        var model = GameBoot.Install(w, new GameOptions { Tune = { "B_SFX_ENABLED=false" } }).GameModel;
        Assert.True(w.TickUntil(() => model.State == GameState.StartMenu, 120));
        w.Ticks(5);
        input.Press(new Vector2(270, 600));
        w.Ticks(2);
        Assert.Equal(GameState.Game, model.State);
        var mover = w.Find.First<Player_Mover>()!;
        Assert.Equal(0f, mover.TargetOffset, 3);                 // anchored where it went down: no jump
        input.Move(new Vector2(270 + 54, 600));                   // a tenth of the view to the right: 0.2 × 3
        w.Ticks(2);
        Assert.Equal(0.6f, mover.TargetOffset, 2);
        input.Release();
    }
}
