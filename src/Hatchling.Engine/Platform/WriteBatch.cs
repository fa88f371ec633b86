namespace Hatchling.Engine.Platform;

/// <summary>
/// Writes made while a batch is open land together as one group (see <see cref="IFileStore.WriteGroup"/>): a
/// purchase takes the coins and gives the item in one step, so a kill at any moment leaves both or neither on disk.
/// Batches nest; the outermost end commits. Writes from any thread while a batch is open join it; the last text per
/// path wins. A <see cref="PendingText"/> is read out when the batch commits, so what lands is what the batch built.
/// </summary>
public sealed class WriteBatch
{
    private readonly object _gate = new();
    private readonly Action<List<KeyValuePair<string, string>>> _commit;
    private readonly Action? _opened;
    private readonly List<string> _order = new();
    private readonly Dictionary<string, object> _writes = new(StringComparer.Ordinal);
    private int _depth;

    /// <param name="commit">Writes the group (the store's own way); called on the thread that ends the batch.</param>
    /// <param name="opened">Called when the outermost batch opens (a store that writes later holds its writer).</param>
    public WriteBatch(Action<List<KeyValuePair<string, string>>> commit, Action? opened = null)
    {
        _commit = commit;
        _opened = opened;
    }

    /// <summary>
    /// Saves what a participant holds in memory into the group before it commits (the world's value bank, which
    /// otherwise writes a little later). One participant: the latest one set (the latest world on these files).
    /// </summary>
    public Action? BeforeCommit { get; set; }

    public bool IsOpen { get { lock (_gate) return _depth > 0; } }

    public Scope Begin()
    {
        bool first;
        lock (_gate) first = _depth++ == 0;
        if (first) _opened?.Invoke();
        return new Scope(this);
    }

    /// <summary>Takes the write into the open batch; false when no batch is open.</summary>
    public bool TryCapture(string path, object text)
    {
        lock (_gate)
        {
            if (_depth == 0) return false;
            if (!_writes.ContainsKey(path)) _order.Add(path);
            _writes[path] = text;
            return true;
        }
    }

    /// <summary>The text the open batch holds for the path (a reader sees its own writes).</summary>
    public bool TryPeek(string path, out string text)
    {
        lock (_gate)
        {
            if (_depth > 0 && _writes.TryGetValue(path, out var o)) { text = TextOf(o); return true; }
        }
        text = "";
        return false;
    }

    private void End()
    {
        lock (_gate)
        {
            if (_depth == 0) return;
            if (_depth > 1) { _depth--; return; }
        }
        // Still open: what the participant saves now joins the group.
        BeforeCommit?.Invoke();
        List<KeyValuePair<string, string>> group;
        lock (_gate)
        {
            _depth = 0;
            group = new List<KeyValuePair<string, string>>(_order.Count);
            foreach (var p in _order) group.Add(new KeyValuePair<string, string>(p, TextOf(_writes[p])));
            _order.Clear();
            _writes.Clear();
        }
        _commit(group);
    }

    private static string TextOf(object o) => o as string ?? o.ToString() ?? "";

    public readonly struct Scope : IDisposable
    {
        private readonly WriteBatch? _batch;
        internal Scope(WriteBatch batch) { _batch = batch; }
        public void Dispose() => _batch?.End();
    }
}
