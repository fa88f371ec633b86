namespace Hatchling.Engine.Platform;

/// <summary>
/// Hands writes to a background thread so that a save never stalls a frame: an atomic write with its flushes to
/// the device takes milliseconds, and a level end saves several models at once. The store below keeps its
/// rules (temp file, flush, replace, one backup, errors logged); only the latest text per path is written.
/// Anything that looks at a path with a write in flight (read, exists, delete, list) waits for it first, so
/// callers see their own writes. <see cref="Flush"/> waits for all of them; <see cref="Dispose"/> flushes and stops.
/// A write the store below refuses (a full disk, a folder in the way) is kept and tried again every
/// <see cref="RetryInterval"/> until it lands or a newer text for the path replaces it, and once more when the store
/// is disposed: the caller was told it was saved, so the text must not be dropped.
/// A <see cref="PendingText"/> is read out on the worker, so a save made on the frame never builds its string there.
/// A batch's writes (<see cref="Batch"/>) are queued as one group, handed to the store below as one step; the worker
/// takes nothing from the queue while a batch is open, so no file reaches the disk with half of a batch in it.
/// Appends to a path are queued in order and land together; a full write queued after them replaces them.
/// </summary>
public sealed class WriteBehindFileStore : IFileStore, IDisposable
{
    private readonly IFileStore _inner;
    private readonly object _gate = new();
    private readonly object _io = new();              // one call into the store below at a time
    // A path's latest text (a string, a PendingText or Appends), or under a group's key (GroupPrefix + number) its Group.
    private readonly Dictionary<string, object> _pending = new(StringComparer.Ordinal);
    private readonly Queue<string> _order = new();   // keys in the order they were first queued
    private readonly Dictionary<string, object> _failed = new(StringComparer.Ordinal);   // refused, to be retried
    private readonly List<Group> _groups = new();     // groups queued, in flight or refused
    private int _groupCount;
    private bool _held;                               // a batch is open: nothing is taken from the queue
    private const string GroupPrefix = "\0group:";

    private sealed class Group
    {
        public readonly List<KeyValuePair<string, string>> Files;
        public Group(List<KeyValuePair<string, string>> files) { Files = files; }
        public bool Holds(string path)
        {
            foreach (var f in Files) if (f.Key == path) return true;
            return false;
        }
    }
    private readonly Thread _worker;
    private string? _writing;                         // path being written now
    private bool _stopping;

    public WriteBehindFileStore(IFileStore inner, TimeSpan? retryInterval = null)
    {
        _inner = inner;
        RetryInterval = retryInterval ?? TimeSpan.FromSeconds(2);
        Batch = new WriteBatch(files => QueueGroup(files, release: true), () => { lock (_gate) _held = true; });
        _worker = new Thread(Work) { IsBackground = true, Name = "Save writer" };
        _worker.Start();
    }

    public string Root => _inner.Root;
    public WriteBatch Batch { get; }
    public TimeSpan RetryInterval { get; }

    /// <summary>Writes the store below refused and that wait for their next try.</summary>
    public int FailedCount { get { lock (_gate) return _failed.Count; } }

    /// <summary>Queues the write; true when it was queued (a refused path or a stopped store writes at once).</summary>
    public bool WriteText(string relativePath, string text) => Queue(relativePath, text ?? "");

    /// <summary>Queues the write of <paramref name="text"/>'s latest build, read out on the worker.</summary>
    public bool WriteText(string relativePath, PendingText text) => Queue(relativePath, text);

    /// <summary>Queues the files as one group, written by the store below as one step.</summary>
    public bool WriteGroup(IReadOnlyList<KeyValuePair<string, string>> files)
    {
        var list = new List<KeyValuePair<string, string>>(files.Count);
        foreach (var (path, text) in files)
        {
            if (!StorePath.TryNormalize(path, out var p)) { lock (_io) return _inner.WriteGroup(files); }
            list.Add(new KeyValuePair<string, string>(p, text ?? ""));
        }
        QueueGroup(list, release: false);
        return true;
    }

    // The batch's texts are the newest of their paths: earlier queued or refused texts of them are dropped.
    private void QueueGroup(List<KeyValuePair<string, string>> files, bool release)
    {
        lock (_gate)
        {
            if (release) _held = false;
            if (files.Count > 0)
            {
                if (_stopping) { lock (_io) _inner.WriteGroup(files); Monitor.PulseAll(_gate); return; }
                bool tookOver = false;
                foreach (var f in files) { tookOver |= _pending.Remove(f.Key); Supersede(f.Key); }
                // Their places in the queue go too: a later text of such a path must queue behind the group.
                if (tookOver) DropStaleOrder();
                var key = GroupPrefix + (++_groupCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
                var g = new Group(files);
                _groups.Add(g);
                _pending[key] = g;
                _order.Enqueue(key);
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Queues the append; its rotation rule is applied when it lands.</summary>
    public bool AppendText(string relativePath, string text, long rotateAtBytes = 0, string? rotatedPath = null) =>
        AppendChars(relativePath, (text ?? "").AsSpan(), rotateAtBytes, rotatedPath);

    /// <summary>Queues a copy of the characters as one append; the worker makes its string.</summary>
    public bool AppendChars(string relativePath, ReadOnlySpan<char> text, long rotateAtBytes = 0, string? rotatedPath = null)
    {
        if (!StorePath.TryNormalize(relativePath, out var p)) { lock (_io) return _inner.AppendText(relativePath, text.ToString(), rotateAtBytes, rotatedPath); }
        lock (_gate)
        {
            if (_stopping) { lock (_io) return _inner.AppendText(p, text.ToString(), rotateAtBytes, rotatedPath); }
            if (!_pending.TryGetValue(p, out var queued)) _order.Enqueue(p);
            if (queued is not Appends batch)
            {
                // A whole text queued (or refused) before lands first, then the lines.
                if (queued == null && _failed.Remove(p, out var refused)) queued = refused;
                batch = _spareAppends ?? new Appends();
                _spareAppends = null;
                batch.Before = queued;
                _pending[p] = batch;
            }
            batch.Add(text);
            batch.RotateAt = rotateAtBytes;
            batch.Rotated = rotatedPath;
            Monitor.PulseAll(_gate);
        }
        return true;
    }

    // The lines queued for one path, kept as characters so that queueing them makes no string; one set is reused
    // once written, so a steady trickle of log lines allocates nothing on the caller's side.
    private sealed class Appends
    {
        public object? Before;
        public readonly System.Text.StringBuilder Chars = new(256);
        public readonly List<int> Ends = new();
        public long RotateAt;
        public string? Rotated;

        public void Add(ReadOnlySpan<char> text)
        {
            Chars.Append(text);
            Ends.Add(Chars.Length);
        }

        public void Clear()
        {
            Before = null;
            Rotated = null;
            // A burst does not keep its buffer for ever.
            if (Chars.Capacity > 64 * 1024) Chars.Capacity = 256;
            Chars.Clear();
            Ends.Clear();
        }
    }

    private Appends? _spareAppends;   // under _gate

    // Under _gate: the queue without keys that have nothing pending any more.
    private void DropStaleOrder()
    {
        int n = _order.Count;
        for (int i = 0; i < n; i++)
        {
            var key = _order.Dequeue();
            if (_pending.ContainsKey(key)) _order.Enqueue(key);
        }
    }

    // Under _gate: a newer text of the path replaces what a refused write or group held for it.
    private void Supersede(string path)
    {
        _failed.Remove(path);
        foreach (var (key, o) in _failed)
            if (o is Group g) g.Files.RemoveAll(f => f.Key == path);
    }

    private bool Queue(string relativePath, object text)
    {
        if (!StorePath.TryNormalize(relativePath, out var p)) { lock (_io) return _inner.WriteText(relativePath, TextOf(text)); }
        if (Batch.TryCapture(p, text)) return true;
        lock (_gate)
        {
            if (_stopping) { lock (_io) return _inner.WriteText(p, TextOf(text)); }
            Supersede(p);
            if (!_pending.ContainsKey(p)) _order.Enqueue(p);
            _pending[p] = text;
            Monitor.PulseAll(_gate);
        }
        return true;
    }

    private static string TextOf(object text) => text as string ?? text.ToString() ?? "";

    public bool Exists(string relativePath) { WaitFor(relativePath); lock (_io) return _inner.Exists(relativePath); }
    public string? ReadText(string relativePath)
    {
        if (StorePath.TryNormalize(relativePath, out var p) && Batch.TryPeek(p, out var own)) return own;
        WaitFor(relativePath);
        lock (_io) return _inner.ReadText(relativePath);
    }
    public string? ReadText(string relativePath, Func<string, bool> isValid)
    {
        if (StorePath.TryNormalize(relativePath, out var p) && Batch.TryPeek(p, out var own)) return own;
        WaitFor(relativePath);
        lock (_io) return _inner.ReadText(relativePath, isValid);
    }
    public bool Delete(string relativePath)
    {
        WaitFor(relativePath);
        if (StorePath.TryNormalize(relativePath, out var p)) lock (_gate) Supersede(p);
        lock (_io) return _inner.Delete(relativePath);
    }
    public IEnumerable<string> List(string relativeFolder, string pattern = "*") { Flush(); lock (_io) return _inner.List(relativeFolder, pattern); }

    /// <summary>Waits until every queued write is on disk.</summary>
    public void Flush()
    {
        lock (_gate) while ((_pending.Count > 0 && !_held) || _writing != null) Monitor.Wait(_gate);
    }

    private void WaitFor(string relativePath)
    {
        if (!StorePath.TryNormalize(relativePath, out var p)) return;
        // While a batch is open the queue stands still: a read made inside it takes the disk as it is rather than wait
        // for ever.
        lock (_gate) while (_writing == p || !_held && (_pending.ContainsKey(p) || InGroup(p))) Monitor.Wait(_gate);
    }

    // Under _gate: a queued or in-flight group writes the path (a refused one waits for its retry, not for the reader).
    private bool InGroup(string path)
    {
        foreach (var g in _groups)
            if (!_failed.ContainsValue(g) && g.Holds(path)) return true;
        return false;
    }

    private void Work()
    {
        bool finalTry = false;
        while (true)
        {
            string path;
            object queued;
            string? text;
            Appends? appends;
            lock (_gate)
            {
                while ((_order.Count == 0 || _held) && !_stopping)
                {
                    if (_failed.Count == 0) { Monitor.Wait(_gate); continue; }
                    if (!Monitor.Wait(_gate, RetryInterval)) RequeueFailed();
                }
                if (_order.Count == 0)
                {
                    if (_failed.Count == 0 || finalTry) return;
                    finalTry = true;   // stopping: one last try at what was refused
                    RequeueFailed();
                }
                path = _order.Dequeue();
                // A path a group took over since it was queued has nothing left to write.
                if (!_pending.Remove(path, out queued!)) continue;
                _writing = path;
                // Read out under the gate: a batch opened after this point builds into the model's text only once
                // it holds the gate, so no half of a batch leaves here on its own.
                appends = queued as Appends;
                text = queued is Group ? "" : appends != null ? (appends.Before == null ? null : TextOf(appends.Before)) : TextOf(queued);
            }
            var group = queued as Group;
            // The store below logs its own failures and never throws; a failure here must not end the thread.
            bool ok;
            try
            {
                lock (_io)
                {
                    if (group != null) ok = _inner.WriteGroup(group.Files);
                    else
                    {
                        ok = text == null || _inner.WriteText(path, text);
                        // Appended lines are not retried: the store below has logged why they could not be added.
                        if (appends != null)
                            for (int i = 0, start = 0; i < appends.Ends.Count; start = appends.Ends[i++])
                                _inner.AppendText(path, appends.Chars.ToString(start, appends.Ends[i] - start), appends.RotateAt, appends.Rotated);
                    }
                }
            }
            catch (Exception) { ok = false; }
            lock (_gate)
            {
                if (group != null)
                {
                    if (!ok && group.Files.Count > 0) _failed[path] = group;
                    else _groups.Remove(group);
                }
                else if (!ok && text != null && !_pending.ContainsKey(path)) _failed[path] = text;
                if (appends != null) { appends.Clear(); _spareAppends = appends; }
                _writing = null;
                Monitor.PulseAll(_gate);
            }
        }
    }

    // Under _gate.
    private void RequeueFailed()
    {
        foreach (var (path, text) in _failed)
        {
            if (_pending.ContainsKey(path)) continue;
            _order.Enqueue(path);
            _pending[path] = text;
        }
        _failed.Clear();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping) return;
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _worker.Join();
    }
}
