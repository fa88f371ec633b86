/*
 * Boots the game on a private copy of its content that each test damages in its own way, then
 * checks the log, the error screen or the level that was loaded. The constructor makes the copy,
 * Boot installs the game on it in a test world, and Dispose deletes it. The tests draw a line
 * between damage that stops the boot, damage that is logged and skipped, and saved progress that
 * is repaired. The last tests ask for a level that does not exist and freeze a running level to
 * set off the watchdog.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;
using Hatchling.Game.Content;
using Hatchling.Game.Flow;
using Hatchling.Game.Scenes;

namespace Hatchling.Game.Tests;

/// <summary>Broken game data stops the boot on the error screen; bad progress and stuck levels never hang a start.</summary>
public sealed class BadContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder and cannot
    /// see another's damage.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hatch-content-" + Guid.NewGuid().ToString("N"));

    public BadContentTests()
    {
        // A private copy of the shipped content, so each test can break it.
        var source = GameOptions.DefaultContentRoot;
        // Folders come first because File.Copy does not create them.
        foreach (var dir in Directory.GetDirectories(source, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(_root, Path.GetRelativePath(source, dir)));
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(_root, Path.GetRelativePath(source, file)));
    }

    public void Dispose()
    {
        // A file still in use should leave a stray temp folder behind, not fail a test that has
        // passed.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Nothing is ticked here, so a caller can look at the boot's result at once or run the world
    /// as far as it needs.
    /// </summary>
    private (World W, GameBoot Boot) Boot(MemoryFileStore? files = null, bool watchdog = false)
    {
        var w = TestWorld.Create(files);
        var boot = GameBoot.Install(w, new GameOptions { ContentRoot = _root, Watchdog = watchdog });
        return (w, boot);
    }

    [Theory]
    [InlineData("levels/index.json", "", "is empty")]
    [InlineData("levels/index.json", "{\"Items\":[{\"scene\":\"Level 1\",\"ix\":3", "is not readable JSON")]
    [InlineData("levels/index.json", "\u0001\u0002garbage", "is not readable JSON")]
    [InlineData("levels/index.json", "[1,2]", "does not hold a JSON object")]
    [InlineData("levels/index.json", "{\"Items\":[]}", "names no playable level")]
    [InlineData("levels/index.json", "{\"Items\":7}", "is not a readable level list")]
    [InlineData("levels/scene_004.json", "{\"name\":", "is not readable JSON")]
    [InlineData("tuning.json", "{broken", "is not readable JSON")]
    [InlineData("looks/monsters.json", "", "is empty")]
    [InlineData("texts/en.xml", "<Language><ID>zero", "is not a readable language file")]
    [InlineData("levels", null, "is missing")]
    [InlineData("texts/en.xml", null, "is missing")]
    [InlineData("tuning.json", null, "is missing")]
    public void Unreadable_game_data_shows_the_error_screen_naming_the_file_and_the_fix(string file, string? content, string problem)
    {
        var path = Path.Combine(_root, file);
        // Null content means that the path is to be missing. "levels" is a whole folder, hence the
        // separate delete for directories.
        if (content != null) File.WriteAllText(path, content);
        else if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        else File.Delete(path);

        var (w, boot) = Boot();
        w.Ticks(10);

        var error = boot.Error;
        Assert.NotNull(error);
        Assert.Same(error, w.Own.Get<ContentError>());
        // Both sides go through GetFullPath so that mixed separators in the joined path do not
        // matter.
        Assert.Equal(Path.GetFullPath(path), Path.GetFullPath(error!.File));
        Assert.StartsWith(problem, error.Problem);
        Assert.Contains("Reinstall the game", error.Fix);
        // One fault gives exactly one error line; a follow-on error from a half-built game would
        // break this.
        var line = Assert.Single(w.Log().Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(error.Line, line.Message);
        // The screen says it; nothing of the game (no loading screen that would wait for ever) is built.
        Assert.NotNull(w.Find.ByName("ErrorCanvas"));
        // Inactive objects are searched too, so a controller that was built but switched off would
        // be found.
        Assert.Null(w.Find.First<GameController>(includeInactive: true));
    }

    [Fact]
    public void Of_several_broken_level_files_the_first_in_file_order_is_named_and_the_lines_before_it_keep_their_order()
    {
        // The level files are read side by side; what they say must still come as if read one after the other.
        var levels = Path.Combine(_root, "levels");
        File.WriteAllText(Path.Combine(levels, "scene_005.json"), "{\"name\":");
        File.WriteAllText(Path.Combine(levels, "scene_009.json"), "[]");
        // This file is valid JSON with a wrong "objects" value, which is logged without stopping
        // the boot. Scene 005 is cut off and does stop it, so 009 must not be mentioned although
        // it is broken as well.
        File.WriteAllText(Path.Combine(levels, "scene_004.json"), "{\"track\":{},\"objects\":7}");
        var (w, boot) = Boot();

        Assert.Equal(Path.GetFullPath(Path.Combine(levels, "scene_005.json")), Path.GetFullPath(boot.Error!.File));
        var lines = w.Log().Lines.Select(l => l.Message).ToList();
        int unreadable = lines.FindIndex(l => l.StartsWith("Level file scene_004.json is unreadable", StringComparison.Ordinal));
        // The lower bound 0 also catches a message that was not found, since FindIndex then gives
        // -1.
        Assert.InRange(unreadable, 0, lines.IndexOf(boot.Error.Line) - 1);
        Assert.DoesNotContain(lines, l => l.Contains("scene_009", StringComparison.Ordinal));
    }

    [Fact]
    public void Bad_entries_of_the_level_list_and_the_player_tuning_file_are_named_and_skipped()
    {
        var index = Path.Combine(_root, "levels", "index.json");
        var text = File.ReadAllText(index);
        // The bad entries go in front of the good ones, so their reported positions are 0 to 3.
        // The replacement relies on the exact spacing of "Items": [ in the shipped file; if that
        // changes, nothing is inserted and the checks below fail.
        File.WriteAllText(index, text.Replace("\"Items\": [", "\"Items\": [7, null, {\"scene\":\"ghost\",\"ix\":\"x\"}, {\"scene\":\"gone\",\"ix\":999},"));
        var files = new MemoryFileStore();
        // This is the player's own tuning file in the world's store, not the one in the content
        // folder. Empty, it is just passed over, whereas an empty or broken shipped file stops the
        // boot.
        files.Plant("tuning.json", "");
        var (w, boot) = Boot(files);
        Assert.Null(boot.Error);
        var lines = w.Log().Lines.Select(l => l.Message).ToList();
        Assert.Contains("Level list levels/index.json: entry 0 (7) is not a level entry; skipped.", lines);
        Assert.Contains("Level list levels/index.json: entry 1 (null) is not a level entry; skipped.", lines);
        Assert.Contains("levels/index.json: entry 2: \"ix\" = \"x\" is outside 0..2147483647; using none (the entry is left out).", lines);
        Assert.Contains(lines, l => l.StartsWith("Level list levels/index.json: entry 3 (gone) names no level scene"));
        Assert.Contains("Tuning data/tuning.json is empty; its values are not used.", lines);
        Assert.DoesNotContain(w.Log().Lines, l => l.Level == LogLevel.Error);
        Assert.True(w.TickUntil(() => boot.GameModel.State == GameState.StartMenu, 200));
        // The first good entry is still the one played, so the skipped ones have not shifted the
        // list.
        Assert.Equal(3, w.Find.First<HyperLoader>()!.CurrentLevel!.ix);
    }

    [Theory]
    [InlineData(200, true)]    // 5,800 objects: refused, the next level is the first
    [InlineData(20, false)]    // 580, of which 551 repeat one exactly: played as the level it copies
    public void A_level_with_its_objects_stacked_many_times_is_refused_or_played_without_the_copies(int times, bool refused)
    {
        var path = Path.Combine(_root, "levels", "scene_003.json");
        var level = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        var objects = level["objects"]!.AsArray();
        // The objects are kept as text because the array grows while they are added, and because a
        // JsonNode can have just one parent, so each copy must be parsed anew.
        var once = objects.Select(o => o!.ToJsonString()).ToList();
        for (int r = 1; r < times; r++) foreach (var o in once) objects.Add(System.Text.Json.Nodes.JsonNode.Parse(o));
        File.WriteAllText(path, level.ToJsonString());

        var (w, boot) = Boot();
        Assert.Null(boot.Error);
        Assert.True(w.TickUntil(() => boot.GameModel.State == GameState.StartMenu, 300), "no start menu");
        var lines = w.Log().Lines.Select(l => l.Message).ToList();
        if (refused)
        {
            Assert.Contains($"Level file scene_003.json holds {once.Count * times} objects, more than the {LevelFile.MaxObjects} a level may hold; it is left out.", lines);
            // With scene 003 left out, the start moves on to the level with ix 4.
            Assert.Equal(4, w.Find.First<HyperLoader>()!.CurrentLevel!.ix);
        }
        else
        {
            Assert.Contains($"Level file scene_003.json: {once.Count * (times - 1)} objects repeat an earlier one exactly (same kind and place); they are left out.", lines);
            Assert.Equal(3, w.Find.First<HyperLoader>()!.CurrentLevel!.ix);
        }
    }

    [Theory]
    [InlineData("{\"Level\":-1,\"Money\":7}", 0)]
    [InlineData("{\"Level\":2147483646,\"Money\":7}", GameModel.MaxLevel)]
    public void A_save_with_a_level_out_of_range_starts_and_is_repaired(string save, int level)
    {
        var files = new MemoryFileStore();
        files.Plant("GameModel.save", save);
        var (w, boot) = Boot(files);
        Assert.True(w.TickUntil(() => boot.GameModel.State == GameState.StartMenu, 200), "no start menu");
        Assert.Equal((level, 7), (boot.GameModel.Level, boot.GameModel.Money));
        // The repair is also written back, so the next start reads a valid save.
        Assert.Equal(SaveMeEx.Serialize(boot.GameModel), files.Peek("GameModel.save"));
    }

    [Fact]
    public void An_index_without_a_level_loads_the_first_level_with_a_warning()
    {
        var (w, boot) = Boot();
        Assert.True(w.TickUntil(() => boot.GameModel.State == GameState.StartMenu, 200));
        var loader = w.Find.First<HyperLoader>()!;
        // The first level is taken out of the cycle, yet it must still serve as the fallback for
        // an index that finds nothing.
        loader.Levels[0].cycle = false;
        loader.LoadLevel(-4, null);
        w.Ticks(10);
        Assert.Equal(loader.Levels[0], loader.CurrentLevel);
        Assert.Contains(w.Log().Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("No level to load for index -4"));
    }

    [Fact]
    public void The_watchdog_ends_a_run_whose_level_cannot_end()
    {
        var (w, boot) = Boot(watchdog: true);
        Assert.True(w.TickUntil(() => boot.GameModel.State == GameState.StartMenu, 200));
        // BeginGame runs inside the entered world, as it is called from outside the world's own
        // tick.
        using (w.Enter()) w.Find.First<GameController>()!.BeginGame();
        // The watchdog still fires with the time scale at 0, so it cannot be counting scaled game
        // time.
        w.Time.Scale = 0;   // the runner stands still: the level never ends
        int frames = 0;
        // The cap of 130 s at 60 frames a second ends the loop even if the watchdog does not fire,
        // so the test fails instead of hanging.
        while (!w.IsQuitting && frames < 60 * 130) { w.Tick(); frames++; }
        var dog = Watchdog.Of(w)!;
        Assert.True(dog.Fired);
        // The limit of 120 s is 7,200 frames; a second either way allows for the frames around the
        // start.
        Assert.InRange(frames / 60f, 119, 121);
        var line = Assert.Single(w.Log().Lines, l => l.Level == LogLevel.Error);
        Assert.Equal("Watchdog: level 1 (W0-1) has stayed in stage Running (game state Game) for 120 s; ending the run.", line.Message);
    }
}
