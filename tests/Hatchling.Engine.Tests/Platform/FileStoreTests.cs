/*
 * Exercises the file stores, path normalisation, the data folder and the desktop platform by
 * writing through their own calls, planting damage behind them and checking what a later read, the
 * log or a reopened store shows. Make picks the store for a kind, and Plant puts text in place
 * past the write rules. A second store on the same folder, or Reopen in memory, plays a restart.
 * Cases share a folder name and a log per instance, and xUnit builds a new instance for each case,
 * so nothing carries over.
 */
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Tests.Platform;

/// <summary>Both stores follow the same rules; each case runs on memory and on a temp folder on disk.</summary>
public sealed class FileStoreTests : IDisposable
{
    /// <summary>
    /// The Guid keeps cases that run side by side out of each other's files. This only names the
    /// path; nothing is created yet.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hatch-fs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();

    public void Dispose()
    {
        // Memory cases never create the folder, so a missing one is a normal end. Any other
        // failure to delete still surfaces.
        try { Directory.Delete(_dir, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    public static TheoryData<string> Kinds => new() { "memory", "disk" };

    /// <summary>
    /// Any kind other than "disk" gives the memory store. Both log to the same _log, so the log
    /// checks work for either.
    /// </summary>
    private FileStoreBase Make(string kind) => kind == "disk" ? new DiskFileStore(_dir, _log) : new MemoryFileStore(_log);

    // Plants raw bytes without the write rules, as a crash or a hand edit would leave them.
    private void Plant(FileStoreBase s, string path, string text)
    {
        if (s is MemoryFileStore m) { m.Plant(path, text); return; }
        var full = Path.Combine(_dir, path);
        // WriteAllText does not create parent folders, so a path such as "saves/a.save" needs this
        // first.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// Looks only at the first and last character: "{1}" passes though it is not JSON, while
    /// "{\"coins\":12" and "" fail. ReadText takes it as the test for damaged content.
    /// </summary>
    private static bool IsJsonObject(string t) => t.StartsWith('{') && t.EndsWith('}');

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_batch_lands_as_one_group_and_a_group_cut_off_is_completed_when_the_folder_opens_again(string kind)
    {
        var s = Make(kind);
        s.WriteText("coins.save", "{\"c\":10}");
        using (s.Batch.Begin())
        {
            s.WriteText("coins.save", "{\"c\":4}");
            using (s.Batch.Begin()) s.WriteText("items.save", "{\"hat\":true}");   // nested: the outer end commits
            Assert.Equal("{\"c\":4}", s.ReadText("coins.save"));                  // a reader sees the batch's own text
            // Exists still answers for what has landed, although ReadText already sees the pending
            // text. It also shows that ending the nested batch committed nothing.
            Assert.False(s.Exists("items.save"));
        }
        Assert.Equal(("{\"c\":4}", "{\"hat\":true}"), (s.ReadText("coins.save"), s.ReadText("items.save")));
        // The journal must be gone after a commit, or the next open would replay an old group over
        // newer saves.
        Assert.False(s.Exists(FileStoreBase.GroupJournal));

        // Killed after the journal and the first file landed: the next open writes the rest from the journal.
        Plant(s, FileStoreBase.GroupJournal,
            "{\"files\":[{\"path\":\"coins.save\",\"text\":\"{\\\"c\\\":1}\"},{\"path\":\"items.save\",\"text\":\"{\\\"glove\\\":true}\"}]}");
        // coins.save already holds its journal text while items.save still has the hat, so only
        // the glove below proves that the replay ran.
        Plant(s, "coins.save", "{\"c\":1}");
        FileStoreBase again = kind == "disk" ? new DiskFileStore(_dir, _log) : ((MemoryFileStore)s).Reopen();
        Assert.Equal(("{\"c\":1}", "{\"glove\":true}"), (again.ReadText("coins.save"), again.ReadText("items.save")));
        Assert.False(again.Exists(FileStoreBase.GroupJournal));
        // The count is of the files in the journal, not of those left to write: it says 2 though
        // coins.save already matched.
        Assert.True(_log.Contains("Saving 2 files together was cut off"));

        // A journal that cannot be read is kept aside; the files stay as they are.
        Plant(again, FileStoreBase.GroupJournal, "{\"files\":[{\"path\":\"../x\"");
        // The planted journal stops in mid-text, so nothing in it may be applied, not even in
        // part.
        FileStoreBase third = kind == "disk" ? new DiskFileStore(_dir, _log) : ((MemoryFileStore)again).Reopen();
        Assert.Equal("{\"c\":1}", third.ReadText("coins.save"));
        Assert.True(third.Exists(FileStoreBase.CorruptOf(FileStoreBase.GroupJournal)));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Write_keeps_one_backup_and_reads_back(string kind)
    {
        var s = Make(kind);
        // Each write moves the previous text to the backup: after {2} it holds {1}, after {3} it
        // holds {2}, and {1} is gone.
        Assert.True(s.WriteText("saves/a.save", "{1}"));
        Assert.True(s.WriteText("saves/a.save", "{2}"));
        Assert.True(s.WriteText("saves/a.save", "{3}"));
        Assert.Equal("{3}", s.ReadText("saves/a.save", IsJsonObject));
        Assert.True(s.Exists("saves/a.save.bak"));
        Assert.Equal("{2}", s.ReadText("saves/a.save.bak"));
        // Names come back relative to the root, with forward slashes and in this order. A leftover
        // temporary file would show up here too.
        Assert.Equal(new[] { "saves/a.save", "saves/a.save.bak" }, s.List("saves"));
        Assert.Equal(0, _log.Count(LogLevel.Warning) + _log.Count(LogLevel.Error));
        if (kind == "disk")
        {
            Assert.False(File.Exists(Path.Combine(_dir, "saves/a.save.tmp")));
            var bytes = File.ReadAllBytes(Path.Combine(_dir, "saves/a.save"));
            Assert.Equal((byte)'{', bytes[0]); // no byte-order mark
        }
    }

    [Theory]
    [InlineData("memory", "{\"coins\":12")]   // truncated mid-write
    [InlineData("memory", "\u0001\u0002garbage")]
    [InlineData("disk", "{\"coins\":12")]
    [InlineData("disk", "\u0001\u0002garbage")]
    public void Damaged_file_is_kept_aside_and_backup_is_loaded(string kind, string damage)
    {
        var s = Make(kind);
        s.WriteText("p.save", "{\"coins\":10}");
        // The second write pushes 10 into the backup. Once 11 is damaged, 10 is the newest good
        // text, so recovery costs one save.
        s.WriteText("p.save", "{\"coins\":11}");
        Plant(s, "p.save", damage);

        Assert.Equal("{\"coins\":10}", s.ReadText("p.save", IsJsonObject));
        // Read without a check, since the damaged text would fail IsJsonObject and be set aside in
        // its turn.
        Assert.Equal(damage, s.ReadText("p.save.corrupt"));
        Assert.True(_log.Contains("p.save.corrupt"));
        Assert.True(_log.Contains("Loaded the backup"));
        // Written back in its place at once: the next read finds the file, not the backup again.
        int said = _log.Lines.Count(l => l.Message.Contains("Loaded the backup"));
        Assert.Equal("{\"coins\":10}", s.ReadText("p.save", IsJsonObject));
        Assert.Equal(said, _log.Lines.Count(l => l.Message.Contains("Loaded the backup")));

        // The next save writes a fresh file; the good backup and the evidence both survive it.
        Assert.True(s.WriteText("p.save", "{\"coins\":13}"));
        Assert.Equal("{\"coins\":13}", s.ReadText("p.save", IsJsonObject));
        Assert.Equal(damage, s.ReadText("p.save.corrupt"));
        // The restored 10 was in place when 13 was saved, so the backup holds 10 and never the
        // damaged text.
        Assert.Equal("{\"coins\":10}", s.ReadText("p.save.bak"));

        // A second damage keeps the first evidence.
        Plant(s, "p.save", "second damage");
        Assert.Equal("{\"coins\":10}", s.ReadText("p.save", IsJsonObject));
        Assert.Equal(damage, s.ReadText("p.save.corrupt"));
        // The plain .corrupt name is taken by the first damage, so the second gets a number
        // instead of overwriting it.
        Assert.Equal("second damage", s.ReadText("p.save.corrupt.1"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Damaged_file_and_damaged_backup_answer_null_and_keep_both(string kind)
    {
        var s = Make(kind);
        Plant(s, "p.save", "{broken");
        // An empty backup fails IsJsonObject, so it counts as damaged rather than as missing.
        Plant(s, "p.save.bak", "");
        Assert.Null(s.ReadText("p.save", IsJsonObject));
        Assert.Equal("{broken", s.ReadText("p.save.corrupt"));
        Assert.True(s.Exists("p.save.bak.corrupt"));
        // The bad backup is moved, not copied, so a later read cannot pick it up again.
        Assert.False(s.Exists("p.save.bak"));
        // Two later writes must not turn the old bad backup into the only copy, nor erase the evidence.
        s.WriteText("p.save", "{1}");
        s.WriteText("p.save", "{2}");
        Assert.Equal("{broken", s.ReadText("p.save.corrupt"));
        // The first write found no file to back up; the second moved {1} here.
        Assert.Equal("{1}", s.ReadText("p.save.bak"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Missing_file_answers_null_quietly_and_delete_removes_backup(string kind)
    {
        var s = Make(kind);
        Assert.Null(s.ReadText("none.save", IsJsonObject));
        // A file that was never there is not damage, so a first start logs nothing.
        Assert.Empty(_log.Lines);
        s.WriteText("x.save", "{1}");
        s.WriteText("x.save", "{2}");
        // Two writes ensure that a backup exists. If Delete left it behind, the next read would
        // bring the deleted save back from it.
        Assert.True(s.Delete("x.save"));
        Assert.Null(s.ReadText("x.save", IsJsonObject));
        Assert.False(s.Exists("x.save.bak"));
    }

    [Theory]
    [InlineData("memory", "../escape.txt")]
    [InlineData("memory", "a/../../escape.txt")]
    [InlineData("memory", "/etc/passwd")]
    [InlineData("memory", "C:\\x.txt")]
    [InlineData("memory", "")]
    [InlineData("disk", "../escape.txt")]
    [InlineData("disk", "a/../../escape.txt")]
    [InlineData("disk", "a\\..\\..\\escape.txt")]
    [InlineData("disk", "/tmp/escape.txt")]
    public void Paths_leaving_the_root_are_refused(string kind, string path)
    {
        var s = Make(kind);
        // A refused path answers false or null from each of these calls instead of throwing, so
        // callers need no special handling.
        Assert.False(s.WriteText(path, "x"));
        Assert.Null(s.ReadText(path));
        Assert.False(s.Exists(path));
        Assert.False(s.Delete(path));
        Assert.True(_log.Contains("must stay inside the data folder"));
        // Seen from _dir, "../escape.txt" and "a/../../escape.txt" both point into its parent, so
        // the real disk is checked there.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_dir)!, "escape.txt")));
    }

    /// <summary>
    /// A null expectation means refused. Empty and single-dot segments are dropped, so "./a/./b/"
    /// gives "a/b". Names that merely contain two dots, as in "..a/b..", are kept, but "a/.." is
    /// refused even though it climbs no higher than the root.
    /// </summary>
    [Theory]
    [InlineData("GameModel.save", "GameModel.save")]   // already normal: passed through as it is
    [InlineData("a/b/c.save", "a/b/c.save")]
    [InlineData("a//b", "a/b")]
    [InlineData("./a/./b/", "a/b")]
    [InlineData("a\\b", "a/b")]
    [InlineData("..a/b..", "..a/b..")]
    [InlineData(".", null)]
    [InlineData("a/..", null)]
    [InlineData("/a", null)]
    [InlineData("a:b", null)]
    [InlineData("a\0b", null)]
    [InlineData("  ", null)]
    public void Paths_are_normalised_or_refused(string path, string? expected)
    {
        bool ok = StorePath.TryNormalize(path, out var normal);
        Assert.Equal(expected != null, ok);
        if (expected != null) Assert.Equal(expected, normal);
        // Assert.Same compares references: a path that is already normal must come back as the
        // same string, not as an equal copy.
        if (ok && expected == path) Assert.Same(path, normal);
    }

    [Fact]
    public void Failing_write_answers_false_logs_and_keeps_old_content()
    {
        var s = new MemoryFileStore(_log);
        s.WriteText("a.save", "{1}");
        // Set after the first write, so there is old content that the failing one could harm.
        s.FailWrites = true;
        Assert.False(s.WriteText("a.save", "{2}"));
        Assert.True(_log.Contains("Writing 'a.save' failed"));
        Assert.Equal("{1}", s.ReadText("a.save"));
    }

    [Fact]
    public void Disk_write_into_an_unwritable_place_answers_false()
    {
        var s = new DiskFileStore(_dir, _log);
        // A folder where the file should be makes the replace fail.
        Directory.CreateDirectory(Path.Combine(_dir, "blocked.save"));
        Assert.False(s.WriteText("blocked.save", "{1}"));
        Assert.Equal(1, _log.Count(LogLevel.Error));
        // The temporary file must be cleared away even when the replace fails.
        Assert.False(File.Exists(Path.Combine(_dir, "blocked.save.tmp")));
    }

    [Fact]
    public void A_byte_order_mark_is_skipped_and_invalid_bytes_cost_only_themselves()
    {
        // Constructing the store has to create the folder, because the raw writes below do not.
        var s = new DiskFileStore(_dir, _log);
        File.WriteAllBytes(Path.Combine(_dir, "t.txt"), new byte[] { 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}' });
        Assert.Equal("{}", s.ReadText("t.txt"));
        // 0xC3 opens a two-byte sequence, but 0x28 cannot continue it, so 0xC3 becomes one U+FFFD
        // and 0x28 stays "(". 0xFF is never valid UTF-8 and becomes another.
        File.WriteAllBytes(Path.Combine(_dir, "t.txt"), new byte[] { (byte)'a', 0xC3, 0x28, 0xFF, (byte)'b' });
        Assert.Equal("a\uFFFD(\uFFFDb", s.ReadText("t.txt"));
        Assert.Empty(_log.Lines);
        Assert.False(File.Exists(Path.Combine(_dir, "t.txt.corrupt")));
    }

    [Fact]
    public void A_folder_in_place_of_a_file_is_named_once_and_writes_resume_when_it_goes()
    {
        var s = new DiskFileStore(_dir, _log);
        var folder = Path.Combine(_dir, "GameModel.save");
        Directory.CreateDirectory(folder);
        Assert.Null(s.ReadText("GameModel.save"));
        // With the read above, five calls meet the folder, yet just one line may be logged, so
        // repeated saves do not flood the log.
        for (int i = 0; i < 4; i++) Assert.False(s.WriteText("GameModel.save", "{}"));
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains($"'{folder}' is a folder, not a file", line.Message);
        Directory.Delete(folder);
        // The store must look again at each write; having reported the folder once must not block
        // the path for good.
        Assert.True(s.WriteText("GameModel.save", "{\"Level\":2}"));
        Assert.Equal("{\"Level\":2}", s.ReadText("GameModel.save"));
        // The flush has to succeed on Linux; on other systems either answer passes.
        Assert.True(DiskFileStore.FlushFolder(_dir) || !OperatingSystem.IsLinux());
    }

    [Fact]
    public void Data_folder_resolves_override_and_default()
    {
        var over = DataFolder.Resolve(Path.Combine(_dir, "custom"));
        // Resolve creates the folder as well as naming it, since nothing else here does.
        Assert.True(Directory.Exists(over));
        Assert.EndsWith("custom", over);
        var def = DataFolder.DefaultPath();
        Assert.Equal("Hatchling", Path.GetFileName(def));
        Assert.True(Path.IsPathRooted(def));
    }
}

public sealed class DesktopPlatformTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hatch-dp-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    [Fact]
    public void Settings_survive_a_restart_and_the_log_lands_in_the_data_folder()
    {
        // The block disposes the platform before its files are read and before a second one opens
        // the same folder.
        using (var p = DesktopPlatform.Open(_dir, LogLevel.Error))
        {
            var w = new Engine.Core.World(p.CreateServices(new ScriptedInput()));
            w.Settings!.SetInt("Sound", 0);
            w.Tick();
            w.RaiseQuit();
        }
        Assert.True(File.Exists(Path.Combine(_dir, "settings.json")));
        Assert.Contains("Data folder", File.ReadAllText(Path.Combine(_dir, "logs", "hatchling.log")));
        using var again = DesktopPlatform.Open(_dir, LogLevel.Error);
        // The default of 1 differs from the stored 0, so a lost setting would show.
        Assert.Equal(0, again.Settings.GetInt("Sound", 1));
    }
}
