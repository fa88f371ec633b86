/*
 * Checks that settings changes are saved in batches, survive failed writes and recover from
 * damaged files. Most tests put a file-backed settings store over an in-memory file store, so
 * writes can be counted, made to fail or replaced with planted text. Where a world is involved,
 * its Tick drives saving: behaviours change settings during the frame and the store is flushed at
 * the end of it. The remaining tests build a store directly and call its getters, setters and
 * Flush themselves.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Tests.Platform;

public class SettingsStoreTests
{
    private sealed class Writer : Behaviour
    {
        /// <summary>
        /// Runs in the next update and is then cleared, so one assignment changes settings in
        /// exactly one frame.
        /// </summary>
        public Action<ISettingsStore>? Do;
        protected internal override void OnUpdate() { Do?.Invoke(World.Settings!); Do = null; }
    }

    /// <summary>
    /// The returned store and file store are the same instances the world uses, so a test can
    /// change settings outside a frame and still see what the world's flush wrote.
    /// </summary>
    private static (Engine.Core.World World, MemoryFileStore Files, FileSettingsStore Settings, MemoryLog Log) NewWorld()
    {
        var log = new MemoryLog();
        var files = new MemoryFileStore(log);
        var settings = new FileSettingsStore(files, log);
        var h = Services.Headless();
        var w = new Engine.Core.World(new Services { Input = h.Input, Wall = h.Wall, Log = log, Files = files, Settings = settings });
        return (w, files, settings, log);
    }

    [Fact]
    public void Several_changes_in_a_frame_write_once_at_frame_end()
    {
        var (w, files, settings, _) = NewWorld();
        var writer = w.Create("w").Add<Writer>();
        w.Tick();
        Assert.Equal(0, files.WriteCount);

        writer.Do = s => { s.SetInt("Sound", 1); s.SetInt("Haptic", 0); s.SetString("UPDATETIMEAPK", "2026/1/1"); s.SetFloat("Vol", 0.25f); };
        w.Tick();
        Assert.Equal(1, files.WriteCount);
        Assert.False(settings.IsDirty);

        w.Tick();
        writer.Do = s => s.SetInt("Sound", 1); // unchanged value: nothing to save
        w.Tick();
        Assert.Equal(1, files.WriteCount);

        // Removing a key counts as a change too, so the total goes from 1 to 2.
        writer.Do = s => s.Delete("Haptic");
        w.Tick();
        Assert.Equal(2, files.WriteCount);

        // Quit flushes a change made outside a frame.
        settings.SetInt("Sound", 0);
        w.RaiseQuit();
        Assert.Equal(3, files.WriteCount);

        // A second store over the same files sees only what was written. Sound reads 0 and not the
        // fallback 7, so a stored zero is kept apart from a missing key.
        var again = new FileSettingsStore(files, new MemoryLog());
        Assert.Equal(0, again.GetInt("Sound", 7));
        Assert.False(again.Has("Haptic"));
        Assert.Equal("2026/1/1", again.GetString("UPDATETIMEAPK"));
        Assert.Equal(0.25f, again.GetFloat("Vol"));
    }

    [Fact]
    public void Failed_flush_stays_dirty_and_retries_after_a_pause()
    {
        var (w, files, settings, log) = NewWorld();
        files.FailWrites = true;
        settings.SetInt("a", 1);
        w.Tick();
        Assert.True(settings.IsDirty);
        Assert.Equal(1, log.Count(LogLevel.Error));
        // These ten frames fall inside the pause after the failed write, so the store stays dirty
        // without trying, and logging, again.
        for (int i = 0; i < 10; i++) w.Tick();
        Assert.Equal(1, log.Count(LogLevel.Error)); // no error line every frame
        files.FailWrites = false;
        // Enough frames to outlast the pause. The count of 1 below shows that refused writes are
        // not counted and that the one retry that succeeds is the last.
        for (int i = 0; i < 300; i++) w.Tick();
        Assert.False(settings.IsDirty);
        Assert.Equal(1, files.WriteCount);
    }

    [Fact]
    public void Types_are_kept_apart_and_odd_input_is_refused()
    {
        var s = new MemorySettingsStore();
        s.SetInt("k", 3);
        // The key holds the int 3, yet a float read gives the fallback -1 instead of converting.
        Assert.Equal(-1f, s.GetFloat("k", -1f));
        Assert.Equal("d", s.GetString("k", "d"));
        // A key has one type at a time: storing text under k replaces the int, so GetInt now falls
        // back to 9.
        s.SetString("k", "text");
        Assert.Equal(9, s.GetInt("k", 9));
        s.SetFloat("f", float.NaN);
        s.SetInt("", 1);
        Assert.False(s.Has("f"));
        Assert.False(s.Has(""));
        s.Flush();
        Assert.Equal(1, s.FlushCount);
        // Nothing changed since the last flush, so this one does not count.
        s.Flush();
        Assert.Equal(1, s.FlushCount);
        s.DeleteAll();
        Assert.True(s.IsDirty);
        Assert.False(s.Has("k"));
    }

    [Fact]
    public void Garbage_values_fall_back_with_a_log_line_and_good_ones_load()
    {
        var log = new MemoryLog();
        var files = new MemoryFileStore(log);
        // Big is valid JSON but exceeds the int maximum of 2147483647, so it is refused like a
        // value of the wrong type.
        files.Plant("settings.json",
            "{\"version\":1,\"ints\":{\"Sound\":1,\"Haptic\":\"on\",\"Big\":99999999999},\"floats\":{\"Vol\":0.5,\"Bad\":true}," +
            "\"strings\":{\"Name\":\"egg\",\"Num\":5},\"weird\":[]}");
        var s = new FileSettingsStore(files, log);
        Assert.Equal(1, s.GetInt("Sound"));
        Assert.Equal(1, s.GetInt("Haptic", 1));
        Assert.False(s.Has("Big"));
        Assert.Equal(0.5f, s.GetFloat("Vol"));
        Assert.Equal("egg", s.GetString("Name"));
        Assert.False(s.Has("Num"));
        // Each is named at its first read, once the value used instead is known.
        Assert.Equal((7, 1f, "x"), (s.GetInt("Big", 7), s.GetFloat("Bad", 1), s.GetString("Num", "x")));
        // A repeated read of a bad value adds no second log line, which Assert.Single checks
        // below.
        s.GetInt("Haptic", 1);
        var lines = log.Lines.Select(l => l.Message).ToList();
        Assert.Single(lines, "settings.json: Haptic = \"on\" is not a whole number; using 1.");
        Assert.Single(lines, "settings.json: Big = 99999999999 is not a whole number; using 7.");
        Assert.Single(lines, "settings.json: Bad = true is not a finite number; using 1.");
        Assert.Single(lines, "settings.json: Num = 5 is not a text; using \"x\".");
        Assert.True(log.Contains("unknown section 'weird'"));
    }

    [Fact]
    public void Unparsable_settings_file_falls_back_to_backup()
    {
        var log = new MemoryLog();
        var files = new MemoryFileStore(log);
        var first = new FileSettingsStore(files, log);
        first.SetInt("Sound", 0); first.Flush();
        // The second flush moves the earlier text to the backup, so the main file holds 1 and the
        // backup holds 0.
        first.SetInt("Sound", 1); first.Flush();
        files.Plant("settings.json", "{\"ints\":{\"Sound\":");
        var s = new FileSettingsStore(files, log);
        // The 0 can only come from the backup: the main file held 1 before it was cut short, and 5
        // would mean that nothing was loaded.
        Assert.Equal(0, s.GetInt("Sound", 5));
        Assert.NotNull(files.Peek("settings.json.corrupt"));

        // This parses as JSON but is not an object, so it is rejected as well. With the backup
        // unreadable too, the store starts empty.
        files.Plant("settings.json", "[]");
        files.Plant("settings.json.bak", "nonsense");
        var fresh = new FileSettingsStore(files, log);
        Assert.Equal(5, fresh.GetInt("Sound", 5));
        Assert.Equal(0, fresh.Count);
    }
}
