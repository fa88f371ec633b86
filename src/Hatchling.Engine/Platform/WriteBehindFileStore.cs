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
/// </summary>
public sealed class WriteBehindFileStore : IFileStore, IDisposable
{
    private readonly IFileStore _inner;
    private readonly object _gate = new();
    private readonly object _io = new();              // one call into the store below at a time
    private readonly Dictionary<string, object> _pending = new(StringComparer.Ordinal);   // a string or a PendingText
    private readonly Queue<string> _order = new();   // paths in the order they were first queued
    private readonly Dictionary<string, string> _failed = new(StringComparer.Ordinal);   // refused, to be retried
    private readonly Thread _worker;
    private string? _writing;                         // path being written now
    private bool _stopping;

    public WriteBehindFileStore(IFileStore inner, TimeSpan? retryInterval = null)
    {
        _inner = inner;
        RetryInterval = retryInterval ?? TimeSpan.FromSeconds(2);
        _worker = new Thread(Work) { IsBackground = true, Name = "Save writer" };
        _worker.Start();
    }

    public string Root => _inner.Root;
    /// <summary>The store the writes go to.</summary>
    public IFileStore Inner => _inner;
    public TimeSpan RetryInterval { get; }

    /// <summary>Writes the store below refused and that wait for their next try.</summary>
    public int FailedCount { get { lock (_gate) return _failed.Count; } }

    /// <summary>Queues the write; true when it was queued (a refused path or a stopped store writes at once).</summary>
    public bool WriteText(string relativePath, string text) => Queue(relativePath, text ?? "");

    /// <summary>Queues the write of <paramref name="text"/>'s latest build, read out on the worker.</summary>
    public bool WriteText(string relativePath, PendingText text) => Queue(relativePath, text);

    private bool Queue(string relativePath, object text)
    {
        if (!StorePath.TryNormalize(relativePath, out var p)) { lock (_io) return _inner.WriteText(relativePath, TextOf(text)); }
        lock (_gate)
        {
            if (_stopping) { lock (_io) return _inner.WriteText(p, TextOf(text)); }
            _failed.Remove(p);
            if (!_pending.ContainsKey(p)) _order.Enqueue(p);
            _pending[p] = text;
            Monitor.PulseAll(_gate);
        }
        return true;
    }

    private static string TextOf(object text) => text as string ?? text.ToString() ?? "";

    public bool Exists(string relativePath) { WaitFor(relativePath); lock (_io) return _inner.Exists(relativePath); }
    public string? ReadText(string relativePath) { WaitFor(relativePath); lock (_io) return _inner.ReadText(relativePath); }
    public string? ReadText(string relativePath, Func<string, bool> isValid) { WaitFor(relativePath); lock (_io) return _inner.ReadText(relativePath, isValid); }
    public bool Delete(string relativePath)
    {
        WaitFor(relativePath);
        if (StorePath.TryNormalize(relativePath, out var p)) lock (_gate) _failed.Remove(p);
        lock (_io) return _inner.Delete(relativePath);
    }
    public IEnumerable<string> List(string relativeFolder, string pattern = "*") { Flush(); lock (_io) return _inner.List(relativeFolder, pattern); }

    /// <summary>Waits until every queued write is on disk.</summary>
    public void Flush()
    {
        lock (_gate) while (_pending.Count > 0 || _writing != null) Monitor.Wait(_gate);
    }

    private void WaitFor(string relativePath)
    {
        if (!StorePath.TryNormalize(relativePath, out var p)) return;
        lock (_gate) while (_pending.ContainsKey(p) || _writing == p) Monitor.Wait(_gate);
    }

    private void Work()
    {
        bool finalTry = false;
        while (true)
        {
            string path;
            object queued;
            lock (_gate)
            {
                while (_order.Count == 0 && !_stopping)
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
                queued = _pending[path];
                _pending.Remove(path);
                _writing = path;
            }
            // Read out here, not under the gate: the frame's thread may be queueing meanwhile.
            string text = TextOf(queued);
            // The store below logs its own failures and never throws; a failure here must not end the thread.
            bool ok;
            try { lock (_io) ok = _inner.WriteText(path, text); }
            catch (Exception) { ok = false; }
            lock (_gate)
            {
                if (!ok && !_pending.ContainsKey(path)) _failed[path] = text;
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
