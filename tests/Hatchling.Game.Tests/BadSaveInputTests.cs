/*
 * Plants damaged text in an in-memory file store, loads it through the game models, the settings
 * store, the tuning values or the data bank, and checks both the values kept and the lines logged.
 * The theories pin exact warnings, and some also check that the repaired file was written back.
 * The property tests at the end use random bytes, or a sound save with one value swapped, where no
 * exact message can be expected; they check ranges, the absence of exceptions and the survival of
 * the other values. Every case builds its own log and store, so no state passes between tests.
 */
using System.Text;
using CsCheck;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;

namespace Hatchling.Game.Tests;

/// <summary>Damaged or hostile save and settings files: the load returns, keeps what is sound and repairs the rest.</summary>
public class BadSaveInputTests
{
    /// <summary>
    /// A sound save holding every name in Keys. No value here contains a comma or a closing brace,
    /// and the pattern that later swaps one value relies on that to find where the value ends.
    /// </summary>
    private const string Valid =
        "{\"BestDist\":12.5,\"BestScore\":3,\"Cat_Island\":2,\"InterstitialAvailable\":true,\"Level\":4,\"Money\":250,\"Mutant_Island\":1}";

    /// <summary>
    /// The text must be planted before LoadMe runs. The same log goes to the store and to the load,
    /// so a line from either counts in the assertions. The store is returned too, so that a caller
    /// can look at what the load wrote back.
    /// </summary>
    private static (GameModel Model, MemoryLog Log, MemoryFileStore Files) Load(string save)
    {
        var log = new MemoryLog();
        var files = new MemoryFileStore(log);
        files.Plant("GameModel.save", save);
        var m = new GameModel();
        m.LoadMe(files, log);
        return (m, log, files);
    }

    /// <summary>
    /// The expected text omits the file prefix, which the test adds. An integer goes to the nearest
    /// bound, so -1 becomes 0 and 2147483646 becomes 999999. 1e39 is above the largest float (about
    /// 3.4e38), so it arrives as Infinity, and that falls back to 0 rather than to the upper bound.
    /// </summary>
    [Theory]
    [InlineData("\"Level\":-1", "Level = -1 is outside 0..999999; using 0.")]
    [InlineData("\"Level\":2147483646", "Level = 2147483646 is outside 0..999999; using 999999.")]
    [InlineData("\"Money\":-100", "Money = -100 is outside 0..2147483647; using 0.")]
    [InlineData("\"Cat_Island\":-3", "Cat_Island = -3 is outside 0..2147483647; using 0.")]
    [InlineData("\"BestScore\":-1", "BestScore = -1 is outside 0..2147483647; using 0.")]
    [InlineData("\"BestDist\":\"NaN\"", "BestDist = NaN is outside 0..1000000; using 0.")]
    [InlineData("\"BestDist\":\"-Infinity\"", "BestDist = -Infinity is outside 0..1000000; using 0.")]
    [InlineData("\"BestDist\":1e39", "BestDist = Infinity is outside 0..1000000; using 0.")]
    public void A_value_out_of_range_is_replaced_with_one_warning_and_the_save_repaired(string member, string warning)
    {
        // A sound member stands on each side of the bad one. A reader that gave up at the bad
        // value would lose the 6 after it, and one that threw the whole save away would lose the 5
        // as well.
        var (m, log, files) = Load("{\"Scorpion_Island\":5," + member + ",\"Fly_Island\":6}");
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal("GameModel.save: " + warning, line.Message);
        Assert.Equal((5, 6), (m.Scorpion_Island, m.Fly_Island));
        Assert.True(m.Level is >= 0 and <= GameModel.MaxLevel && m.Money >= 0 && float.IsFinite(m.BestDist));
        // Written back at once: the next start reads clean values without a warning.
        var again = new GameModel();
        // A new log over the same store: a warning here would mean that the first load repaired
        // the model but not the file.
        var log2 = new MemoryLog();
        again.LoadMe(files, log2);
        Assert.Empty(log2.Lines);
        // The file must hold the whole first model as serialized, not the planted text with one
        // number patched.
        Assert.Equal(SaveMeEx.Serialize(m), files.Peek("GameModel.save"));
    }

    /// <summary>
    /// The floor is not 0 for every member: SessionStartTime accepts -1, so -9 is raised to -1.
    /// UnlockProgress goes to the nearer end, 1000 to 100 and -5 to 0.
    /// </summary>
    [Theory]
    [InlineData("AnalyticsModel", "\"NumSessions\":-2", "NumSessions = -2 is outside 0..2147483647; using 0.")]
    [InlineData("AnalyticsModel", "\"LastOnlineTime\":-5", "LastOnlineTime = -5 is outside 0..3155378975999999999; using 0.")]
    [InlineData("AnalyticsModel", "\"SessionStartTime\":-9", "SessionStartTime = -9 is outside -1..3155378975999999999; using -1.")]
    [InlineData("AnalyticsModel", "\"CurrentLevelTotalPlaytime\":-1", "CurrentLevelTotalPlaytime = -1 is outside 0..32000000; using 0.")]
    [InlineData("AnalyticsModel", "\"NumSessions\":\"many\"", "NumSessions = \"many\" is not a Int32")]
    [InlineData("egg_dots", "\"UnlockProgress\":1000", "UnlockProgress = 1000 is outside 0..100; using 100.")]
    [InlineData("egg_dots", "\"UnlockProgress\":-5", "UnlockProgress = -5 is outside 0..100; using 0.")]
    public void The_other_saved_models_name_a_value_out_of_range_with_their_file(string model, string member, string warning)
    {
        var log = new MemoryLog();
        var files = new MemoryFileStore(log);
        files.Plant(model + ".save", "{" + member + "}");
        // Any name other than the analytics one becomes an ItemModel of that name, so the planted
        // file name and the model's name have to agree for the load to find the text.
        HyperModel m = model == Hatchling.Game.Ads.AnalyticsModel.AssetName ? new Hatchling.Game.Ads.AnalyticsModel() : new Hatchling.Game.Shop.ItemModel(model);
        m.LoadMe(files, log);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        // Only the start is compared, because the row with "many" leaves off the end of its
        // message.
        Assert.StartsWith($"{model}.save: {warning}", line.Message);
    }

    /// <summary>
    /// The first column picks the branch of the switch in the test, and the third is the full
    /// message. 2147483648 is one more than int.MaxValue and 1e400 is beyond even a double, so both
    /// are numbers in the text that still do not fit their type.
    /// </summary>
    public static TheoryData<string, string, string> WrongKinds => new()
    {
        // reader, what it reads, the line
        { "bank int", "{\"P\":\"7\",\"Q\":5}", "DB_System.Int32_List.save: P = \"7\" is not a Int32; using 3." },
        { "bank int", "{\"P\":2147483648}", "DB_System.Int32_List.save: P = 2147483648 is not a Int32; using 3." },
        { "bank bool", "{\"P\":1}", "DB_System.Boolean_List.save: P = 1 is not a Boolean; using false." },
        { "bank float", "{\"P\":1e400}", "DB_System.Single_List.save: P = 1e400 is not a Single; using 0." },
        { "settings", "{\"ints\":{\"P\":1.5}}", "settings.json: P = 1.5 is not a whole number; using 3." },
        { "settings", "{\"floats\":{\"P\":\"loud\"}}", "settings.json: P = \"loud\" is not a finite number; using 0.5." },
        { "settings", "{\"strings\":{\"P\":[1]}}", "settings.json: P = [1] is not a text; using \"none\"." },
        { "tuning", "{\"B_P\":true,\"I_P\":\"many\"}", "Tuning data/tuning.json: I_P = 'many' is not a whole number; using 3." },
        { "tuning", "--tune F_P=fast", "Tuning --tune: F_P = 'fast' is not a number; using 0.5." },
    };

    /// <summary>A value of the wrong kind is named once, with the value the reader goes on with; the file is rewritten without it.</summary>
    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void A_value_of_the_wrong_kind_is_named_once_with_what_is_used(string reader, string text, string line)
    {
        var log = new MemoryLog();
        var files = new MemoryFileStore(log);
        switch (reader)
        {
            case "settings":
            {
                files.Plant(FileSettingsStore.FileName, text);
                var s = new FileSettingsStore(files, log);
                Assert.Equal((3, 0.5f, "none"), (s.GetInt("P", 3), s.GetFloat("P", 0.5f), s.GetString("P", "none")));
                // The same reads again must give the same answers without a second warning; the
                // Assert.Single at the end would catch one. A row damages one section only, so the
                // other two reads simply return their defaults.
                Assert.Equal((3, 0.5f, "none"), (s.GetInt("P", 3), s.GetFloat("P", 0.5f), s.GetString("P", "none")));
                break;
            }
            case "tuning":
            {
                var t = new Trellis(log);
                // The prefix "--tune " is seven characters long, so text[7..] leaves "F_P=fast",
                // the form an override takes.
                if (text.StartsWith("--tune ")) t.AddOverrides(new[] { text[7..] });
                else t.AddJson(text, "data/tuning.json");
                Assert.Equal((3L, 0.5), (t.GetLong("I_P", 3), t.GetDouble("F_P", 0.5)));
                break;
            }
            default:
            {
                // The bank keeps one file per value type, so the name is asked for by type; text
                // planted under another type's name would not be met by the registration below.
                var name = reader == "bank int" ? Meta.DataBank.FileNameOf<int>() : reader == "bank bool" ? Meta.DataBank.FileNameOf<bool>() : Meta.DataBank.FileNameOf<float>();
                files.Plant(name, text);
                var bank = new Meta.DataBank(files, log);
                // The int case sets 3 before it registers the key, and 3 is what its warnings name
                // as the value in use. The bool and float cases set nothing, and theirs name false
                // and 0.
                if (reader == "bank int") { bank.SetValue("P", 3); bank.Register<int>("P", "P"); }
                else if (reader == "bank bool") bank.Register<bool>("P", "P");
                else bank.Register<float>("P", "P");
                Assert.True(bank.Save());
                // GetRawText gives the value as it was spelled, quotes included, so the search is
                // for "P":"7" and does not match a rewritten "P":3.
                using (var doc = System.Text.Json.JsonDocument.Parse(text))
                    Assert.DoesNotContain("\"P\":" + doc.RootElement.GetProperty("P").GetRawText(), files.Peek(name) ?? "");
                break;
            }
        }
        // Lines below Warning are allowed; exactly one at Warning or above is not a detail, since
        // it also proves the repeated reads stayed quiet.
        var warning = Assert.Single(log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(line, warning.Message);
    }

    [Fact]
    public void Level_and_money_never_wrap()
    {
        // Level starts one below its maximum of 999999 and money 47 below int.MaxValue, so 100
        // more coins in plain int arithmetic would wrap to a negative amount.
        var (m, log, _) = Load("{\"Level\":999998,\"Money\":2147483600}");
        m.BeginGame(-1);
        m.AddLevelMoney(100);
        m.FinishLevel(true, 1);
        m.IncreaseLevel();
        Assert.Equal((GameModel.MaxLevel, int.MaxValue), (m.Level, m.Money));
        Assert.Contains(log.Lines, l => l.Message.Contains("highest kept"));
        // Taking out int.MaxValue empties the purse exactly; adding -5 after that must leave 0 and
        // not a debt.
        m.RemoveMoney(int.MaxValue);
        m.AddMoney(-5);
        Assert.Equal(0, m.Money);
        m.IncreaseLevel(GameModel.MaxLevel + 1);   // refused
        Assert.Equal(GameModel.MaxLevel, m.Level);
    }

    [Fact]
    public void A_byte_order_mark_and_a_damaged_text_cost_nothing_but_the_damaged_value()
    {
        // U+FFFD is what a text decoder puts in place of bytes it cannot read. Here it sits in the
        // name of an unknown member, which costs neither a value nor a log line, and the leading
        // byte order mark is passed over as well.
        var (m, log, _) = Load("\uFEFF{\"Level\":4,\"Nonsense\uFFFD\":1,\"Money\":250}");
        Assert.Equal((4, 250), (m.Level, m.Money));
        Assert.Empty(log.Lines);

        var sample = new SaveMeTests.Sample();
        var slog = new MemoryLog();
        // TryApply still returns true when one value is refused: zeta stays null and is named in
        // the log, while Alpha before it and Flag after it are applied.
        Assert.True(SaveMeEx.TryApply(sample, "{\"Alpha\":3,\"zeta\":\"ab\uFFFD\",\"Flag\":true}", slog, "Sample.save"));
        Assert.Equal((3, (string?)null, true), (sample.Alpha, sample.zeta, sample.Flag));
        Assert.Contains("Sample.save: zeta", Assert.Single(slog.Lines).Message);
    }

    // ---- properties ------------------------------------------------------------------------------------------

    private static readonly Gen<byte[]> AnyBytes = Gen.OneOf(
        Gen.Byte.Array[0, 300],
        // Mostly JSON-looking bytes, so the reader gets past the first character often.
        Gen.Char["{}[]\":,0123456789-.eE truefalsnul\\\uFEFF\u00e9LevlMoy"].Array[0, 120]
            .Select(cs => Encoding.UTF8.GetBytes(new string(cs))));

    /// <summary>
    /// Returning false fails the sample, and so does an exception. The bytes go through DecodeText
    /// first, so invalid UTF-8 is covered as well as broken JSON.
    /// </summary>
    [Fact]
    public void Any_bytes_as_a_save_load_to_values_in_range()
    {
        AnyBytes.Sample(bytes =>
        {
            var log = new MemoryLog();
            var files = new MemoryFileStore(log);
            files.Plant("GameModel.save", DiskFileStore.DecodeText(bytes));
            var m = new GameModel();
            m.LoadMe(files, log);
            // IsFinite is needed beside the comparison with 0, because positive infinity would
            // pass the comparison alone.
            return m.Level is >= 0 and <= GameModel.MaxLevel && m.Money >= 0 && float.IsFinite(m.BestDist) && m.BestDist >= 0
                && m.Cat_Island >= 0 && m.Mutant_Island >= 0 && m.BestScore >= 0;
        }, iter: 2000);
    }

    [Fact]
    public void Any_bytes_as_a_settings_file_load_without_throwing()
    {
        AnyBytes.Sample(bytes =>
        {
            var log = new MemoryLog();
            var files = new MemoryFileStore(log);
            files.Plant(FileSettingsStore.FileName, DiskFileStore.DecodeText(bytes));
            var s = new FileSettingsStore(files, log);
            // Reading an int and a text after the load shows that lookups also survive whatever
            // the file left behind; their results are not checked.
            s.GetInt("Haptic");
            s.GetString("Language");
        }, iter: 2000);
    }

    /// <summary>
    /// Each name must be both a public field of GameModel, since it is looked up by reflection, and
    /// a member of the sound save, or the replacement would change nothing.
    /// </summary>
    private static readonly string[] Keys = { "BestDist", "BestScore", "Cat_Island", "InterstitialAvailable", "Level", "Money", "Mutant_Island" };

    /// <summary>
    /// Some of these are sound for some members, such as true for InterstitialAvailable or 2.5 for
    /// BestDist. That does no harm, because the test does not look at the member it replaced.
    /// </summary>
    private static readonly Gen<string> BrokenValue = Gen.OneOf(
        Gen.Const("null"), Gen.Const("\"x\""), Gen.Const("true"), Gen.Const("[1]"), Gen.Const("{}"), Gen.Const("-1"),
        Gen.Const("1e39"), Gen.Const("\"NaN\""), Gen.Const("99999999999"), Gen.Const("2.5"), Gen.Const("\"\uFFFD\""),
        Gen.Long.Select(l => l.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void A_valid_save_with_one_value_broken_keeps_every_other_value()
    {
        var reference = Load(Valid).Model;
        Gen.Select(Gen.Int[0, Keys.Length - 1], BrokenValue).Sample((k, broken) =>
        {
            // The doubled brace is an escape, so the pattern reads up to the next comma or closing
            // brace. With k = 4 and the value null, "Level":4 becomes "Level":null and the rest of
            // the text stays as it was.
            var text = System.Text.RegularExpressions.Regex.Replace(Valid, $"\"{Keys[k]}\":[^,}}]+", $"\"{Keys[k]}\":{broken}");
            var m = Load(text).Model;
            foreach (var key in Keys)
            {
                // What the swapped member ends up as depends on the value drawn, so only the
                // others are compared with the undamaged load.
                if (key == Keys[k]) continue;
                var field = typeof(GameModel).GetField(key)!;
                if (!Equals(field.GetValue(reference), field.GetValue(m))) return false;
            }
            return true;
        }, iter: 500);
    }
}
