namespace Hatchling.Engine.Platform;

/// <summary>
/// An HTTP GET run on a worker thread. Fields are written before <see cref="IsDone"/> turns true (a volatile
/// write), so the world thread reads them safely once it sees the request done. It is its own thread-pool work
/// item, so starting it (again) allocates nothing on the caller's thread.
/// </summary>
public sealed class HttpGetOp : IHttpOp, IThreadPoolWorkItem
{
    private static readonly Dictionary<string, string> NoHeaders = new(StringComparer.OrdinalIgnoreCase);
    private volatile bool _done;
    private int _status;
    private string? _error;
    private string _text = "";
    private Dictionary<string, string> _headers = NoHeaders;

    public string Url { get; }
    internal HttpGetOp(string url) { Url = url; }

    internal HttpGetClient? Client;
    internal Uri? Uri;
    internal float TimeoutSeconds;

    void IThreadPoolWorkItem.Execute() => _ = Client!.RunAsync(this, Uri!, TimeoutSeconds);

    /// <summary>Makes an ended request new again, to be queued once more.</summary>
    internal void Reset(float timeoutSeconds)
    {
        _status = 0;
        _error = null;
        _text = "";
        _headers = NoHeaders;
        TimeoutSeconds = timeoutSeconds;
        _done = false;
    }

    public bool IsDone => _done;
    public int Status => _done ? _status : 0;
    public string? Error => _done ? _error : null;
    public string Text => _done ? _text : "";

    /// <summary>A response header by case-insensitive name (content headers included); null when absent or not done.</summary>
    public string? Header(string name) =>
        _done && name != null && _headers.TryGetValue(name, out var v) ? v : null;

    internal void Finish(int status, string? error, string text, Dictionary<string, string>? headers)
    {
        _status = status;
        _error = error;
        _text = text;
        _headers = headers ?? NoHeaders;
        _done = true;
    }
}
