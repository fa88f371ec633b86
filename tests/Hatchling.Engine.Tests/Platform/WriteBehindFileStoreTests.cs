using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Tests.Platform;

public sealed class WriteBehindFileStoreTests
{
    /// <summary>A memory store whose writes wait until the test lets them through (a slow disk).</summary>
    private sealed class HeldStore : IFileStore
    {
        public readonly MemoryFileStore Files = new();
        public readonly ManualResetEventSlim Open = new(false);
        public int Writes;
        public string Root => Files.Root;
        public bool Exists(string p) => Files.Exists(p);
        public string? ReadText(string p) => Files.ReadText(p);
        public string? ReadText(string p, Func<string, bool> ok) => Files.ReadText(p, ok);
        public bool WriteText(string p, string t) { Open.Wait(); Interlocked.Increment(ref Writes); return Files.WriteText(p, t); }
        public bool AppendText(string p, string t, long rotateAt = 0, string? rotated = null) { Open.Wait(); return Files.AppendText(p, t, rotateAt, rotated); }
        public bool Delete(string p) => Files.Delete(p);
        public IEnumerable<string> List(string f, string pattern = "*") => Files.List(f, pattern);
    }

    [Fact]
    public void Writes_return_at_once_readers_see_them_and_disposing_lands_the_last_text()
    {
        var held = new HeldStore();
        var s = new WriteBehindFileStore(held);
        Assert.True(s.WriteText("a.save", "{1}"));   // the writer thread now waits on the held disk
        Assert.True(s.WriteText("a.save", "{2}"));
        Assert.True(s.WriteText("a.save", "{3}"));
        Assert.True(s.WriteText("b.save", "{b}"));
        Assert.Null(held.Files.Peek("a.save"));

        // A reader of a path with a write in flight waits for it, then reads what was written last.
        string? seen = null;
        var reader = new Thread(() => seen = s.ReadText("a.save"));
        reader.Start();
        Assert.False(reader.Join(100));
        held.Open.Set();
        Assert.True(reader.Join(5000));
        Assert.Equal("{3}", seen);

        Assert.True(s.WriteText("b.save", "{b2}"));
        s.Dispose();
        Assert.Equal("{b2}", held.Files.Peek("b.save"));
        Assert.InRange(held.Writes, 2, 4);   // {1} may be in flight already, {b} may give way; {2} never lands
        Assert.True(s.WriteText("c.save", "{c}"));   // after disposal a write goes straight through
        Assert.Equal("{c}", held.Files.Peek("c.save"));
    }

    [Fact]
    public void A_batch_goes_as_one_group_ahead_of_later_texts_of_its_paths()
    {
        var held = new HeldStore();
        var s = new WriteBehindFileStore(held);
        s.WriteText("x.save", "{x}");                  // in flight on the held disk
        s.WriteText("p.save", "{p1}");                 // queued before the batch
        using (s.Batch.Begin())
        {
            s.WriteText("p.save", "{p2}");
            s.WriteText("q.save", "{q2}");
            Assert.Equal("{p2}", s.ReadText("p.save"));   // the batch's own text, with the queue held
        }
        s.WriteText("p.save", "{p3}");                 // after the batch: lands after its group
        held.Open.Set();
        s.Flush();
        Assert.Equal(("{p3}", "{q2}"), (held.Files.Peek("p.save"), held.Files.Peek("q.save")));
        s.Dispose();
    }

    /// <summary>A memory store that refuses writes while <see cref="Refuse"/> is set (a folder in the way, a full disk).</summary>
    private sealed class RefusingStore : IFileStore
    {
        public readonly MemoryFileStore Files = new();
        public volatile bool Refuse = true;
        public int Tries;
        public string Root => Files.Root;
        public bool Exists(string p) => Files.Exists(p);
        public string? ReadText(string p) => Files.ReadText(p);
        public string? ReadText(string p, Func<string, bool> ok) => Files.ReadText(p, ok);
        public bool WriteText(string p, string t) { Interlocked.Increment(ref Tries); return !Refuse && Files.WriteText(p, t); }
        public bool Delete(string p) => Files.Delete(p);
        public IEnumerable<string> List(string f, string pattern = "*") => Files.List(f, pattern);
    }

    [Fact]
    public void A_refused_write_is_kept_and_lands_once_the_disk_takes_it_again()
    {
        // Retried on its own, without a new save from the game.
        var disk = new RefusingStore();
        var s = new WriteBehindFileStore(disk, TimeSpan.FromMilliseconds(20));
        Assert.True(s.WriteText("GameModel.save", "{\"Level\":7}"));
        SpinWait.SpinUntil(() => disk.Tries >= 3, 5000);
        Assert.Null(disk.Files.Peek("GameModel.save"));
        Assert.Equal(1, s.FailedCount);
        disk.Refuse = false;
        Assert.True(SpinWait.SpinUntil(() => disk.Files.Peek("GameModel.save") != null, 5000));
        Assert.Equal("{\"Level\":7}", disk.Files.Peek("GameModel.save"));
        Assert.Equal(0, s.FailedCount);
        s.Dispose();

        // Quitting makes one last try; a newer text replaces the refused one.
        var disk2 = new RefusingStore();
        var s2 = new WriteBehindFileStore(disk2, TimeSpan.FromHours(1));
        s2.WriteText("a.save", "{old}");
        SpinWait.SpinUntil(() => s2.FailedCount == 1, 5000);
        s2.WriteText("a.save", "{new}");
        SpinWait.SpinUntil(() => s2.FailedCount == 1 && disk2.Tries >= 2, 5000);
        disk2.Refuse = false;
        s2.Dispose();
        Assert.Equal("{new}", disk2.Files.Peek("a.save"));
    }

    [Fact]
    public void A_pending_text_is_read_out_on_the_worker_and_a_build_that_throws_leaves_the_last_whole_one()
    {
        var held = new HeldStore();
        var s = new WriteBehindFileStore(held);
        var text = new PendingText(4);
        text.Build(1, static (sb, v) => sb.Append("{\"v\":").Append(v).Append('}'));
        Assert.True(s.WriteText("a.save", text));
        // Built again before the held disk took it: the later build is what lands.
        text.Build(2, static (sb, v) => sb.Append("{\"v\":").Append(v).Append('}'));
        Assert.True(s.WriteText("a.save", text));
        Assert.Throws<InvalidOperationException>(() =>
            text.Build(3, static (sb, v) => { sb.Append("{\"v\":"); throw new InvalidOperationException("half"); }));
        Assert.Equal("{\"v\":2}", text.ToString());
        held.Open.Set();
        Assert.Equal("{\"v\":2}", s.ReadText("a.save"));
        s.Dispose();

        // A store that writes at once reads the text out there and then.
        var mem = new MemoryFileStore();
        Assert.True(((IFileStore)mem).WriteText("b.save", text));
        Assert.Equal("{\"v\":2}", mem.Peek("b.save"));
    }

    [Fact]
    public void Appends_land_in_order_after_a_queued_text_rotate_at_their_limit_and_a_later_text_replaces_them()
    {
        var held = new HeldStore();
        var s = new WriteBehindFileStore(held);
        s.WriteText("log.jsonl", "a\n");
        s.AppendText("log.jsonl", "b\n", 8, "log.1.jsonl");
        s.AppendText("log.jsonl", "c\n", 8, "log.1.jsonl");
        s.AppendText("log.jsonl", "d\n", 8, "log.1.jsonl");
        s.AppendText("log.jsonl", "e\n", 8, "log.1.jsonl");
        held.Open.Set();
        Assert.Equal("e\n", s.ReadText("log.jsonl"));
        Assert.Equal("a\nb\nc\nd\n", s.ReadText("log.1.jsonl"));

        s.AppendText("other.jsonl", "x\n");
        s.WriteText("other.jsonl", "fresh");
        s.Dispose();
        Assert.Equal("fresh", held.Files.Peek("other.jsonl"));
        Assert.True(s.AppendText("other.jsonl", "!"));   // after disposal an append goes straight through
        Assert.Equal("fresh!", held.Files.Peek("other.jsonl"));
    }

    [Fact]
    public void Appended_characters_are_copied_when_queued_and_land_in_order_round_after_round()
    {
        var held = new HeldStore();
        var s = new WriteBehindFileStore(held);
        var buffer = new char[8];
        for (int round = 0; round < 3; round++)
        {
            held.Open.Reset();
            foreach (var line in new[] { "one\n", "two\n", "three\n" })
            {
                line.CopyTo(buffer);
                s.AppendChars("j.jsonl", buffer.AsSpan(0, line.Length));
                buffer.AsSpan().Fill('#');   // the caller reuses its buffer at once
            }
            held.Open.Set();
            Assert.Equal(string.Concat(Enumerable.Repeat("one\ntwo\nthree\n", round + 1)), s.ReadText("j.jsonl"));
        }
        s.Dispose();
    }
}
