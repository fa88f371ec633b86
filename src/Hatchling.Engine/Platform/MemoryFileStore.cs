namespace Hatchling.Engine.Platform;

/// <summary>
/// Files kept in memory (tests). <see cref="FailWrites"/> makes every write fail like a full disk;
/// <see cref="Changed"/> is raised after each change of the files (a point where a kill could leave them), and
/// <see cref="Reopen"/> opens a copy of them as the next start does.
/// </summary>
public sealed class MemoryFileStore : FileStoreBase
{
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);

    public MemoryFileStore(ILog? log = null) : base(log ?? new MemoryLog()) { }

    public override string Root => "mem:/";
    public bool FailWrites { get; set; }
    /// <summary>Successful writes so far.</summary>
    public int WriteCount { get; private set; }
    /// <summary>Raised (under the store's lock, on the writing thread) after each write, move or delete of a file.</summary>
    public event Action<MemoryFileStore>? Changed;

    /// <summary>A store over a copy of the files as they are now, not opened yet.</summary>
    public MemoryFileStore Copy(ILog? log = null)
    {
        var next = new MemoryFileStore(log ?? Log);
        lock (Gate) foreach (var (k, v) in _files) next._files[k] = v;
        return next;
    }

    /// <summary>A store over a copy of the files, opened as a start opens the data folder (a cut-off group completed).</summary>
    public MemoryFileStore Reopen(ILog? log = null)
    {
        var next = Copy(log);
        next.RecoverGroup();
        return next;
    }

    /// <summary>Puts raw content in place without the write rules (to plant damaged files).</summary>
    public void Plant(string path, string text) { StorePath.TryNormalize(path, out var p); lock (Gate) _files[p] = text; }
    public string? Peek(string path) { StorePath.TryNormalize(path, out var p); lock (Gate) return _files.GetValueOrDefault(p); }
    public IReadOnlyCollection<string> Paths => _files.Keys;

    protected override bool RawExists(string path) => _files.ContainsKey(path);

    protected override string RawRead(string path) =>
        _files.TryGetValue(path, out var t) ? t : throw new FileNotFoundException("missing", path);

    protected override void RawWrite(string path, string backup, string text)
    {
        if (FailWrites) throw new IOException("simulated write failure");
        if (_files.TryGetValue(path, out var old)) _files[backup] = old;
        _files[path] = text;
        WriteCount++;
        Changed?.Invoke(this);
    }

    protected override void RawAppend(string path, string rotated, long rotateAt, byte[] bytes)
    {
        if (FailWrites) throw new IOException("simulated write failure");
        var old = _files.GetValueOrDefault(path) ?? "";
        var add = Utf8.GetString(bytes);
        if (rotateAt > 0 && old.Length > 0 && Utf8.GetByteCount(old) + bytes.Length > rotateAt) { _files[rotated] = old; old = ""; }
        _files[path] = old + add;
        WriteCount++;
    }

    protected override void RawMove(string from, string to)
    {
        _files[to] = _files[from];
        _files.Remove(from);
        Changed?.Invoke(this);
    }

    protected override void RawDelete(string path)
    {
        _files.Remove(path);
        Changed?.Invoke(this);
    }

    protected override List<string> RawList(string folder, string pattern)
    {
        var list = new List<string>();
        var prefix = folder.Length == 0 ? "" : folder + "/";
        foreach (var k in _files.Keys)
        {
            if (!k.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var rest = k.Substring(prefix.Length);
            if (rest.Contains('/')) continue;
            if (System.IO.Enumeration.FileSystemName.MatchesSimpleExpression(pattern, rest)) list.Add(k);
        }
        return list;
    }
}
