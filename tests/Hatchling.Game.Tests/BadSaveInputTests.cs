using System.Text;
using CsCheck;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;

namespace Hatchling.Game.Tests;

/// <summary>Damaged or hostile save and settings files: the load returns, keeps what is sound and repairs the rest.</summary>
public class BadSaveInputTests
{
    private const string Valid =
        "{\"BestDist\":12.5,\"BestScore\":3,\"Cat_Island\":2,\"InterstitialAvailable\":true,\"Level\":4,\"Money\":250,\"Mutant_Island\":1}";

    private static (GameModel Model, MemoryLog Log, MemoryFileStore Files) Load(string save)
    {
        var log = new MemoryLog();
        var files = new MemoryFileStore(log);
        files.Plant("GameModel.save", save);
        var m = new GameModel();
        m.LoadMe(files, log);
        return (m, log, files);
    }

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
        var (m, log, files) = Load("{\"Scorpion_Island\":5," + member + ",\"Fly_Island\":6}");
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal("GameModel.save: " + warning, line.Message);
        Assert.Equal((5, 6), (m.Scorpion_Island, m.Fly_Island));
        Assert.True(m.Level is >= 0 and <= GameModel.MaxLevel && m.Money >= 0 && float.IsFinite(m.BestDist));
        // Written back at once: the next start reads clean values without a warning.
        var again = new GameModel();
        var log2 = new MemoryLog();
        again.LoadMe(files, log2);
        Assert.Empty(log2.Lines);
        Assert.Equal(SaveMeEx.Serialize(m), files.Peek("GameModel.save"));
    }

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
        HyperModel m = model == Hatchling.Game.Ads.AnalyticsModel.AssetName ? new Hatchling.Game.Ads.AnalyticsModel() : new Hatchling.Game.Shop.ItemModel(model);
        m.LoadMe(files, log);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith($"{model}.save: {warning}", line.Message);
    }

    [Fact]
    public void Level_and_money_never_wrap()
    {
        var (m, log, _) = Load("{\"Level\":999998,\"Money\":2147483600}");
        m.BeginGame(-1);
        m.AddLevelMoney(100);
        m.FinishLevel(true, 1);
        m.IncreaseLevel();
        Assert.Equal((GameModel.MaxLevel, int.MaxValue), (m.Level, m.Money));
        Assert.Contains(log.Lines, l => l.Message.Contains("highest kept"));
        m.RemoveMoney(int.MaxValue);
        m.AddMoney(-5);
        Assert.Equal(0, m.Money);
        m.IncreaseLevel(GameModel.MaxLevel + 1);   // refused
        Assert.Equal(GameModel.MaxLevel, m.Level);
    }

    [Fact]
    public void A_byte_order_mark_and_a_damaged_text_cost_nothing_but_the_damaged_value()
    {
        var (m, log, _) = Load("\uFEFF{\"Level\":4,\"Nonsense\uFFFD\":1,\"Money\":250}");
        Assert.Equal((4, 250), (m.Level, m.Money));
        Assert.Empty(log.Lines);

        var sample = new SaveMeTests.Sample();
        var slog = new MemoryLog();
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
            s.GetInt("Haptic");
            s.GetString("Language");
        }, iter: 2000);
    }

    private static readonly string[] Keys = { "BestDist", "BestScore", "Cat_Island", "InterstitialAvailable", "Level", "Money", "Mutant_Island" };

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
            var text = System.Text.RegularExpressions.Regex.Replace(Valid, $"\"{Keys[k]}\":[^,}}]+", $"\"{Keys[k]}\":{broken}");
            var m = Load(text).Model;
            foreach (var key in Keys)
            {
                if (key == Keys[k]) continue;
                var field = typeof(GameModel).GetField(key)!;
                if (!Equals(field.GetValue(reference), field.GetValue(m))) return false;
            }
            return true;
        }, iter: 500);
    }
}
