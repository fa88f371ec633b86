namespace Hatchling.Engine.Platform;

/// <summary>The game's data folder. Paths are relative to it; writes are atomic where the store can.</summary>
public interface IFileStore
{
    /// <summary>The folder's full path on disk (or a virtual root for in-memory stores).</summary>
    string Root { get; }
    bool Exists(string relativePath);
    /// <summary>Reads a UTF-8 text file; null when it is missing or unreadable (logged).</summary>
    string? ReadText(string relativePath);
    /// <summary>
    /// Reads a UTF-8 text file that must pass <paramref name="isValid"/>. A file that cannot be read or fails
    /// the check is moved aside as "&lt;name&gt;.corrupt" and the backup is tried; null when neither is good (logged).
    /// </summary>
    string? ReadText(string relativePath, Func<string, bool> isValid);
    /// <summary>Writes a UTF-8 text file (no byte-order mark); false on an I/O error (logged, never thrown).</summary>
    bool WriteText(string relativePath, string text);
    /// <summary>
    /// Writes the last build of <paramref name="text"/>. A store that writes later may read it then, on its own
    /// thread: what lands is the latest build at that time (a newer build is handed over again by its own save).
    /// </summary>
    bool WriteText(string relativePath, PendingText text) => WriteText(relativePath, text.ToString());
    /// <summary>
    /// Adds <paramref name="text"/> at the end of a file (made when missing), for logs that only grow. When
    /// <paramref name="rotateAtBytes"/> is above 0 and the text would take the file past it, the file first becomes
    /// <paramref name="rotatedPath"/> (replacing the one there) and a new one starts. False on an I/O error (logged).
    /// The default reads and rewrites the whole file; stores on disk append in place.
    /// </summary>
    bool AppendText(string relativePath, string text, long rotateAtBytes = 0, string? rotatedPath = null)
    {
        var old = Exists(relativePath) ? ReadText(relativePath) ?? "" : "";
        if (rotateAtBytes > 0 && rotatedPath != null && old.Length > 0 &&
            System.Text.Encoding.UTF8.GetByteCount(old) + System.Text.Encoding.UTF8.GetByteCount(text) > rotateAtBytes)
        {
            if (!WriteText(rotatedPath, old)) return false;
            old = "";
        }
        return WriteText(relativePath, old + text);
    }
    /// <summary>
    /// <see cref="AppendText(string, string, long, string?)"/> of characters the caller keeps reusing: a store that
    /// writes later copies them, so the frame that logs makes no string.
    /// </summary>
    bool AppendChars(string relativePath, ReadOnlySpan<char> text, long rotateAtBytes = 0, string? rotatedPath = null) =>
        AppendText(relativePath, text.ToString(), rotateAtBytes, rotatedPath);
    bool Delete(string relativePath);
    /// <summary>
    /// Writes several files as one step: after a kill at any moment the next open of the folder finds all of them
    /// written or none (a store without that guarantee writes them one by one). False when the group did not land.
    /// </summary>
    bool WriteGroup(IReadOnlyList<KeyValuePair<string, string>> files)
    {
        bool ok = true;
        foreach (var (path, text) in files) ok &= WriteText(path, text);
        return ok;
    }
    /// <summary>Waits until every write handed over so far is on disk (a store that writes at once has nothing to wait for).</summary>
    void Flush() { }
    /// <summary>The store's batch (writes that land as one group); null for a store that writes each file alone.</summary>
    WriteBatch? Batch => null;
    IEnumerable<string> List(string relativeFolder, string pattern = "*");
}
