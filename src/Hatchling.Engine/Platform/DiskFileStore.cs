/*
 * Supplies the raw disk operations behind the shared store rules: the base class checks and
 * normalises paths, then calls these methods, and Full turns each relative path into an absolute
 * one under _root. I/O exceptions are mostly left for the base to handle. Opening the store also
 * completes a group write that an earlier run left in the journal, so construction can itself
 * change files.
 */
namespace Hatchling.Engine.Platform;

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
        // Must come after _root is set, since recovery reads and writes through Full.
        RecoverGroup();
    }

    public override string Root => _root;

    /// <summary>The full path of a relative path (checked to stay under the root).</summary>
    private string Full(string path)
    {
        var full = Path.GetFullPath(Path.Combine(_root, path));
        // The trailing separator keeps out siblings sharing the prefix: with root /data/save, the
        // path /data/save2/a would pass a bare prefix test.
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
        // Sitting beside the target keeps the later swap a rename within one folder, so the target
        // is not seen half written.
        var tmp = full + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8.GetBytes(text);
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            // File.Replace needs an existing target, so a first write is a plain move and leaves
            // no backup.
            if (File.Exists(full)) File.Replace(tmp, full, bak, ignoreMetadataErrors: true);
            else File.Move(tmp, full);
            // The rename lives in the folder's entry: until the folder is flushed a power cut can undo it.
            FlushFolder(string.IsNullOrEmpty(dir) ? _root : dir);
        }
        finally
        {
            // After a successful swap the temp file is already gone, so this only clears up after
            // a failure. Swallowing these errors lets the write's own exception reach the base.
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    protected override void RawAppend(string path, string rotated, long rotateAt, byte[] bytes)
    {
        var full = Full(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var info = new FileInfo(full);
        // With rotateAt 1000, a 990-byte file and 20 new bytes make 1010, so the file moves away
        // first; a total of exactly 1000 stays. An empty file is not rotated, even when the new
        // bytes alone exceed the limit.
        if (rotateAt > 0 && info.Exists && info.Length > 0 && info.Length + bytes.Length > rotateAt)
            File.Move(full, Full(rotated), overwrite: true);
        using var fs = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.Read);
        fs.Write(bytes, 0, bytes.Length);
    }

    protected override void RawMove(string from, string to) => File.Move(Full(from), Full(to), overwrite: true);

    /// <summary>Flushes a folder's entries to the device (POSIX systems; elsewhere the rename is already durable).</summary>
    public static bool FlushFolder(string folder)
    {
        // False means only that no flush was confirmed; RawWrite ignores the result, so the write
        // still counts as done.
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
        // A folder that does not exist lists as empty instead of throwing.
        if (!Directory.Exists(dir)) return list;
        foreach (var f in Directory.EnumerateFiles(dir, pattern))
        {
            var name = Path.GetFileName(f);
            // Joined with '/' on every system, matching the normalised form the store's other
            // methods take.
            list.Add(folder.Length == 0 ? name : folder + "/" + name);
        }
        return list;
    }
}
