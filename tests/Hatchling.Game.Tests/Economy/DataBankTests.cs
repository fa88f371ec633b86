/*
 * Tests the keyed value store behind currencies and unlock flags, its saving and loading, and its
 * link to the game model's money. Accessors with the same key and bank share one value, and only
 * values registered for persistence are tied to the files. A DataBankSaver writes changes on a
 * worker thread as the world ticks, so the tests call WaitForWrites before looking at results.
 * Files live in a MemoryFileStore, and a second DataBank over the same store plays the part of a
 * restarted game.
 */
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;
using Hatchling.Game.Meta;
using Hatchling.Game.Shop;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Tests.Economy;

public class DataBankTests
{
    /// <summary>
    /// The file name comes from the value type, so all the int keys of a bank share one file.
    /// </summary>
    private static readonly string IntFile = DataBank.FileNameOf<int>();

    [Fact]
    public void Accessors_of_one_key_share_a_value_and_notify_only_on_change()
    {
        var bank = new DataBank(new MemoryFileStore(), new MemoryLog());
        var a = new IntDataAccessor("Gems", bank);
        var b = new IntDataAccessor("Gems", bank);
        // A key nobody has set is told apart from one that holds 0.
        Assert.False(a.TryGetValue(out _));
        var seen = new List<int>();
        // The listener sits on b while a does the writing, which proves the event belongs to the
        // shared value and not to one accessor.
        b.OnValueChange += seen.Add;
        a.Value = 5;
        a.Value = 5;   // unchanged: no event
        a.Value = 7;
        Assert.Equal(7, (int)b);
        Assert.Equal(new[] { 5, 7 }, seen);

        // Until a value is set, the asset answers its Initialisation, and Add builds on it: 3 + 2
        // = 5.
        var asset = new IntScriptableData("Tickets", bank) { Initialisation = 3 };
        Assert.Equal(3, asset.Value);
        asset.Add(2);
        Assert.Equal(5, new IntDataAccessor("Tickets", bank).Value);   // keyed by its name

        var coins = new CurrencyData("Coins", bank);
        coins.Preprocessors.Add(new CheckPositiveCurrencyPreprocessor());
        coins.Value = 10;
        // The preprocessor sees the result before it is stored: 10 - 25 = -15 becomes 0.
        coins.Add(-25);
        Assert.Equal(0, coins.Value);
    }

    [Fact]
    public void A_registered_value_is_saved_soon_after_a_change_and_read_back_after_a_kill()
    {
        var files = new MemoryFileStore();
        var w = TestWorld.Create(files);
        w.Create("Saver", w.PersistentScene).Add<DataBankSaver>();
        var bank = DataBank.Of(w);
        var coins = new CurrencyData("Coins", bank);
        coins.RegisterForPersistence();
        new BoolDataAccessor("Hat_isUnlocked", bank).RegisterForPersistence();
        w.Ticks(2);
        coins.Value = 120;
        new BoolDataAccessor("Hat_isUnlocked", bank).Value = true;
        w.Ticks(30);   // half a second: at most two writes of each file, no quit, no focus loss
        bank.WaitForWrites();   // the saver writes on a worker thread
        // Coins are an int and the hat flag a bool, so there are two files; two writes of each
        // make the upper limit of 4.
        Assert.InRange(bank.Writes, 1, 4);
        // The process dies here; a new run reads the files.
        var again = new DataBank(files, new MemoryLog());
        var reread = new IntDataAccessor("Coins", again);
        Assert.False(reread.TryGetValue(out _));   // not registered yet in this run
        reread.RegisterForPersistence();
        Assert.Equal(120, reread.Value);
        var hat = new BoolDataAccessor("Hat_isUnlocked", again);
        hat.RegisterForPersistence();
        Assert.True(hat.Value);
        // Writes are debounced: a burst of changes is not a burst of writes.
        int before = bank.Writes;
        // Waiting on every tick keeps a slow worker from hiding writes. The 50 ticks last about
        // 0.8 s; the lower limit of 3 shows that steady changes do not postpone saving until they
        // stop.
        for (int i = 0; i < 50; i++) { coins.Value = i; w.Ticks(1); bank.WaitForWrites(); }
        Assert.InRange(bank.Writes - before, 3, 10);
    }

    [Fact]
    public void A_background_write_that_fails_is_logged_and_retried_until_it_lands()
    {
        var files = new MemoryFileStore { FailWrites = true };
        var log = new MemoryLog();
        var w = TestWorld.Create(files, log: log);
        w.Create("Saver", w.PersistentScene).Add<DataBankSaver>();
        var bank = DataBank.Of(w);
        var coins = new CurrencyData("Coins", bank);
        coins.RegisterForPersistence();
        coins.Value = 70;
        for (int i = 0; i < 30; i++) { w.Ticks(1); bank.WaitForWrites(); }
        // A failed write leaves the bank dirty, which is what brings about the next attempt, and
        // Writes counts only those that landed.
        Assert.True(bank.IsDirty);
        Assert.Equal(0, bank.Writes);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Saving the data bank's Int32 values failed"));
        Assert.Null(files.Peek(IntFile));

        files.FailWrites = false;
        // The amount is not touched again, so the save that lands comes from the retained dirty
        // state alone.
        for (int i = 0; i < 30; i++) { w.Ticks(1); bank.WaitForWrites(); }
        Assert.False(bank.IsDirty);
        Assert.Contains("\"Coins\":70", files.Peek(IntFile)!);
    }

    [Fact]
    public void A_corrupt_file_is_kept_aside_the_backup_loads_and_bad_values_fall_back()
    {
        var files = new MemoryFileStore();
        var log = new MemoryLog();
        // Both files must be planted before the bank is built, because its constructor already
        // reads them and sets the torn one aside.
        files.Plant(FileStoreBase.BackupOf(IntFile), "{\"Coins\":40,\"Gems\":\"many\",\"Debt\":-5,\"Huge\":99999999999}");
        files.Plant(IntFile, "{\"Coins\":");   // torn write
        var bank = new DataBank(files, log);
        Assert.Equal("{\"Coins\":", files.Peek(FileStoreBase.CorruptOf(IntFile)));
        var coins = new CurrencyData("Coins", bank);
        coins.RegisterForPersistence();
        Assert.Equal(40, coins.Value);
        var gems = new IntDataAccessor("Gems", bank);
        gems.RegisterForPersistence();
        // Text where a number belongs leaves the key without a value, and so does 99999999999
        // below, which does not fit an int.
        Assert.False(gems.TryGetValue(out _));
        var huge = new IntDataAccessor("Huge", bank);
        huge.RegisterForPersistence();
        Assert.False(huge.TryGetValue(out _));
        // A saved amount below 0 is brought back into range by the currency's own check.
        var debt = new CurrencyData("Debt", bank);
        // The check is added before registering, since registering is what takes in the saved -5.
        debt.Preprocessors.Add(new CheckPositiveCurrencyPreprocessor());
        debt.RegisterForPersistence();
        Assert.Equal(0, debt.Value);
        Assert.Contains(log.Lines, l => l.Message == "DB_System.Int32_List.save: Gems = \"many\" is not a Int32; using 0." && l.Level == LogLevel.Warning);
        Assert.Contains(log.Lines, l => l.Message.Contains("Debt = -5 is outside 0..2147483647; using 0."));
        // Recovering from the backup counts as handled, so nothing is logged as an error.
        Assert.Equal(0, log.Count(LogLevel.Error));
        // Saving keeps values of keys nobody registered in this run.
        bank.Save();
        // Gems and Huge had no usable value and are gone from the file; Debt is written with its
        // corrected 0.
        Assert.Equal("{\"Coins\":40,\"Debt\":0}", files.Peek(IntFile));
        var reread = new DataBank(files, new MemoryLog());
        var c = new IntDataAccessor("Coins", reread);
        c.RegisterForPersistence();
        Assert.Equal(40, c.Value);
    }

    [Fact]
    public void Money_sync_mirrors_the_banked_balance_both_ways_without_looping()
    {
        var files = new MemoryFileStore();
        var w = TestWorld.Create(files);
        var model = TestWorld.Model(files);
        // Money is added before the sync exists, so the currency can learn of the 50 only from the
        // copy made at start.
        model.AddMoney(50);
        var coins = CurrencyData.Coins(w);
        int currencyEvents = 0, moneyEvents = 0;
        coins.OnValueChange += _ => currencyEvents++;
        model.MoneyChangedEvent += _ => moneyEvents++;
        w.Create("Sync", w.PersistentScene).Add(new MoneySync { gameModel = model });
        w.Ticks(1);
        Assert.Equal(50, coins.Value);   // copied once at start
        // One currency event and no money event: the start copy runs from model to currency and
        // does not echo back.
        Assert.Equal((1, 0), (currencyEvents, moneyEvents));

        // Run coins stay out of the currency until the game model banks them.
        model.BeginGame(-1);
        model.AddLevelMoney(30);
        Assert.Equal(50, coins.Value);
        // Banking the 30 run coins lifts the balance to 50 + 30 = 80, and the currency follows at
        // once, without a tick.
        model.TransferLevelMoney();
        Assert.Equal(80, coins.Value);
        model.FinishLevel(true, 1);   // pays only what the transfer did not
        Assert.Equal(80, model.Money);
        Assert.Equal(80, coins.Value);

        // A meta reward reaches the game model once; a purchase reaches the currency once.
        currencyEvents = moneyEvents = 0;
        coins.Add(20);
        Assert.Equal(100, model.Money);
        // Each side reports the change once; an echo between the two would push a count above 1.
        Assert.Equal((1, 1), (currencyEvents, moneyEvents));
        model.RemoveMoney(60);
        Assert.Equal(40, coins.Value);
        // The counters were not reset after the reward, so the purchase adds one to each.
        Assert.Equal((2, 2), (currencyEvents, moneyEvents));
        // The model keeps the balance in its own save file, apart from the bank's int file.
        Assert.Contains("\"Money\":40", files.Peek(GameModel.AssetName + SaveMeEx.Extension)!);
    }
}
