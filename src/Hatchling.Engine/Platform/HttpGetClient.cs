/*
 * Runs HTTP GETs on the thread pool and hands the caller an op to poll. Get checks the address,
 * fills the op and queues it; the op's Execute then calls RunAsync, which ends in Finish with
 * either an answer or an error text. Retry sends a finished op round the same path again. One
 * HttpClient serves all requests, while each run has its own time-out.
 */
using System.Globalization;

namespace Hatchling.Engine.Platform;

/// <summary>HTTP GET over <see cref="HttpClient"/> with a per-request time-out. Errors land in the op, never thrown.</summary>
public sealed class HttpGetClient : IHttp, IDisposable
{
    public const float DefaultTimeout = 5f;
    private readonly HttpClient _client;
    private readonly ILog _log;

    public HttpGetClient(ILog log, HttpMessageHandler? handler = null)
    {
        _log = log;
        _client = handler != null ? new HttpClient(handler) : new HttpClient();
        // HttpClient's own limit would cut off longer per-request time-outs, so the token in
        // RunAsync is the one that counts.
        _client.Timeout = Timeout.InfiniteTimeSpan;
        // Answers are small (a date, a level order); refuse to buffer anything large.
        _client.MaxResponseContentBufferSize = 4 * 1024 * 1024;
    }

    public IHttpOp Get(string url, float timeoutSeconds)
    {
        var op = new HttpGetOp(url ?? "");
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"HTTP GET refused: '{url}' is not an http(s) address.");
            op.Finish(0, "Invalid address", "", null);
            return op;
        }
        // These three fields must be set before queueing, because Execute reads them on a pool
        // thread.
        op.Client = this;
        op.Uri = uri;
        op.TimeoutSeconds = CheckTimeout(timeoutSeconds);
        ThreadPool.UnsafeQueueUserWorkItem(op, preferLocal: false);
        return op;
    }

    public IHttpOp Retry(IHttpOp done, string url, float timeoutSeconds)
    {
        // Reuse needs an ended op of this client with the same URL; a refused op has no Client or
        // Uri, so it goes through Get and is checked again.
        if (done is not HttpGetOp op || op.Client != this || !op.IsDone || op.Uri == null || !string.Equals(op.Url, url, StringComparison.Ordinal))
            return Get(url, timeoutSeconds);
        // Reset clears the done flag before queueing; afterwards it could wipe the new result.
        op.Reset(CheckTimeout(timeoutSeconds));
        ThreadPool.UnsafeQueueUserWorkItem(op, preferLocal: false);
        return op;
    }

    private float CheckTimeout(float timeoutSeconds)
    {
        // NaN, infinity, zero and negatives fall back to the default.
        if (float.IsFinite(timeoutSeconds) && timeoutSeconds > 0) return timeoutSeconds;
        _log.Warning($"HTTP GET time-out {timeoutSeconds} is not valid; using {DefaultTimeout} s.");
        return DefaultTimeout;
    }

    internal async Task RunAsync(HttpGetOp op, Uri uri, float timeoutSeconds)
    {
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
        try
        {
            // The body is buffered within this call, so the time-out covers the download as well
            // as the headers.
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var h in response.Headers) headers[h.Key] = string.Join(", ", h.Value);
            foreach (var h in response.Content.Headers) headers[h.Key] = string.Join(", ", h.Value);
            var text = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            // A 404 still keeps its status, body and headers, with an error such as "HTTP 404 Not
            // Found".
            string? error = response.IsSuccessStatusCode ? null
                : "HTTP " + status.ToString(CultureInfo.InvariantCulture) + " " + response.ReasonPhrase;
            op.Finish(status, error, text, headers);
        }
        catch (OperationCanceledException)
        {
            op.Finish(0, "Timed out after " + timeoutSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s", "", null);
        }
        catch (Exception ex)
        {
            // The innermost exception usually names the real cause, such as a socket error.
            op.Finish(0, ex.GetBaseException().Message, "", null);
        }
    }

    public void Dispose() => _client.Dispose();
}
