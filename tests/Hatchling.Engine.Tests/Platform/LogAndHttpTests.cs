/*
 * Checks the rolling log against a real folder and the HTTP GET client against answers the tests
 * control. Log tests judge by the files left on disk and the count of dropped lines. HTTP tests
 * get their answers either from Serve, a loopback server that sends raw response text, or from a
 * message handler whose gate the test opens. Get hands back an operation at once, WaitDone polls
 * it until IsDone, and only then are the final status, error and text read. Tests that use Serve
 * cancel its token and await its task, so the listener is closed before they end.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Tests.Platform;

public sealed class RollingFileLogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hatch-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    [Fact]
    public void Rolls_at_the_size_limit_keeps_three_and_survives_threads()
    {
        // 400 lines of over 100 bytes make more than 40,000, while four files of 4096 hold 16,384,
        // so the log must roll repeatedly and discard its oldest files.
        using var log = new RollingFileLog(_dir, maxBytes: 4096, keep: 3);
        var line = new string('x', 100);
        Parallel.For(0, 400, i => log.Write(LogLevel.Info, i + " " + line));
        // Parallel.For returns only when all its writes are done, so this line is the newest and
        // must be in the current file.
        log.Write(LogLevel.Warning, "last words");

        var logs = Path.Combine(_dir, "logs");
        Assert.True(File.Exists(Path.Combine(logs, "hatchling.log")));
        // keep counts the rolled files beside the current one, so four files remain in all.
        for (int i = 1; i <= 3; i++) Assert.True(File.Exists(Path.Combine(logs, "hatchling.log." + i)));
        Assert.False(File.Exists(Path.Combine(logs, "hatchling.log.4")));
        // The roll has to come before the line that would cross the limit, not after it.
        foreach (var f in Directory.GetFiles(logs)) Assert.True(new FileInfo(f).Length <= 4096, f);
        Assert.Contains("[warn] last words", File.ReadAllText(Path.Combine(logs, "hatchling.log")));
        // Lines lost with a discarded old file do not count as dropped; only those that could not
        // be written do.
        Assert.Equal(0, log.Dropped);
    }

    [Fact]
    public void Unwritable_folder_drops_lines_without_throwing()
    {
        // A file at this path makes it impossible to create the folder. It is deleted as a file at
        // the end, after which Dispose finds nothing there and ignores that.
        File.WriteAllText(_dir, "a file where the folder should be");
        try
        {
            using var log = new RollingFileLog(_dir);
            log.Write(LogLevel.Error, "nowhere to go");
            Assert.Equal(1, log.Dropped);
            var tee = LogSetup.ConsoleAndFile(_dir, out var file);
            // The file half has nowhere to write, so this passes if the call does not throw.
            tee.Info("still fine");
            file.Dispose();
        }
        finally { File.Delete(_dir); }
    }
}

public sealed class HttpGetClientTests
{
    /// <summary>A one-shot server on 127.0.0.1 that answers with <paramref name="response"/> (or never, when null).</summary>
    private static (int Port, Task Done) Serve(string? response, CancellationToken stop)
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Port 0 asks the system for a free port, and the real number is known only after Start.
        // Listening has begun by then, so a client may connect before the accept below runs.
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var done = Task.Run(async () =>
        {
            try
            {
                using var client = await listener.AcceptTcpClientAsync(stop);
                var stream = client.GetStream();
                var buf = new byte[4096];
                var req = new StringBuilder();
                // A request may arrive in several pieces, so reading goes on to the blank line
                // that ends the headers, or until the client closes and the read gives 0.
                while (!req.ToString().Contains("\r\n\r\n"))
                {
                    int n = await stream.ReadAsync(buf, stop);
                    if (n == 0) break;
                    req.Append(Encoding.ASCII.GetString(buf, 0, n));
                }
                // Holds the connection open without a word until the test cancels; the
                // cancellation is caught below and the listener stopped.
                if (response == null) { await Task.Delay(Timeout.Infinite, stop); return; }
                var bytes = Encoding.UTF8.GetBytes(response);
                await stream.WriteAsync(bytes, stop);
            }
            catch (OperationCanceledException) { }
            finally { listener.Stop(); }
        });
        return (port, done);
    }

    /// <summary>
    /// Polls because an operation offers IsDone rather than a task to await. The closing assert
    /// makes running out of time fail here, not at a puzzling later check.
    /// </summary>
    private static async Task WaitDone(IHttpOp op)
    {
        // Generous bound: this only keeps a broken client from hanging the run.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!op.IsDone && DateTime.UtcNow < until) await Task.Delay(5);
        Assert.True(op.IsDone);
    }

    [Fact]
    public async Task Answers_status_headers_case_insensitively_and_body()
    {
        using var cts = new CancellationTokenSource();
        // Plain ASCII, so body.Length, 11 characters, is also the byte count that Content-Length
        // needs.
        const string body = "{\"ok\":true}";
        var (port, done) = Serve("HTTP/1.1 200 OK\r\nDate: Tue, 01 Dec 2026 10:00:00 GMT\r\nX-Level-Order: 3,1,2\r\n" +
                                 $"Content-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}", cts.Token);
        using var http = new HttpGetClient(new MemoryLog());
        var op = http.Get($"http://127.0.0.1:{port}/time", 5f);
        await WaitDone(op);
        Assert.Equal(200, op.Status);
        Assert.Null(op.Error);
        Assert.Equal(body, op.Text);
        Assert.Equal("Tue, 01 Dec 2026 10:00:00 GMT", op.Header("date"));
        Assert.Equal("3,1,2", op.Header("X-LEVEL-ORDER"));
        // .NET keeps Content-Type with the content's headers, apart from the response's own such
        // as Date, so Header has to search both.
        Assert.Equal("application/json", op.Header("Content-Type"));
        Assert.Null(op.Header("Missing"));
        // Frees the server should it still be waiting; awaiting it then brings out any failure
        // inside it.
        cts.Cancel();
        await done.WaitAsync(TimeSpan.FromSeconds(5));
    }

    [Fact]
    public async Task Http_error_status_sets_the_error_text()
    {
        using var cts = new CancellationTokenSource();
        var (port, done) = Serve("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", cts.Token);
        using var http = new HttpGetClient(new MemoryLog());
        var op = http.Get($"http://127.0.0.1:{port}/", 5f);
        await WaitDone(op);
        Assert.Equal(404, op.Status);
        // An error status is still an answer: the code stays in Status, and Error is built from
        // the code and the reason phrase.
        Assert.Equal("HTTP 404 Not Found", op.Error);
        cts.Cancel();
        await done.WaitAsync(TimeSpan.FromSeconds(5));
    }

    /// <summary>Answers only when the test opens the gate (or the request is cancelled).</summary>
    private sealed class GatedHandler : HttpMessageHandler
    {
        /// <summary>
        /// Without this option, SetResult could run the client's continuation inline on the test's
        /// own thread.
        /// </summary>
        public readonly TaskCompletionSource Gate = new(TaskCreationOptions.RunContinuationsAsynchronously);
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            // Waiting with the token lets a cancelled request end even if the gate is never
            // opened.
            await Gate.Task.WaitAsync(ct);
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("late") };
        }
    }

    [Fact]
    public async Task A_request_stays_pending_with_no_result_until_its_answer_comes()
    {
        var handler = new GatedHandler();
        using var http = new HttpGetClient(new MemoryLog(), handler);
        // The time-out is far beyond any scheduling delay: only the gate can finish the request.
        var op = http.Get("http://127.0.0.1:9/", 3600f);
        // Gives a client that finishes too early the time to show it.
        await Task.Delay(50);
        Assert.False(op.IsDone);
        Assert.Equal(0, op.Status);
        Assert.Equal("", op.Text);
        handler.Gate.SetResult();
        await WaitDone(op);
        Assert.Equal(200, op.Status);
        Assert.Equal("late", op.Text);
    }

    /// <summary>Answers 500 "first" once, then waits for the gate and answers 200 "second".</summary>
    private sealed class TwoAnswers : HttpMessageHandler
    {
        public readonly TaskCompletionSource Gate = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int _calls;
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            // The first call answers at once and later ones wait, so the test can inspect a retry
            // while it is still pending.
            if (Interlocked.Increment(ref _calls) == 1)
                return new HttpResponseMessage(HttpStatusCode.InternalServerError) { Content = new StringContent("first") };
            await Gate.Task.WaitAsync(ct);
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("second") };
        }
    }

    [Fact]
    public async Task A_retry_starts_the_ended_request_over_without_its_old_answer()
    {
        var handler = new TwoAnswers();
        using var http = new HttpGetClient(new MemoryLog(), handler);
        var op = http.Get("http://127.0.0.1:9/", 3600f);
        await WaitDone(op);
        Assert.Equal(500, op.Status);
        var again = http.Retry(op, "http://127.0.0.1:9/", 3600f);
        // The same object is reused, so code that already holds the operation sees the retry's
        // result.
        Assert.Same(op, again);
        // The old 500 must be cleared before Retry returns; the gate is still shut, so no new
        // answer can have come.
        Assert.False(again.IsDone);
        Assert.Null(again.Error);
        handler.Gate.SetResult();
        await WaitDone(again);
        Assert.Equal(200, again.Status);
        Assert.Null(again.Error);
        Assert.Equal("second", again.Text);
        // Another address is a new request.
        Assert.NotSame(again, http.Retry(again, "http://127.0.0.1:9/other", 3600f));
    }

    [Fact]
    public async Task Silent_server_times_out_with_status_zero()
    {
        using var cts = new CancellationTokenSource();
        var (port, done) = Serve(null, cts.Token);
        using var http = new HttpGetClient(new MemoryLog());
        var op = http.Get($"http://127.0.0.1:{port}/", 0.2f);
        await WaitDone(op);
        // Zero means that no status ever arrived, which sets a time-out apart from an HTTP error
        // such as 404.
        Assert.Equal(0, op.Status);
        Assert.StartsWith("Timed out", op.Error);
        cts.Cancel();
        await done.WaitAsync(TimeSpan.FromSeconds(5));
    }

    [Theory]
    [InlineData("not a url")]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    public void Bad_addresses_complete_at_once_with_an_error(string url)
    {
        var log = new MemoryLog();
        using var http = new HttpGetClient(log);
        var op = http.Get(url, 5f);
        // There is no wait here: the operation must already be finished when Get returns. The file
        // address is a well-formed URI, so it has to be turned down for its scheme.
        Assert.True(op.IsDone);
        Assert.Equal(0, op.Status);
        Assert.NotNull(op.Error);
        Assert.True(log.Contains("refused"));
    }
}
