using System.Text;

namespace Hatchling.Engine.Platform;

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

    protected FileStoreBase(ILog log)
    {
        Log = log;
        Batch = new WriteBatch(group => WriteGroup(group));
    }

    /// <summary>Writes made while it is open land as one group when it ends.</summary>
    public WriteBatch Batch { get; }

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
    /// <summary>
    /// Adds the bytes at the end of the file; when they would take it past <paramref name="rotateAt"/> (above 0), the
    /// file is first moved to <paramref name="rotated"/>.
    /// </summary>
    protected abstract void RawAppend(string path, string rotated, long rotateAt, byte[] bytes);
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
        if (Batch.IsOpen && StorePath.TryNormalize(relativePath, out var n) && Batch.TryPeek(n, out var own)) return own;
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
            Log.Warning($"Loaded the backup '{bak}'" + (exists ? "." : $" because '{p}' is missing.") + " It is written back in its place.");
            // Written back at once: the next start reads the file itself instead of the backup again.
            WriteTextCore(p, b);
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
        if (Batch.IsOpen && StorePath.TryNormalize(relativePath, out var n) && Batch.TryCapture(n, text ?? "")) return true;
        lock (Gate) return WriteTextCore(relativePath, text ?? "");
    }

    public bool WriteText(string relativePath, PendingText text)
    {
        if (Batch.IsOpen && StorePath.TryNormalize(relativePath, out var n) && Batch.TryCapture(n, text)) return true;
        lock (Gate) return WriteTextCore(relativePath, text.ToString());
    }

    // ---- groups ----------------------------------------------------------------------------------------

    /// <summary>
    /// The record of a group being written: it lands first (atomically), then each file; it goes once all have
    /// landed. Found at the next open, it is written again from the top (<see cref="RecoverGroup"/>).
    /// </summary>
    public const string GroupJournal = "saves.journal";

    /// <summary>Writes the files as one step through <see cref="GroupJournal"/>; false when the journal could not be written.</summary>
    public bool WriteGroup(IReadOnlyList<KeyValuePair<string, string>> files)
    {
        if (files.Count == 0) return true;
        var checkedFiles = new List<KeyValuePair<string, string>>(files.Count);
        foreach (var (path, text) in files)
            if (StorePath.Check(path, Log, "write", out var p)) checkedFiles.Add(new KeyValuePair<string, string>(p, text ?? ""));
        if (checkedFiles.Count == 1) return WriteText(checkedFiles[0].Key, checkedFiles[0].Value);
        lock (Gate)
        {
            try { RawWrite(GroupJournal, BackupOf(GroupJournal), JournalText(checkedFiles)); }
            catch (Exception ex) { ReportOnce(GroupJournal, $"Writing '{GroupJournal}' failed: {ex.Message}"); return false; }
            _reported.Remove(GroupJournal);
            return ApplyGroup(checkedFiles);
        }
    }

    // Under Gate. The journal stays when a file failed: the next group or the next open writes them again.
    private bool ApplyGroup(List<KeyValuePair<string, string>> files)
    {
        bool ok = true;
        foreach (var (p, text) in files) ok &= WriteTextCore(p, text);
        if (!ok) return false;
        try
        {
            RawDelete(GroupJournal);
            if (RawExists(BackupOf(GroupJournal))) RawDelete(BackupOf(GroupJournal));
        }
        catch (Exception ex) { Log.Warning($"Removing '{GroupJournal}' failed: {ex.Message}"); }
        return true;
    }

    private static string JournalText(List<KeyValuePair<string, string>> files)
    {
        using var ms = new MemoryStream();
        using (var w = new System.Text.Json.Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteStartArray("files");
            foreach (var (p, text) in files)
            {
                w.WriteStartObject();
                w.WriteString("path", p);
                w.WriteString("text", text);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Utf8.GetString(ms.ToArray());
    }

    /// <summary>
    /// Completes a group whose writing was cut off (a kill, a power cut): its files are written from the journal.
    /// Called when the folder is opened; answers the number of files written again.
    /// </summary>
    public int RecoverGroup()
    {
        lock (Gate)
        {
            bool has;
            try { has = RawExists(GroupJournal); }
            catch (Exception) { return 0; }
            if (!has) return 0;
            var files = new List<KeyValuePair<string, string>>();
            try
            {
                using var doc = System.Text.Json.JsonDocument.Parse(RawRead(GroupJournal));
                foreach (var e in doc.RootElement.GetProperty("files").EnumerateArray())
                {
                    var path = e.GetProperty("path").GetString();
                    var text = e.GetProperty("text").GetString();
                    if (text == null || !StorePath.Check(path, Log, "write", out var p)) throw new FormatException("a bad entry");
                    files.Add(new KeyValuePair<string, string>(p, text));
                }
            }
            catch (Exception ex) when (ex is System.Text.Json.JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IOException)
            {
                Log.Warning($"'{GroupJournal}' is unreadable ({ex.Message}); keeping it as '{CorruptOf(GroupJournal)}'.");
                MoveAside(GroupJournal);
                return 0;
            }
            Log.Warning($"Saving {files.Count} files together was cut off; they are written now from '{GroupJournal}'.");
            ApplyGroup(files);
            return files.Count;
        }
    }

    private bool WriteTextCore(string relativePath, string text)
    {
        if (!StorePath.Check(relativePath, Log, "write", out var p)) return false;
        if (p == GroupJournal) { Log.Warning($"'{p}' is the store's own record; it is not written."); return false; }
        if (!CheckNotFolder(p)) return false;
        try
        {
            RawWrite(p, BackupOf(p), text ?? "");
            _reported.Remove(p);
            return true;
        }
        catch (Exception ex) { ReportOnce(p, $"Writing '{p}' failed: {ex.Message}"); return false; }
    }

    public bool AppendText(string relativePath, string text, long rotateAtBytes = 0, string? rotatedPath = null)
    {
        lock (Gate)
        {
            if (!StorePath.Check(relativePath, Log, "append to", out var p)) return false;
            string r = "";
            if (rotateAtBytes > 0 && (rotatedPath == null || !StorePath.Check(rotatedPath, Log, "rotate to", out r))) return false;
            if (!CheckNotFolder(p)) return false;
            try
            {
                RawAppend(p, r, rotateAtBytes, Utf8.GetBytes(text ?? ""));
                _reported.Remove(p);
                return true;
            }
            catch (Exception ex) { ReportOnce(p, $"Appending to '{p}' failed: {ex.Message}"); return false; }
        }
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
