/*
 * Pins down how models marked with SaveMe are written, read and recovered. Sample covers the
 * supported member kinds for the format and round-trip tests, while GameModel serves for the real
 * save file. The later tests plant damaged text or make writes fail in a memory store, then look
 * at the loaded values, the files kept beside the save and the log. Loading starts from the
 * model's reset values and overlays the keys found, which is why several tests tell a reset value
 * from a type default.
 */
using System.Globalization;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;

namespace Hatchling.Game.Tests;

public class SaveMeTests
{
    public enum Mood { Calm, Wild }

    /// <summary>
    /// Member names mix upper and lower case and are declared out of order, so the expected texts
    /// prove that the serializer sorts them without regard to case.
    /// </summary>
    public sealed class Sample : HyperModel
    {
        public Sample() : base("Sample") { }
        [SaveMe] public string? zeta;
        [SaveMe] public int Alpha;
        [SaveMe] public long big;
        [SaveMe] public double Ratio;
        [SaveMe] public float single;
        [SaveMe] public bool Flag;
        [SaveMe] public Mood mood;
        /// <summary>
        /// Holds a number with no name in Mood, to show that such a value is written as its digits
        /// in quotes.
        /// </summary>
        [SaveMe] public Mood unnamed;
        [SaveMe] public List<int>? Items;
        [SaveMe] public Dictionary<string, int> Selected = new();
        [SaveMe] public Dictionary<Mood, int>? ByMood;
        [SaveMe] public Nested? Child;
        [SaveMe] public string Prop { get; set; } = "";
        /// <summary>
        /// Carries no attribute, so it must neither appear in the file nor be touched by a load.
        /// </summary>
        public int NotSaved = 5;
        /// <summary>
        /// Seven differs from the int default of zero, so a test can tell whether an absent key
        /// kept the reset value.
        /// </summary>
        public override void Reset() { Alpha = 7; Selected = new(); }
    }

    public sealed class Nested
    {
        [SaveMe] public int B;
        [SaveMe] public int a;
        public int hidden = 3;
    }

    [Fact]
    public void GameModel_file_matches_the_documented_example()
    {
        var files = new MemoryFileStore();
        var m = TestWorld.Model(files);
        m.BestDist = 12.5f; m.BestScore = 3; m.Level = 4; m.Money = 250; m.Mutant_Island = 1;
        m.SaveMe();
        // InterstitialAvailable appears although the test never sets it: true is its reset value,
        // and only type defaults such as false or 0 are left out.
        Assert.Equal("{\"BestDist\":12.5,\"BestScore\":3,\"InterstitialAvailable\":true,\"Level\":4,\"Money\":250,\"Mutant_Island\":1}",
            files.Peek("GameModel.save")!);
    }

    [Fact]
    public void Format_orders_case_folded_omits_defaults_escapes_and_uses_invariant_numbers()
    {
        // German uses a decimal comma, so a serializer that followed the current culture would
        // write 0,1 and break the JSON. The finally block restores the culture for whatever runs
        // next on this thread.
        var old = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            // Clearing both members leaves Prop as the only one that is not null, zero or false.
            var s = new Sample { Alpha = 0, Selected = null! };
            Assert.Equal("{\"Prop\":\"\"}", SaveMeEx.Serialize(s)); // an empty text is not null
            s.Prop = null!;
            Assert.Equal("{}", SaveMeEx.Serialize(s));

            s.zeta = "q\"b\\t\tc\u0001\n é";
            // 1L << 40 is 1099511627776, too large for an int, so a cast to 32 bits on the way
            // would show in the text.
            s.Alpha = -3; s.big = 1L << 40; s.Ratio = 0.1; s.single = 1.5f; s.Flag = true;
            s.mood = Mood.Wild; s.unnamed = (Mood)9;
            s.Items = new List<int> { 1, 2 };
            s.Selected = new Dictionary<string, int> { ["b"] = 2, ["A"] = 1 };
            s.Child = new Nested { B = 1, a = 2 };
            // Keys of the nested object and of the dictionary are sorted the same way: a before B,
            // and A before b, although each was given in the other order.
            Assert.Equal(
                "{\"Alpha\":-3,\"big\":1099511627776,\"Child\":{\"a\":2,\"B\":1},\"Flag\":true,\"Items\":[1,2],\"mood\":\"Wild\"," +
                "\"Ratio\":0.1,\"Selected\":{\"A\":1,\"b\":2},\"single\":1.5,\"unnamed\":\"9\",\"zeta\":\"q\\\"b\\\\t\\tc\\u0001\\n é\"}",
                SaveMeEx.Serialize(s));

            // JSON has no NaN or infinity: written as text; negative zero is the default and left out.
            var n = new Sample { Alpha = 0, Selected = null!, Prop = null!, single = float.NaN, Ratio = double.NegativeInfinity };
            Assert.Equal("{\"Ratio\":\"-Infinity\",\"single\":\"NaN\"}", SaveMeEx.Serialize(n));
            // Negative zero compares equal to zero, so it counts as a default even though its bits
            // differ.
            n.single = -0f; n.Ratio = -0.0;
            Assert.Equal("{}", SaveMeEx.Serialize(n));
        }
        finally { CultureInfo.CurrentCulture = old; }
    }

    [Fact]
    public void Load_resets_then_reads_every_key_including_dictionaries_and_round_trips()
    {
        var files = new MemoryFileStore();
        // Alpha is set to 0, which is left out of the file, so the load below must bring back 7
        // from Reset.
        var s = new Sample { zeta = "x\ty", Alpha = 0, Ratio = 1.0 / 3, single = 0.1f, mood = Mood.Wild, Items = new() { 3 } };
        // Bind gives the model its store and log; SaveMe further down takes no arguments and
        // writes there.
        s.Bind(files, new MemoryLog());
        s.Selected["hat"] = 4;
        s.ByMood = new() { [Mood.Wild] = 2 };
        s.Child = new Nested { a = 9 };
        s.SaveMe();

        // NotSaved starts at 11 instead of its usual 5, so an overwrite by the load would be
        // noticed.
        var back = new Sample { NotSaved = 11 };
        back.LoadMe(files, new MemoryLog());
        Assert.Equal(7, back.Alpha); // absent key: the reset value, not the type default
        Assert.Equal("x\ty", back.zeta);
        // Exact equality is intended: a double such as 1/3 must come back with the same bits, not
        // merely close.
        Assert.Equal(1.0 / 3, back.Ratio);
        Assert.Equal(0.1f, back.single);
        Assert.Equal(Mood.Wild, back.mood);
        Assert.Equal(new[] { 3 }, back.Items);
        Assert.Equal(4, back.Selected["hat"]);
        Assert.Equal(2, back.ByMood![Mood.Wild]);
        Assert.Equal(9, back.Child!.a);
        Assert.Equal(11, back.NotSaved);
    }

    [Fact]
    public void Missing_file_leaves_the_reset_values()
    {
        var m = TestWorld.Model();
        Assert.Equal((0, 0, GameState.Unknown, true), (m.Level, m.Money, m.State, m.InterstitialAvailable));
    }

    [Fact]
    public void Corrupt_file_is_kept_aside_and_the_backup_is_loaded()
    {
        var storeLog = new MemoryLog();
        var files = new MemoryFileStore(storeLog);
        var m = TestWorld.Model(files);
        m.AddMoney(10);  // first file
        m.AddMoney(5);   // the 10 becomes the backup
        Assert.Equal("{\"InterstitialAvailable\":true,\"Money\":10}", files.Peek("GameModel.save.bak")!);
        // Text cut off after a comma, as an interrupted write might leave it, cannot be parsed.
        files.Plant("GameModel.save", "{\"Money\":15,");

        var log = new MemoryLog();
        var again = new GameModel();
        again.LoadMe(files, log);
        // The result is 10, not 15: the backup is one save behind, so the latest change is lost
        // but the rest survives.
        Assert.Equal(10, again.Money);
        Assert.Equal("{\"Money\":15,", files.Peek("GameModel.save.corrupt")!);
        Assert.True(storeLog.Contains("corrupt"));
    }

    [Fact]
    public void Corrupt_file_without_backup_gives_reset_values_and_is_not_lost()
    {
        var files = new MemoryFileStore();
        files.Plant("GameModel.save", "[1,2");
        var log = new MemoryLog();
        var m = new GameModel();
        m.LoadMe(files, log);
        Assert.Equal(0, m.Money);
        Assert.Equal("[1,2", files.Peek("GameModel.save.corrupt")!);
        // A normal save after the recovery must leave the set-aside copy alone.
        m.AddMoney(1);
        Assert.Equal("[1,2", files.Peek("GameModel.save.corrupt")!);
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_operation_completes()
    {
        var log = new MemoryLog();
        var files = new MemoryFileStore(log);
        var m = new GameModel();
        m.LoadMe(files, log);
        // Switched on only after the load, so the failures come from the saves alone.
        files.FailWrites = true;
        m.BeginGame(-1);
        m.AddLevelMoney(3);
        m.FinishLevel(true, 1);   // three saves, all failing the same way: one line
        Assert.Equal(GameState.LevelCompleted, m.State);
        Assert.Equal(1, m.Level);
        Assert.Equal(3, m.Money);
        Assert.Equal(1, log.Count(LogLevel.Error));
    }
}
