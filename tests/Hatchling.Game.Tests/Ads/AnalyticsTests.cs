/*
 * Plays levels through a screen fixture or builds small test worlds, then reads back the event
 * journal's lines as JSON to check which events were written, in what order and with what seconds.
 * The level tests share the helpers that parse the journal and boil it down to short strings. The
 * remaining tests cover neighbouring ground: the journal's files on disk, the host flags and
 * development switches, and the skin unlock flag. Those set up the bridge, flags and files first
 * and read the results through the static CallActivity inside the entered world.
 */
using System.Text.Json;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Genes;
using Hatchling.Game.Tests.UI;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Tests.Ads;

public class AnalyticsTests
{
    /// <summary>
    /// IsCheckShow is answered false so that the played levels run without the setting that
    /// CallActivity.GetOppoAd reports as true in the host flag test below.
    /// </summary>
    private static AndroidBridge NoOppo() => AndroidBridge.Editor().Answer("IsCheckShow", false);

    private static List<JsonElement> Events(World w)
    {
        var list = new List<JsonElement>();
        // Clone detaches the element from its JsonDocument, so the list does not depend on the
        // document's lifetime.
        foreach (var l in EventJournal.Of(w).Lines) list.Add(JsonDocument.Parse(l).RootElement.Clone());
        return list;
    }

    /// <summary>"channel kind name[=value]" of the level and tracking events, in order.</summary>
    private static List<string> LevelEvents(World w)
    {
        var list = new List<string>();
        foreach (var e in Events(w))
        {
            var name = e.GetProperty("name").GetString()!;
            // The three patterns pick out level and tracking events. "StartLevel" passes by its
            // ending alone, "self_Start" by its prefix; names such as "GameLaunched" fall through.
            if (!name.StartsWith("Level", StringComparison.Ordinal) && !name.StartsWith("self_", StringComparison.Ordinal)
                && !name.EndsWith("Level", StringComparison.Ordinal)) continue;
            var s = e.GetProperty("channel").GetString() + " " + e.GetProperty("kind").GetString() + " " + name;
            // The status is added when the event has one: name "Level 1" with status "Start"
            // becomes "game progression Level 1 Start", while design events end at their name.
            if (e.TryGetProperty("status", out var st)) s += " " + st.GetString();
            list.Add(s);
        }
        return list;
    }

    private static double Value(World w, string name)
    {
        // The first event of that name wins, so a later repeat would go unseen. A missing event
        // fails the test by name instead of giving a zero that might pass a range check.
        foreach (var e in Events(w)) if (e.GetProperty("name").GetString() == name) return e.GetProperty("value").GetDouble();
        throw new Xunit.Sdk.XunitException("no event " + name);
    }

    [Fact]
    public void One_level_writes_its_events_in_order_on_both_channels()
    {
        using var f = new ScreenFixture(NoOppo());
        f.Input.Tap(new System.Numerics.Vector2(270, 500));   // the start screen's tap (over "TAP TO START")
        // The tap needs frames to be handled before the state can be checked.
        f.W.Ticks(2);
        Assert.Equal(GameState.Game, f.Model.State);
        f.RealSeconds(5);
        f.Game.WinLevel_Cmd();
        Assert.Equal(new[]
        {
            "game progression Level 1 Start", "game design Levels:1:Started",
            "edition level StartLevel", "edition event self_Start",
            "game progression Level 1 Complete", "game design Levels:1:Completed", "game design Level:1",
        }, LevelEvents(f.W));
        // The value is the level's play time in seconds: 5 were played, and 0.2 is left for the
        // frames around them.
        Assert.InRange(Value(f.W, "Level:1"), 5, 5.2);
        var seq = Events(f.W).Select(e => e.GetProperty("seq").GetInt64()).ToList();
        // Sequence numbers are checked over the whole journal, not just the filtered level events:
        // they start at 1 and have no gap or repeat.
        Assert.Equal(Enumerable.Range(1, seq.Count).Select(i => (long)i), seq);
    }

    [Fact]
    public void Failed_attempts_add_up_and_a_revive_starts_the_next_level_afresh()
    {
        using var f = new ScreenFixture(NoOppo());
        // Two lost attempts of 2 s each. Each round waits for the start menu after the restart,
        // because BeginGame is called from there at the top of the next round.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            f.Game.BeginGame();
            f.RealSeconds(2);
            f.Game.LoseLevel_Cmd();
            f.Game.RestartLevel(false);
            Assert.True(f.W.TickUntil(() => f.Model.State == GameState.StartMenu, 200));
        }
        f.Game.BeginGame();
        f.RealSeconds(3);
        f.Game.WinLevel_Cmd();
        // Level 1: one start, two failures, and a completion carrying all three attempts.
        var events = LevelEvents(f.W);
        // BeginGame ran three times for level 1, yet a retry does not count as a new start.
        Assert.Single(events, e => e == "game design Levels:1:Started");
        Assert.Equal(2, events.Count(e => e == "game design Levels:1:Failed"));
        // The time adds up over attempts: 2 + 2 + 3 = 7 s, with 0.6 s of slack for the frames of
        // three attempts.
        Assert.InRange(Value(f.W, "Levels:1:Completed"), 7, 7.6);

        // Level 2 fails and is revived: level 3 reports its own start and only its own time.
        f.Game.NextLevel(false);
        Assert.True(f.W.TickUntil(() => f.Model.State == GameState.StartMenu, 200));
        f.Game.BeginGame();
        f.RealSeconds(4);
        f.Game.LoseLevel_Cmd();
        // Reviving moves on to level 3 without completing level 2, so the 4 s played there must be
        // dropped at this point.
        f.Game.Revive();
        Assert.True(f.W.TickUntil(() => f.Model.State == GameState.StartMenu, 200));
        f.Game.BeginGame();
        f.RealSeconds(1);
        f.Game.WinLevel_Cmd();
        Assert.Contains("game design Levels:3:Started", LevelEvents(f.W));
        // If level 2's time leaked over, this would read about 5 instead of 1.
        Assert.InRange(Value(f.W, "Levels:3:Completed"), 1, 1.2);
    }

    [Fact]
    public void Launch_is_reported_once_across_runs_and_an_unset_session_start_counts_as_no_time()
    {
        // Both runs share one file store, which is how the second world knows that the first has
        // already launched.
        var files = new MemoryFileStore();
        for (int run = 0; run < 2; run++)
        {
            var w = TestWorld.Create(files);
            // The components are added between BeginBuild and EndBuild, so the entity is complete
            // before its first tick.
            w.BeginBuild();
            var e = w.Create("Analytics");
            e.Add<GaAnalyticsProvider>();
            var a = e.Add<Analytics>();
            w.EndBuild();
            w.Ticks(2);
            Assert.Equal(run == 0 ? 1 : 0, EventJournal.Of(w).Lines.Count(l => l.Contains("\"GameLaunched\"")));
            w.RaiseQuit();
            // The session count goes 1, then 2, so it has carried over through the shared store,
            // unlike the launch event, which the second run leaves out.
            Assert.Equal(run + 1, a.Model.NumSessions);
        }

        var model = new AnalyticsModel();
        model.Reset();
        // -1 marks a session start that was not set. The three time readings must treat it as zero
        // rather than subtract it from the current time.
        Assert.Equal(-1, model.SessionStartTime);
        // A fixed time keeps the result independent of the machine's clock.
        var now = new DateTime(2026, 1, 1, 12, 0, 0);
        Assert.Equal(0, model.SessionLength(now));
        Assert.Equal(0, model.OfflineTimeMinutes(now));
        Assert.Equal(0, model.TotalGameplayTimeSinceFirstLaunch(now));
    }

    [Fact]
    public void Journal_writes_through_the_desktop_store_rotates_at_its_limit_and_keeps_one_old_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hatch-journal-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The store the desktop hands the world: writes land behind the frame loop.
            using (var platform = DesktopPlatform.Open(dir, console: TextWriter.Null))
            {
                var w = new World(platform.CreateServices(new Hatchling.Engine.Input.ScriptedInput()));
                var journal = EventJournal.Of(w);
                Assert.Empty(journal.Lines);
                // A limit this small makes 40 events overflow the file more than once, so both the
                // rotation and the dropping of older lines take place.
                journal.MaxBytes = 1000;
                for (int i = 0; i < 40; i++) journal.Write(EventJournal.GameChannel, "design", "Event:" + i, i);
                // With the desktop store Lines stays empty even after 40 writes, so what was
                // written has to be read from the files.
                Assert.Empty(journal.Lines);
                // Writes are queued behind the frame loop; without the flush the files could still
                // be incomplete when they are read.
                platform.Files.Flush();
            }
            var current = File.ReadAllLines(Path.Combine(dir, EventJournal.FileName));
            var old = File.ReadAllLines(Path.Combine(dir, EventJournal.OldFileName));
            Assert.True(new FileInfo(Path.Combine(dir, EventJournal.FileName)).Length <= 1000);
            Assert.Contains("\"Event:39\"", current[^1]);
            // The old file holds the lines just before the current ones; anything older is gone.
            var firstCurrent = JsonDocument.Parse(current[0]).RootElement.GetProperty("seq").GetInt64();
            // The last old line and the first current line have neighbouring sequence numbers, so
            // no event is lost where the file is switched.
            Assert.Equal(firstCurrent - 1, JsonDocument.Parse(old[^1]).RootElement.GetProperty("seq").GetInt64());
            // Fewer than 40 lines in both files together proves that an earlier old file was
            // overwritten.
            Assert.True(old.Length + current.Length < 40);
            Assert.Equal(2, Directory.GetFiles(dir, "analytics*").Length);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Host_flags_come_from_the_data_folder_and_the_command_line_and_bad_ones_keep_the_defaults()
    {
        var files = new MemoryFileStore();
        // The file mixes good values, wrong types, a number out of range and an unknown key, so
        // each kind of complaint can be matched to its own log line below.
        files.Plant(HostFlags.FileName, "{ \"IsCheckShow\": true, \"GetEmailVivo\": true, \"Email\": \"help@example.org\", \"Volume\": 3, \"LOGENABLE\": \"loud\","
            + " \"QQ\": [1], \"vlogo\": \"yes\", \"IsPingCe\": {} }");
        var w = TestWorld.Create(files);
        // The command line is applied over the file. IsPingCe is {} in the file and falls back to
        // false, then "yes" turns it on; "sure" is no bool, so GetEmailVivo keeps the true that
        // the file gave it.
        HostFlags.Apply(w, new[] { "IsPingCe=yes", "ISDEBGMENU=maybe", "noequals", "Volume=4", "GetEmailVivo=sure" });
        // CallActivity is static and takes its answers from the entered world, so the reads below
        // must stay inside this scope.
        using var _ = w.Enter();
        Assert.True(CallActivity.GetOppoAd);
        Assert.Equal("客服邮箱:help@example.org", CallActivity.GetEmail);
        Assert.True(CallActivity.IsPingCe);
        Assert.True(CallActivity.IsAdDebug);          // evaluation mode
        Assert.True(CallActivity.IsUnlockSkin);
        Assert.False(CallActivity.DebugMenu);         // "maybe" kept the default
        Assert.False(GameLog.LogEnable);              // "loud" kept the default of a host that says no
        Assert.Equal("", CallActivity.DebugVersions);
        Assert.Equal("0", ZuLibrary.Of(w).Switches["vlogo"]);
        var log = w.Log();
        var lines = log.Lines.Select(l => l.Message).ToList();
        Assert.Single(lines, l => l.StartsWith("host.json: Volume is not a host flag; ignored (the flags are ISDEBGMENU, "));
        Assert.DoesNotContain(lines, l => l.StartsWith("--host: Volume"));
        // A text that fails as a bool gets the hint about accepted spellings; a value of another
        // JSON kind, such as {}, gets the shorter message.
        Assert.Single(lines, "host.json: LOGENABLE = \"loud\" is not a bool (true/false or 1/0); using false.");
        Assert.Single(lines, "host.json: QQ = [1] is not a text; using \"\".");
        Assert.Single(lines, "host.json: vlogo = \"yes\" is outside 0..1; using 0.");
        Assert.Single(lines, "host.json: IsPingCe = {} is not a bool; using false.");
        Assert.Single(lines, "--host: ISDEBGMENU = \"maybe\" is not a bool (true/false or 1/0); using false.");
        // The fallback named here is true, the value already read from host.json, not a built-in
        // default.
        Assert.Single(lines, "--host: GetEmailVivo = \"sure\" is not a bool (true/false or 1/0); using true.");
        Assert.Single(lines, "--host 'noequals' ignored: expected KEY=VALUE.");
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    // Without a host answer the desktop (development editor) takes the development switches; a host answer wins,
    // and a device build without the editor reads them as off. A bad file leaves them off with a warning.
    [Theory]
    [InlineData("{ \"_IsMenu\": true, \"_IsPingce\": true }", true, null, true, true, false)]
    [InlineData("{ \"_IsMenu\": true, \"_IsPingce\": true }", true, "ISDEBGMENU=false", false, true, false)]
    [InlineData("{ \"_IsMenu\": true, \"_IsPingce\": true }", false, null, false, false, false)]
    [InlineData("{ \"_IsMenu\": 1, \"_Other\": true }", true, null, false, false, true)]
    [InlineData("not json", true, null, false, false, true)]
    [InlineData(null, true, null, false, false, true)]
    public void Development_switches_stand_in_for_the_host_in_the_editor_only(string? file, bool editor, string? host, bool menu, bool pingce, bool warned)
    {
        var root = Directory.CreateTempSubdirectory("lmdebug").FullName;
        try
        {
            if (file != null)
            {
                // The folder has to exist before WriteAllText, which does not create it.
                Directory.CreateDirectory(Path.Combine(root, "edition"));
                File.WriteAllText(Path.Combine(root, LMDebug.RelativePath), file);
            }
            var w = TestWorld.Create();
            // The order is bridge, host answers, then the switches file, so that Load meets a
            // world that already knows whether it has an editor and what the host said. In the
            // second row the host's ISDEBGMENU=false beats the file's true, while IsPingCe still
            // comes from the file.
            ZuLibrary.Of(w).Bridge = editor ? AndroidBridge.Editor() : AndroidBridge.NoHost();
            HostFlags.Apply(w, host == null ? Array.Empty<string>() : new[] { host });
            LMDebug.Load(w, root);
            using var _ = w.Enter();
            Assert.Equal((menu, pingce), (CallActivity.DebugMenu, CallActivity.IsPingCe));
            Assert.Equal(pingce, CallActivity.IsUnlockSkinIn(w));
            // A missing file warns just as a broken one does, and so does a 1 where a bool is
            // expected. The row without an editor stays silent.
            Assert.Equal(warned, w.Log().Count(LogLevel.Warning) > 0);
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void The_unlock_skin_flag_reads_an_empty_island_as_unlocked_without_writing_it()
    {
        // Off and on are both tried, so the changed reading can be put down to the flag alone.
        foreach (var on in new[] { false, true })
        {
            using var f = new ScreenFixture(on ? NoOppo().Answer("IsPingCe", true) : NoOppo());
            Assert.Equal(on ? 1 : 0, f.Model.GetIslandMutant(GeneType.Dragon));
            // The stored field stays 0 in both cases: the unlocked 1 is made up on reading and
            // must not find its way into the player's progress.
            Assert.Equal(0, f.Model.Dragon_Island);
        }
    }
}
