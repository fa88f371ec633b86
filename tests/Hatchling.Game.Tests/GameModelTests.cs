/*
 * Pins down the rules of GameModel: the order of its events, how coins are banked, when it saves,
 * and how the island counters step. Record turns events into a list of strings, so a test can
 * compare both the values and their order in one assertion. Tests that look at saved data hand the
 * model a MemoryFileStore and then read GameModel.save or count the writes.
 */
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Genes;
using Hatchling.Game.Screens;

namespace Hatchling.Game.Tests;

public class GameModelTests
{
    /// <summary>
    /// State and level are read from the model at the moment the event fires, so an entry also
    /// proves that the value was already set by then. Only events after this call are recorded, so
    /// call it after any setup that should stay out of the list.
    /// </summary>
    private static List<string> Record(GameModel m)
    {
        var log = new List<string>();
        m.StateChangedEvent += () => log.Add("state:" + m.State);
        m.LevelChangedEvent += () => log.Add("level:" + m.Level);
        m.ProgressChangedEvent += () => log.Add("progress");
        m.ScoreChangedEvent += v => log.Add("score:" + v);
        m.MoneyChangedEvent += v => log.Add("money:" + v);
        m.LevelMoneyChangedEvent += v => log.Add("levelMoney:" + v);
        m.HighScoreReachedEvent += () => log.Add("high");
        return log;
    }

    [Fact]
    public void State_operations_reset_the_level_values_then_raise_in_order()
    {
        var m = TestWorld.Model();
        var log = Record(m);
        m.LoadLevel();
        m.StartMenu();
        m.BeginGame(-1);
        // The three resets are announced even on a new model whose values are already zero. The
        // state entry follows them, so a state listener finds the level values cleared.
        var once = new[] { "score:0", "progress", "levelMoney:0" };
        Assert.Equal(once.Append("state:Loading").Concat(once).Append("state:StartMenu").Concat(once).Append("state:Game"), log);
    }

    [Fact]
    public void Won_level_pays_each_coin_once_and_advances()
    {
        var files = new MemoryFileStore();
        var m = TestWorld.Model(files);
        m.BeginGame(-1);
        m.AddLevelMoney(40);
        m.TransferLevelMoney();      // hatching
        Assert.Equal(40, m.Money);
        Assert.Equal(40, m.CoinBalance);
        // Leaves Money at 10. The next 60 coins are not banked yet, and CoinBalance counts them:
        // 10 + 60 = 70.
        m.RemoveMoney(30);           // pre-fight shop
        m.AddLevelMoney(60);         // finish reward
        Assert.Equal(70, m.CoinBalance);
        m.SetScore(5);
        var log = Record(m);
        m.FinishLevel(true, 1);
        Assert.Equal(70, m.Money);   // 100 coins earned, 30 spent: none paid twice
        Assert.Equal(100, m.LevelMoney);
        // The money event carries the 60 coins still unbanked, not the level's 100, because 40
        // were transferred at hatching. The state comes last, when level and money are already
        // final.
        Assert.Equal(new[] { "level:1", "high", "money:60", "state:LevelCompleted" }, log);
        Assert.Contains("\"Level\":1", files.Peek("GameModel.save")!);
        Assert.Contains("\"Money\":70", files.Peek("GameModel.save")!);
    }

    [Fact]
    public void Finish_outside_Game_changes_and_saves_nothing()
    {
        var files = new MemoryFileStore();
        var m = TestWorld.Model(files);
        m.StartMenu();
        // Counted after StartMenu, so that a write made by the menu itself is not blamed on
        // FinishLevel.
        int writes = files.WriteCount;
        m.FinishLevel(true, 1);
        Assert.Equal((GameState.StartMenu, 0, writes), (m.State, m.Level, files.WriteCount));
    }

    [Fact]
    public void Money_operations_and_their_events()
    {
        var files = new MemoryFileStore();
        var m = TestWorld.Model(files);
        var log = Record(m);
        m.AddMoney(200);
        // Only 200 is there to take, so Money stops at 0, yet the event reports the 500 asked for.
        m.RemoveMoney(500);
        Assert.Equal(0, m.Money);
        m.SetMoney(0);               // equal: nothing
        int writes = files.WriteCount;
        m.TransferLevelMoney();      // nothing to move: no event, still saved
        Assert.Equal(writes + 1, files.WriteCount);
        Assert.Equal(new[] { "money:200", "money:500" }, log);
    }

    [Fact]
    public void Progress_level_and_islands()
    {
        var m = TestWorld.Model();
        m.SetProgress(1.7f); Assert.Equal(1f, m.Progress);
        m.SetProgress(-0.2f); Assert.Equal(0f, m.Progress);
        // The shown level is one above the stored one, which starts at 0.
        Assert.Equal("1", m.DisplayLevel);
        m.IncreaseLevel(5); Assert.Equal("6", m.DisplayLevel);
        // A negative step is ignored, so the level stays at 5.
        m.IncreaseLevel(-1); Assert.Equal(5, m.Level);
        // No game has begun on this model, and the score stays at 0.
        m.AddScore(3); Assert.Equal(0, m.Score);

        // Counters go 0 → 1 (unlock) → 2 (evolve) and stay there.
        m.SetIslandMutant(GeneType.Base);
        // Base has no counter: setting it touches no other island and it still reads 0 at the end.
        Assert.Equal(0, m.GetIslandMutant(GeneType.Dragon));
        m.SetIslandMutant(GeneType.Dragon);
        Assert.Equal(1, m.GetIslandMutant(GeneType.Dragon));
        m.SetIslandMutant(GeneType.Dragon);
        m.SetIslandMutant(GeneType.Dragon);
        Assert.Equal(2, m.GetIslandMutant(GeneType.Dragon));
        Assert.Contains("\"Dragon_Island\":2", m.Files is MemoryFileStore f ? f.Peek("GameModel.save") : "");
        Assert.Equal(0, m.GetIslandMutant(GeneType.Base));
    }

    [Fact]
    public void Unlock_mode_reads_locked_islands_as_unlocked_without_writing_the_counter()
    {
        var files = new MemoryFileStore();
        var m = TestWorld.Model(files);
        m.IsUnlockSkin = () => true;
        Assert.Equal(1, m.GetIslandMutant(GeneType.Cat));
        // The getter answers 1 while the stored counter is still 0, so the save below holds no
        // entry for it.
        Assert.Equal(0, m.Cat_Island);
        m.AddMoney(1);   // any save
        Assert.DoesNotContain("Cat_Island", files.Peek("GameModel.save")!);
        m.SetIslandMutant(GeneType.Cat);   // the evolve video steps from the 1 it read
        Assert.Equal(2, m.Cat_Island);
        m.IsUnlockSkin = () => false;
        // With the mode off, the evolved island keeps its stored 2, while one that was never
        // stepped reads as locked again.
        Assert.Equal(2, m.GetIslandMutant(GeneType.Cat));
        Assert.Equal(0, m.GetIslandMutant(GeneType.Fly));
    }
}
