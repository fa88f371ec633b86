/*
 * Guards the exact text of five kinds of save file. Produce builds each text from fixed values
 * through the game's own serializers, and the theory compares its UTF-8 bytes with a stored
 * fixture, or rewrites that fixture when the environment variable is set. A second test goes the
 * other way and parses two of the fixtures back through the game's readers. Both find the fixtures
 * through FixtureFolder, so a change to the values in Produce needs new fixtures and perhaps new
 * expectations in the read-back test.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Hatchling.Engine.Platform;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Meta;
using Hatchling.Game.Missions;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Tests;

/// <summary>
/// The files a player already has must read and write the same after any change to how they are serialized:
/// each save below is compared byte for byte with a fixture written by the earlier code (Fixtures/Saves).
/// HATCH_WRITE_SAVE_FIXTURES=1 writes the fixtures instead, for a deliberate change of format.
/// </summary>
public class SaveBytesTests
{
    /// <summary>
    /// Each name is both a case in Produce and, with .txt added, a fixture file name; a name
    /// without a case makes Produce throw.
    /// </summary>
    public static TheoryData<string> Saves => new() { "GameModel.save", "AnalyticsModel.save", "DataBank.save", "settings.json", "levels.json" };

    [Theory]
    [MemberData(nameof(Saves))]
    public void Saved_bytes_match_the_fixture(string name)
    {
        var text = Produce(name);
        var path = Path.Combine(FixtureFolder(), name + ".txt");
        // In write mode the test returns before any comparison, so it passes whatever the bytes
        // are. Run again without the variable to compare.
        if (Environment.GetEnvironmentVariable("HATCH_WRITE_SAVE_FIXTURES") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));
            return;
        }
        Assert.True(File.Exists(path), $"fixture {path} is missing");
        // Comparing bytes rather than parsed values also catches changes in key order, number
        // format, escaping and line ends.
        Assert.Equal(File.ReadAllBytes(path), Encoding.UTF8.GetBytes(text));
    }

    [Fact]
    public void Fixtures_of_the_serializer_formats_read_back()
    {
        using var settings = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(FixtureFolder(), "settings.json.txt")));
        var daily = DailyMissionManager.ReadSave(settings.RootElement.GetProperty("strings").GetProperty(DailyMissionManager.SaveKey).GetString()!)!;
        // The accented letter and the quotes inside the mission name show that escaping survives
        // two layers: the daily save is JSON text held as a string inside the settings JSON.
        Assert.Equal((638_000_000_000_000_000L, "CollectGenes|WinLevels", "Élan \"x\""),
            (daily.todayMissionsDateTicks, string.Join('|', daily.todayMissions), string.Join('|', daily.previousDayMissions)));

        var list = HyperLoader.ParseLevelList(File.ReadAllText(Path.Combine(FixtureFolder(), "levels.json.txt")), new MemoryLog(), "levels.json")!;
        Assert.Equal(2, list.Count);
        // The second entry is the one checked because Produce gives it the non-default flags; the
        // three true values are cycle, boss and tutorial.
        Assert.Equal(("levels/scene_004", 2, true, true, true, 7), (list[1].scene, list[1].world, list[1].cycle, list[1].boss, list[1].tutorial, list[1].ix));
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so fixtures are read from and written to
    /// the source tree, not the build output folder. The tests therefore need that tree at the path
    /// it was compiled from.
    /// </summary>
    private static string FixtureFolder([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", "Saves");

    private static string Produce(string name)
    {
        switch (name)
        {
            case "GameModel.save":
            {
                var files = new MemoryFileStore();
                var m = TestWorld.Model(files);
                m.Money = 1234; m.BestScore = 87; m.Level = 12; m.Mutant_Island = 2; m.Cat_Island = 1;
                m.BestDist = 123.456f; m.InterstitialAvailable = false;
                // SaveMe writes to the in-memory store the model was made with, and Peek then
                // returns the stored text.
                m.SaveMe();
                return files.Peek("GameModel.save")!;
            }
            case "AnalyticsModel.save":
                return SaveMeEx.Serialize(new AnalyticsModel
                {
                    GameLauched = true, GameLauchedTime = 1_700_000_000_123, NumSessions = 5, LastOnlineTime = 1_700_000_500_000,
                    CurrentLevelStarted = true, CurrentLevelTotalPlaytime = 61.25, FirstTakenRewardedEver = true,
                });
            case "DataBank.save":
            {
                var files = new MemoryFileStore();
                var w = TestWorld.Create(files);
                // The saver lives in the persistent scene and is added before the entries
                // register, so it is there when their values change.
                w.Create("Saver", w.PersistentScene).Add<DataBankSaver>();
                var bank = DataBank.Of(w);
                var coins = new CurrencyData("Coins", bank);
                coins.RegisterForPersistence();
                new BoolDataAccessor("Hat_isUnlocked", bank).RegisterForPersistence();
                new IntDataAccessor("Sofa_unlockCurrentAmount", bank).RegisterForPersistence();
                new FloatDataAccessor("Wheel_progress", bank).RegisterForPersistence();
                // Ticks run between registering and assigning, so the values below are set as
                // changes to entries already registered.
                w.Ticks(2);
                coins.Value = 120;
                // A new accessor with the same key reaches the same entry of the bank, so the one
                // registered above need not be kept.
                new BoolDataAccessor("Hat_isUnlocked", bank).Value = true;
                new IntDataAccessor("Sofa_unlockCurrentAmount", bank).Value = 35;
                new FloatDataAccessor("Wheel_progress", bank).Value = 0.35f;
                w.Ticks(30);
                // The ticks give the saver time to start its writes; this waits for them to
                // finish, without which the files could be read too early.
                bank.WaitForWrites();
                var sb = new StringBuilder();
                // Ordinal order makes the joined text independent of the store's own order and of
                // the machine's culture. Each file adds its path, a line break, its content and
                // another line break.
                foreach (var p in files.Paths.Where(p => p.StartsWith("DB_", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
                    sb.Append(p).Append('\n').Append(files.Peek(p)).Append('\n');
                return sb.ToString();
            }
            case "settings.json":
            {
                var files = new MemoryFileStore();
                var s = new FileSettingsStore(files, new MemoryLog());
                s.SetInt("MusicOn", 1);
                s.SetFloat("Volume", 0.75f);
                s.SetString("Language", "fr");
                s.SetString(DailyMissionManager.SaveKey, DailyText());
                // Flush puts the settings into the store, where Peek can read them.
                s.Flush();
                return files.Peek(FileSettingsStore.FileName)!;
            }
            case "levels.json":
                return HyperLoader.LevelListText(new List<SceneWrapper>
                {
                    new() { scene = "levels/scene_003", world = 1, ix = 3, order = 1 },
                    new() { scene = "levels/scene_004", world = 2, cycle = true, bonus = true, boss = true, tutorial = true, ix = 7, order = 3 },
                });
            default: throw new ArgumentException(name);
        }
    }

    /// <summary>
    /// Fixed ticks stand in for today's date, so the text is the same on every run.
    /// </summary>
    private static string DailyText() => DailyMissionManager.WriteSave(new DailyMissionsSave
    {
        todayMissionsDateTicks = 638_000_000_000_000_000L,
        todayMissions = new() { "CollectGenes", "WinLevels" },
        previousDayMissions = new() { "Élan \"x\"" },
    });
}
