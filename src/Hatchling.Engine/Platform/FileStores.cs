using System.Text;

namespace Hatchling.Engine;

/// <summary>Checks and normalises paths relative to a store's root.</summary>
public static class StorePath
{
    /// <summary>
    /// Normalises <paramref name="relative"/> to "a/b/c" form. Refuses empty, absolute and drive paths and any
    /// ".." segment, so nothing outside the root can be named.
    /// </summary>
    public static bool TryNormalize(string? relative, out string normalized)
    {
        normalized = "";
        if (string.IsNullOrWhiteSpace(relative)) return false;
        // Saves name their files in normal form already: those pass as they are, without a new string.
        if (IsNormal(relative))
        {
            if (Path.IsPathRooted(relative)) return false;
            normalized = relative;
            return true;
        }
        var p = relative.Replace('\\', '/');
        if (p[0] == '/' || p.Contains(':') || p.Contains('\0') || Path.IsPathRooted(relative)) return false;
        var sb = new StringBuilder(p.Length);
        foreach (var part in p.Split('/'))
        {
            if (part.Length == 0 || part == ".") continue;
            if (part == "..") return false;
            if (sb.Length > 0) sb.Append('/');
            sb.Append(part);
        }
        if (sb.Length == 0) return false;
        normalized = sb.ToString();
        return true;
    }

    // "a/b/c": no separator but single slashes between segments, none empty, ".", "..", nor holding ':' or NUL.
    private static bool IsNormal(string s)
    {
        int start = 0;
        for (int i = 0; i <= s.Length; i++)
        {
            char c = i < s.Length ? s[i] : '/';
            if (c is '\\' or ':' or '\0') return false;
            if (c != '/') continue;
            int n = i - start;
            if (n == 0 || (n == 1 && s[start] == '.') || (n == 2 && s[start] == '.' && s[start + 1] == '.')) return false;
            start = i + 1;
        }
        return true;
    }

    internal static bool Check(string? relative, ILog log, string action, out string normalized)
    {
        if (TryNormalize(relative, out normalized)) return true;
        log.Error($"Refused to {action} '{relative}': the path must stay inside the data folder.");
        return false;
    }
}

/// <summary>
/// The read-with-recovery and write-with-backup rules shared by the stores; subclasses supply raw file access.
/// Raw operations may throw; the base catches, logs and answers null/false.
/// </summary>
public abstract class FileStoreBase : IFileStore
{
    protected static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    // Reading is lenient: a byte that is not UTF-8 becomes U+FFFD, so it costs the value it sits in, not the file.
    private static readonly UTF8Encoding Utf8Lenient = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>The text of file bytes: a leading UTF-8 byte-order mark is skipped, invalid bytes read as U+FFFD.</summary>
    public static string DecodeText(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) bytes = bytes[3..];
        return Utf8Lenient.GetString(bytes);
    }
    private static readonly Func<string, bool> AnyText = static _ => true;

    protected FileStoreBase(ILog log) { Log = log; }

    // One operation at a time: the data bank writes its files on a worker thread while the frame's thread may use
    // the store for other files.
    protected readonly object Gate = new();

    protected ILog Log { get; }
    public abstract string Root { get; }

    protected abstract bool RawExists(string path);
    /// <summary>The file's text; throws when it cannot be read or decoded.</summary>
    protected abstract string RawRead(string path);
    /// <summary>Writes atomically, keeping the previous content as <paramref name="backup"/>.</summary>
    protected abstract void RawWrite(string path, string backup, string text);
    /// <summary>Renames, replacing <paramref name="to"/> when it exists.</summary>
    protected abstract void RawMove(string from, string to);
    protected abstract void RawDelete(string path);
    protected abstract List<string> RawList(string folder, string pattern);
    /// <summary>True when something other than a file (a folder) stands at the path.</summary>
    protected virtual bool RawIsFolder(string path) => false;

    // The last problem logged per path: a save that fails the same way at every attempt is logged once, and the
    // store keeps trying; a success (or a new problem) starts over.
    private readonly Dictionary<string, string> _reported = new(StringComparer.Ordinal);

    private void ReportOnce(string path, string message)
    {
        if (_reported.TryGetValue(path, out var last) && last == message) return;
        _reported[path] = message;
        Log.Error(message);
    }

    private string FolderInTheWay(string path) =>
        $"'{Path.Combine(Root, path)}' is a folder, not a file: progress cannot be saved there until it is moved away.";

    private bool CheckNotFolder(string path)
    {
        bool folder;
        try { folder = RawIsFolder(path); }
        catch (Exception) { return true; }
        if (!folder) return true;
        ReportOnce(path, FolderInTheWay(path));
        return false;
    }

    public static string BackupOf(string path) => path + ".bak";
    public static string CorruptOf(string path) => path + ".corrupt";

    public bool Exists(string relativePath)
    {
        lock (Gate) return ExistsCore(relativePath);
    }

    private bool ExistsCore(string relativePath)
    {
        if (!StorePath.Check(relativePath, Log, "check", out var p)) return false;
        try { return RawExists(p); }
        catch (Exception ex) { Log.Error($"Checking '{p}' failed: {ex.Message}"); return false; }
    }

    public string? ReadText(string relativePath) => ReadText(relativePath, AnyText);

    public string? ReadText(string relativePath, Func<string, bool> isValid)
    {
        lock (Gate) return ReadTextCore(relativePath, isValid);
    }

    private string? ReadTextCore(string relativePath, Func<string, bool> isValid)
    {
        if (!StorePath.Check(relativePath, Log, "read", out var p)) return null;
        CheckNotFolder(p);
        bool exists;
        try { exists = RawExists(p); }
        catch (Exception ex) { Log.Error($"Checking '{p}' failed: {ex.Message}"); return null; }
        if (exists)
        {
            var text = TryRead(p, isValid, out var problem);
            if (text != null) return text;
            Log.Warning($"'{p}' is {problem}; keeping it as '{CorruptOf(p)}' and trying the backup.");
            MoveAside(p);
        }
        var bak = BackupOf(p);
        bool hasBackup;
        try { hasBackup = RawExists(bak); }
        catch (Exception ex) { Log.Error($"Checking '{bak}' failed: {ex.Message}"); return null; }
        if (!hasBackup)
        {
            if (exists) Log.Warning($"'{p}' has no backup; starting from defaults.");
            return null;
        }
        var b = TryRead(bak, isValid, out var bakProblem);
        if (b != null)
        {
            Log.Warning($"Loaded the backup '{bak}'" + (exists ? "." : $" because '{p}' is missing."));
            return b;
        }
        Log.Warning($"The backup '{bak}' is {bakProblem} too; keeping it as '{CorruptOf(bak)}'.");
        MoveAside(bak);
        return null;
    }

    private string? TryRead(string path, Func<string, bool> isValid, out string problem)
    {
        string text;
        try { text = RawRead(path); }
        catch (Exception ex) { problem = "unreadable (" + ex.Message + ")"; return null; }
        bool ok;
        try { ok = isValid(text); }
        catch (Exception ex) { problem = "invalid (" + ex.Message + ")"; return null; }
        problem = ok ? "" : "invalid";
        return ok ? text : null;
    }

    private const int MaxCorruptKept = 5;

    // Earlier evidence is kept: the first free of "<name>.corrupt", "<name>.corrupt.1" … (the last one is reused).
    private void MoveAside(string path)
    {
        try
        {
            var to = CorruptOf(path);
            for (int i = 1; i < MaxCorruptKept && RawExists(to); i++) to = CorruptOf(path) + "." + i;
            RawMove(path, to);
        }
        catch (Exception ex) { Log.Error($"Could not move '{path}' aside: {ex.Message}"); }
    }

    public bool WriteText(string relativePath, string text)
    {
        lock (Gate) return WriteTextCore(relativePath, text);
    }

    private bool WriteTextCore(string relativePath, string text)
    {
        if (!StorePath.Check(relativePath, Log, "write", out var p)) return false;
        if (!CheckNotFolder(p)) return false;
        try
        {
            RawWrite(p, BackupOf(p), text ?? "");
            _reported.Remove(p);
            return true;
        }
        catch (Exception ex) { ReportOnce(p, $"Writing '{p}' failed: {ex.Message}"); return false; }
    }

    /// <summary>Deletes the file and its backup (so a stale backup never comes back in its place).</summary>
    public bool Delete(string relativePath)
    {
        lock (Gate) return DeleteCore(relativePath);
    }

    private bool DeleteCore(string relativePath)
    {
        if (!StorePath.Check(relativePath, Log, "delete", out var p)) return false;
        try
        {
            bool had = RawExists(p);
            if (had) RawDelete(p);
            if (RawExists(BackupOf(p))) RawDelete(BackupOf(p));
            return had;
        }
        catch (Exception ex) { Log.Error($"Deleting '{p}' failed: {ex.Message}"); return false; }
    }

    /// <summary>Relative paths of the files in a folder matching a wildcard pattern, in ordinal order.</summary>
    public IEnumerable<string> List(string relativeFolder, string pattern = "*")
    {
        lock (Gate) return ListCore(relativeFolder, pattern);
    }

    private IEnumerable<string> ListCore(string relativeFolder, string pattern)
    {
        string folder = "";
        if (!string.IsNullOrEmpty(relativeFolder) && relativeFolder != "." &&
            !StorePath.Check(relativeFolder, Log, "list", out folder)) return Array.Empty<string>();
        try
        {
            var list = RawList(folder, string.IsNullOrEmpty(pattern) ? "*" : pattern);
            list.Sort(StringComparer.Ordinal);
            return list;
        }
        catch (Exception ex) { Log.Error($"Listing '{folder}' failed: {ex.Message}"); return Array.Empty<string>(); }
    }
}

/// <summary>Files kept in memory (tests). <see cref="FailWrites"/> makes every write fail like a full disk.</summary>
public sealed class MemoryFileStore : FileStoreBase
{
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);

    public MemoryFileStore(ILog? log = null) : base(log ?? new MemoryLog()) { }

    public override string Root => "mem:/";
    public bool FailWrites { get; set; }
    /// <summary>Successful writes so far.</summary>
    public int WriteCount { get; private set; }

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
    }

    protected override void RawMove(string from, string to)
    {
        _files[to] = _files[from];
        _files.Remove(from);
    }

    protected override void RawDelete(string path) => _files.Remove(path);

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

/// <summary>
/// Files under a folder on disk. Writes go to a temp file in the same folder, are flushed to the device and
/// then replace the old file, which is kept as "&lt;name&gt;.bak".
/// </summary>
public sealed class DiskFileStore : FileStoreBase
{
    private readonly string _root;

    public DiskFileStore(string root, ILog log) : base(log)
    {
        _root = Path.GetFullPath(root);
        try { Directory.CreateDirectory(_root); }
        catch (Exception ex) { log.Error($"Could not create the data folder '{_root}': {ex.Message}"); }
    }

    public override string Root => _root;

    /// <summary>The full path of a relative path (checked to stay under the root).</summary>
    private string Full(string path)
    {
        var full = Path.GetFullPath(Path.Combine(_root, path));
        var rootWithSep = Path.EndsInDirectorySeparator(_root) ? _root : _root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
            throw new UnauthorizedAccessException("path leaves the data folder");
        return full;
    }

    protected override bool RawExists(string path) => File.Exists(Full(path));

    protected override bool RawIsFolder(string path) => Directory.Exists(Full(path));

    protected override string RawRead(string path) => DecodeText(File.ReadAllBytes(Full(path)));

    protected override void RawWrite(string path, string backup, string text)
    {
        var full = Full(path);
        var bak = Full(backup);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = full + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8.GetBytes(text);
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(full)) File.Replace(tmp, full, bak, ignoreMetadataErrors: true);
            else File.Move(tmp, full);
            // The rename lives in the folder's entry: until the folder is flushed a power cut can undo it.
            FlushFolder(string.IsNullOrEmpty(dir) ? _root : dir);
        }
        finally
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    protected override void RawMove(string from, string to) => File.Move(Full(from), Full(to), overwrite: true);

    /// <summary>Flushes a folder's entries to the device (POSIX systems; elsewhere the rename is already durable).</summary>
    public static bool FlushFolder(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return false;
        try
        {
            int fd = Posix.open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return false;
            try { return Posix.fsync(fd) == 0; }
            finally { Posix.close(fd); }
        }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    private static class Posix
    {
        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        public static extern int open([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int flags);
        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);
        [System.Runtime.InteropServices.DllImport("libc")]
        public static extern int close(int fd);
    }

    protected override void RawDelete(string path) => File.Delete(Full(path));

    protected override List<string> RawList(string folder, string pattern)
    {
        var list = new List<string>();
        var dir = folder.Length == 0 ? _root : Full(folder);
        if (!Directory.Exists(dir)) return list;
        foreach (var f in Directory.EnumerateFiles(dir, pattern))
        {
            var name = Path.GetFileName(f);
            list.Add(folder.Length == 0 ? name : folder + "/" + name);
        }
        return list;
    }
}

/// <summary>Where the game keeps its data on this machine.</summary>
public static class DataFolder
{
    /// <summary>
    /// <paramref name="overrideDir"/> when given, else the user's local application-data folder + "Hatchling"
    /// (~/.local/share/Hatchling when the system names none). The folder is created; failures are logged.
    /// </summary>
    public static string Resolve(string? overrideDir, ILog? log = null)
    {
        string dir = !string.IsNullOrWhiteSpace(overrideDir) ? overrideDir : DefaultPath();
        try
        {
            dir = Path.GetFullPath(dir);
            Directory.CreateDirectory(dir);
        }
        catch (Exception ex) { log?.Error($"Could not create the data folder '{dir}': {ex.Message}"); }
        return dir;
    }

    /// <summary>The default folder (not created).</summary>
    public static string DefaultPath()
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "Hatchling");
    }
}
