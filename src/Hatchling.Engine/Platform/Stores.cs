namespace Hatchling.Engine;

/// <summary>Key-value settings (the player's preferences and small counters).</summary>
public interface ISettingsStore
{
    bool Has(string key);
    int GetInt(string key, int fallback = 0);
    float GetFloat(string key, float fallback = 0);
    string GetString(string key, string fallback = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void Delete(string key);
    void DeleteAll();
    /// <summary>True when a value changed since the last flush.</summary>
    bool IsDirty { get; }
    /// <summary>Writes pending changes now (the world also flushes at the end of every frame that changed a value).</summary>
    void Flush();
}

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
    bool Delete(string relativePath);
    IEnumerable<string> List(string relativeFolder, string pattern = "*");
}

/// <summary>An HTTP GET in flight.</summary>
public interface IHttpOp : IAwaitable
{
    /// <summary>HTTP status, 0 when no answer came (time-out, no network).</summary>
    int Status { get; }
    string? Error { get; }
    string Text { get; }
    string? Header(string name);
}

public interface IHttp
{
    IHttpOp Get(string url, float timeoutSeconds);

    /// <summary>
    /// Asks <paramref name="url"/> again through <paramref name="done"/>, a request of this client that has ended
    /// and been read: a client may start it over instead of making a new one (a periodic retry then allocates
    /// nothing on the caller's thread). Answers the request in flight.
    /// </summary>
    IHttpOp Retry(IHttpOp done, string url, float timeoutSeconds) => Get(url, timeoutSeconds);
}
