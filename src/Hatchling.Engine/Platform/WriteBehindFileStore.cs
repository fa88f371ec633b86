namespace Hatchling.Engine;

/// <summary>
/// Hands writes to a background thread so that a save never stalls a frame: an atomic write with its flushes to
/// the device takes milliseconds, and a level end saves several models at once. The store below keeps its
/// rules (temp file, flush, replace, one backup, errors logged); only the latest text per path is written.
/// Anything that looks at a path with a write in flight (read, exists, delete, list) waits for it first, so
/// callers see their own writes. <see cref="Flush"/> waits for all of them; <see cref="Dispose"/> flushes and stops.
/// </summary>
public sealed class WriteBehindFileStore : IFileStore, IDisposable
{
    private readonly IFileStore _inner;
    private readonly object _gate = new();
    private readonly object _io = new();              // one call into the store below at a time
    private readonly Dictionary<string, string> _pending = new(StringComparer.Ordinal);
    private readonly Queue<string> _order = new();   // paths in the order they were first queued
    private readonly Thread _worker;
    private string? _writing;                         // path being written now
    private bool _stopping;

    public WriteBehindFileStore(IFileStore inner)
    {
        _inner = inner;
        _worker = new Thread(Work) { IsBackground = true, Name = "Save writer" };
        _worker.Start();
    }

    public string Root => _inner.Root;

    /// <summary>Queues the write; true when it was queued (a refused path or a stopped store writes at once).</summary>
    public bool WriteText(string relativePath, string text)
    {
        if (!StorePath.TryNormalize(relativePath, out var p)) { lock (_io) return _inner.WriteText(relativePath, text); }
        lock (_gate)
        {
            if (_stopping) { lock (_io) return _inner.WriteText(p, text); }
            if (!_pending.ContainsKey(p)) _order.Enqueue(p);
            _pending[p] = text ?? "";
            Monitor.PulseAll(_gate);
        }
        return true;
    }

    public bool Exists(string relativePath) { WaitFor(relativePath); lock (_io) return _inner.Exists(relativePath); }
    public string? ReadText(string relativePath) { WaitFor(relativePath); lock (_io) return _inner.ReadText(relativePath); }
    public string? ReadText(string relativePath, Func<string, bool> isValid) { WaitFor(relativePath); lock (_io) return _inner.ReadText(relativePath, isValid); }
    public bool Delete(string relativePath) { WaitFor(relativePath); lock (_io) return _inner.Delete(relativePath); }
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
        while (true)
        {
            string path, text;
            lock (_gate)
            {
                while (_order.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_order.Count == 0) return;
                path = _order.Dequeue();
                text = _pending[path];
                _pending.Remove(path);
                _writing = path;
            }
            // The store below logs its own failures and never throws; a failure here must not end the thread.
            try { lock (_io) _inner.WriteText(path, text); }
            catch (Exception) { }
            lock (_gate)
            {
                _writing = null;
                Monitor.PulseAll(_gate);
            }
        }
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
