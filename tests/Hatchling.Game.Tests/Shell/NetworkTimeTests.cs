/*
 * Checks how the edition learns the real date from web servers and what it does when none gives a
 * usable one. A local HTTP server plays the good, broken and silent servers, NewWorld points the
 * manager's three targets at it, Start creates the manager, which sends its first requests at
 * once, and Run steps frames while the answers arrive on other threads. The targets must therefore
 * be set before Start. Tests then read the manager, the meta clock, the hit counts and the log.
 * The day record is tested apart, with a manual clock and no server.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Game.Core;
using Hatchling.Game.Edition;
using Hatchling.Game.Meta;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Tests.Shell;

/// <summary>A time server on 127.0.0.1: each path answers its own way and every hit is counted.</summary>
public sealed class LocalTimeServer : IDisposable
{
    /// <summary>
    /// Fixed, so day differences can be worked out by hand: 10 March lies 4 days before it.
    /// </summary>
    public static readonly DateTime ServerUtc = new(2026, 3, 14, 9, 26, 53, DateTimeKind.Utc);
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Keyed by path without slashes or query. Requests are answered on several threads at once,
    /// hence the concurrent dictionary.
    /// </summary>
    public readonly ConcurrentDictionary<string, int> Hits = new();
    public int Port { get; }

    public LocalTimeServer()
    {
        // Binding to port 0 makes the system pick a free port. The listener needs a definite
        // number in its prefix, so the probe reads the port and lets go of it before the listener
        // starts.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

    /// <summary>
    /// Accepts requests until disposal. Each is answered in its own task, so one held open by
    /// "slow" does not keep the others waiting. Stopping the listener makes the pending wait throw,
    /// which ends the loop.
    /// </summary>
    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext c;
            try { c = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Answer(c));
        }
    }

    private async Task Answer(HttpListenerContext c)
    {
        // AbsolutePath leaves out the query, so "error?a" and "error?b" are different addresses
        // that get the same answer and share one count.
        var path = c.Request.Url!.AbsolutePath.Trim('/');
        // Counted before answering, so requests that never get a reply are included.
        Hits.AddOrUpdate(path, 1, (_, n) => n + 1);
        try
        {
            switch (path)
            {
                // The "r" format gives "Sat, 14 Mar 2026 09:26:53 GMT". It does not convert the
                // time, so the value must already be UTC.
                case "good": c.Response.Headers["Date"] = ServerUtc.ToString("r", CultureInfo.InvariantCulture); break;
                case "bad": c.Response.Headers["Date"] = "yesterday-ish"; break;
                case "1970": c.Response.Headers["Date"] = "Thu, 01 Jan 1970 00:00:07 GMT"; break;
                case "2100": c.Response.Headers["Date"] = "Tue, 01 Jun 2100 00:00:00 GMT"; break;
                case "nodate": c.Response.Headers["Date"] = ""; break;
                case "error": c.Response.StatusCode = 500; break;
                // Holds the connection until Dispose cancels the token. The wait then throws and
                // the response is aborted below.
                case "slow": await Task.Delay(Timeout.Infinite, _stop.Token); break;
            }
            c.Response.Close();
        }
        catch (Exception) { try { c.Response.Abort(); } catch (Exception) { } }
    }

    public void Dispose()
    {
        // Cancelling first releases the held "slow" answers, then stopping the listener ends the
        // accept loop.
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (Exception) { }
    }
}

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// they wait on real time and real sockets.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class NetworkTimeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with its own server and empty
    /// hit counts.
    /// </summary>
    private readonly LocalTimeServer _server = new();
    /// <summary>
    /// The client writes to a log of its own, so its lines do not enter the counts made on a
    /// world's log.
    /// </summary>
    private readonly HttpGetClient _http = new(new MemoryLog());

    public void Dispose()
    {
        // The client goes first, while the server it may still be waiting on is up.
        _http.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Takes three paths, for the primary, secondary and fallback target in that order; fewer would
    /// throw. The manager is not created here, so a test can still change the clock or settings
    /// before Start.
    /// </summary>
    private World NewWorld(params string[] paths)
    {
        var h = Services.Headless();
        // Input, wall clock and log come from the headless services, while settings are fresh and
        // HTTP is the real client.
        var w = new World(new Services { Input = h.Input, Wall = h.Wall, Log = h.Log, Settings = new MemorySettingsStore(), Http = _http });
        var tuning = new Trellis(w.Log);
        tuning.Set(QxToolTimeManager.PrimaryKey, _server.Url(paths[0]));
        tuning.Set(QxToolTimeManager.SecondaryKey, _server.Url(paths[1]));
        tuning.Set(QxToolTimeManager.FallbackKey, _server.Url(paths[2]));
        w.Own.Add(tuning);
        // The manager's lines are the edition's own log, on in the development editor.
        ZuLibrary.Of(w).Bridge = AndroidBridge.Editor();
        return w;
    }

    private static QxToolTimeManager Start(World w, float timeout = QxToolTimeManager.DATE_DETECT_TIMEOUT)
    {
        QxToolTimeManager m;
        // The time-out is set in the initializer because the first attempt already goes out while
        // the component is being added.
        using (w.Enter()) m = w.Create("(singleton)QxToolTimeManager").Add(new QxToolTimeManager { RequestTimeout = timeout });
        return m;
    }

    /// <summary>Steps the world until <paramref name="done"/>, the answers arriving on their own threads meanwhile.</summary>
    private static bool Run(World w, Func<bool> done, float wallSeconds = 40)
    {
        // Limited by wall time, not frames, as the answers come over real sockets. The condition
        // is tested once more on return, so one met at the very end still counts.
        var until = DateTime.UtcNow.AddSeconds(wallSeconds);
        while (!done() && DateTime.UtcNow < until) { w.Tick(); Thread.Sleep(16); } // about one frame of wall time per frame
        return done();
    }

    [Theory]
    [InlineData("good", true, null)]
    [InlineData("nodate", false, "has no Date header")]
    [InlineData("bad", false, "unreadable Date header 'yesterday-ish'")]
    [InlineData("error", false, "HTTP 500")]
    [InlineData("slow", false, "0.3 s")]      // the client's time-out, or the routine's bound just after it
    public void A_date_header_is_read_and_checked_anything_else_keeps_the_device_clock(string path, bool detected, string? reason)
    {
        // One path for all three targets, so no other server can rescue a failing case.
        var w = NewWorld(path, path, path);
        // A short time-out for the server that never answers; a roomy one where an answer is due, even on a busy machine.
        var m = Start(w, timeout: path == "slow" ? 0.3f : 30f);
        var log = w.Log();
        // Either outcome ends the wait: a detected time or the summary that no server answered. On
        // a time-out the log becomes the failure message.
        Assert.True(Run(w, () => m.HasNetworkTime || log.Contains(NoServer)), Dump(log));

        Assert.Equal(detected, m.HasNetworkTime);
        // The method fills in a time even when it returns false; that value is checked against the
        // device clock below.
        Assert.Equal(detected, m.TryGetTimeNow(out var now));
        if (detected)
        {
            // now = the server's date + the little real time that passed since its answer
            var lag = now - ServerUtcAsLocal();
            // The lower bound of 0 shows the time never runs behind the server's date; 10 s leaves
            // room for a slow machine.
            Assert.InRange(lag.TotalSeconds, 0, 10);
            Assert.Contains(log.Lines, l => l.Message.StartsWith("真实时间：", StringComparison.Ordinal));
        }
        else
        {
            // the device clock: its reading at the start plus the real time since (the test's clock stands still)
            Assert.InRange((now - w.Time.LocalNow).TotalSeconds - w.Time.RealTime, -0.01, 0.01);
            Assert.Contains(log.Lines, l => l.Message.StartsWith(NoServer, StringComparison.Ordinal) && l.Message.Contains(reason!, StringComparison.Ordinal));
            // Offline is an ordinary case: nothing above info.
            Assert.Equal(0, log.Count(LogLevel.Warning) + log.Count(LogLevel.Error));
            // Today against 0 days would pass on the device clock, so false shows that the gate
            // demands a network time.
            Assert.False(m.GetDateTimeDay(w.Time.LocalNow, 0));
            Assert.Contains(log.Lines, l => l.Message == "未获取到网络时间");
        }
    }

    /// <summary>
    /// Only the start of the summary line; the reason for each failure follows it.
    /// </summary>
    private const string NoServer = "Network time: no time server answered";

    private static string Dump(MemoryLog log) => string.Join("\n", log.Lines);

    /// <summary>
    /// The manager reports local time, so the server's UTC date is converted before comparing.
    /// </summary>
    private static DateTime ServerUtcAsLocal() => LocalTimeServer.ServerUtc.ToLocalTime();

    [Fact]
    public void Every_target_is_asked_at_once_and_the_fallback_page_wins_when_both_servers_fail()
    {
        var w = NewWorld("error", "bad", "good");
        var m = Start(w);
        Assert.Equal(1, m.Attempts); // the first attempt went out while the manager was made, before any answer
        // The good answer may win before the other two requests reach the server. Waiting for
        // three paths makes sure the lookups below find their keys.
        Assert.True(Run(w, () => m.HasNetworkTime && _server.Hits.Count == 3), Dump(w.Log()));
        // Each attempt asks every target once (on a loaded machine the answers may come after the 6 s retry).
        int attempts = m.Attempts;
        Assert.InRange(_server.Hits["error"], 1, attempts);
        Assert.InRange(_server.Hits["bad"], 1, attempts);
        Assert.InRange(_server.Hits["good"], 1, attempts);

        // Once detected, no new attempt starts: 6 s of real time later nothing more was asked.
        w.Ticks(7 * 60);
        // The 420 frames are 7 s of world time, past the 6 s retry.
        Assert.Equal(attempts, m.Attempts);
        Assert.True(m.GetDateTimeDay(new DateTime(2026, 3, 10), 4));  // 14 − 10 = 4 days ≥ 4
        Assert.False(m.GetDateTimeDay(new DateTime(2026, 3, 10), 5));
    }

    [Fact]
    public void Failing_servers_are_asked_again_every_six_seconds_without_repeating_the_log()
    {
        // The queries keep the three addresses distinct while the server counts them all under
        // "error".
        var w = NewWorld("error?a", "error?b", "error?c");
        var m = Start(w);
        Assert.True(Run(w, () => w.Log().Contains(NoServer)));
        // The retry interval in frames plus two to spare, enough for a second attempt but not a
        // third.
        w.Ticks((int)(QxToolTimeManager.RetrySeconds * 60) + 2);
        Assert.Equal(2, m.Attempts);
        // Two attempts × three targets = 6 hits. The few frames after it let the manager handle
        // the last answers, so a repeated log line would show up.
        Assert.True(Run(w, () => _server.Hits["error"] >= 6));
        w.Ticks(5);
        // One line per target and one summary for the first attempt; the repeat says nothing new.
        Assert.Equal(3, w.Log().Lines.Count(l => l.Message.EndsWith(": HTTP 500 Internal Server Error.", StringComparison.Ordinal)));
        Assert.Equal(1, w.Log().Lines.Count(l => l.Message.StartsWith(NoServer, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_server_that_holds_the_connection_is_not_asked_again_while_its_request_is_in_flight()
    {
        var w = NewWorld("slow", "slow", "slow");
        // 60 s outlasts the retry interval, so the first requests are still open when the second
        // attempt comes.
        var m = Start(w, timeout: 60);
        Assert.True(Run(w, () => _server.Hits.GetValueOrDefault("slow") >= 3));
        w.Ticks((int)(QxToolTimeManager.RetrySeconds * 60) + 2);
        // The second attempt is counted although it sends nothing, because all three targets are
        // still busy.
        Assert.Equal(2, m.Attempts);
        Thread.Sleep(300);   // a second request would have reached the server by now
        Assert.Equal(3, _server.Hits["slow"]);
    }

    [Fact]
    public void An_answer_far_before_the_first_launch_or_years_ahead_is_refused_and_the_device_clock_kept()
    {
        // The first date fails the lower check and the other two fail the upper one, so no target
        // is left to accept.
        var w = NewWorld("1970", "2100", "2100?again");
        // Made before the manager so that the first launch is on record as the lower bound for the
        // answers.
        var clock = MetaClock.Of(w);
        var m = Start(w, timeout: 30f);
        var log = w.Log();
        Assert.True(Run(w, () => log.Contains(NoServer)), Dump(log));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("1970-01-01 lies before the first launch 2026-01-01", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("2100-06-01 lies years past the device clock", StringComparison.Ordinal));
        Assert.False(m.HasNetworkTime);
        clock.Network = new Hatchling.Game.MetaHub.EditionNetworkTime(w);
        // Even with the network source connected, the day comes from the device clock, as no
        // answer was accepted.
        Assert.Equal(w.Time.LocalNow.Date, clock.Today);
        Assert.Equal(new DateTime(2026, 1, 1), clock.FirstLaunch);
        Assert.Equal(0, log.Count(LogLevel.Warning) + log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_first_launch_stored_years_ahead_is_taken_as_today()
    {
        var w = NewWorld("slow", "slow", "slow");
        // The date is stored as a tick count in text. No manager is started here, so the
        // correction rests on the device clock alone.
        w.Settings!.SetString(MetaClock.FirstLaunchKey, new DateTime(2100, 6, 1).Ticks.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(w.Time.LocalNow.Date, MetaClock.Of(w).FirstLaunch);
        Assert.Equal(w.Time.LocalNow.Date.Ticks.ToString(CultureInfo.InvariantCulture), w.Settings.GetString(MetaClock.FirstLaunchKey));
        Assert.True(w.Log().Contains("years ahead of this clock"));
    }

    [Fact]
    public void A_first_launch_dated_by_a_fast_device_clock_is_re_dated_when_the_network_answers()
    {
        var w = NewWorld("good", "good", "good");
        ((ManualWallClock)w.Time.Wall).LocalNow = ServerUtcAsLocal().AddDays(3);
        // Created while the device runs three days fast, so the first launch is recorded as 17
        // March when the server's local date is the 14th. The answer lies before that record by
        // only three days, so it is accepted and moves the record back, unlike the 1970 date
        // above.
        var clock = MetaClock.Of(w);
        Assert.Equal(ServerUtcAsLocal().Date.AddDays(3), clock.FirstLaunch);
        var m = Start(w, timeout: 30f);
        Assert.True(Run(w, () => m.HasNetworkTime), Dump(w.Log()));
        Assert.Equal(ServerUtcAsLocal().Date, clock.FirstLaunch);
        Assert.Equal(ServerUtcAsLocal().Date.Ticks.ToString(CultureInfo.InvariantCulture), w.Settings!.GetString(MetaClock.FirstLaunchKey));
        Assert.Contains(w.Log().Lines, l => l.Message.StartsWith("First launch re-dated from", StringComparison.Ordinal));
    }

    [Fact]
    public void The_debug_menu_opens_the_gates_but_is_never_taken_for_a_network_time()
    {
        var w = NewWorld("slow", "slow", "slow");
        // The debug answer has to be in place before Start, since the manager's flags are checked
        // right after it is made.
        using (w.Enter()) AndroidBridge.Current = AndroidBridge.Editor().Answer("ISDEBGMENU", true);
        try
        {
            var m = Start(w);
            Assert.True(m.hasDetectDateTime);
            Assert.True(m.DebugOverride);
            Assert.False(m.HasNetworkTime);
            Assert.False(m.TryGetTimeNow(out _));
            // More than a day has passed since 2020, so false shows that the override does not
            // stand in for a network time here.
            Assert.False(m.GetDateTimeDay(new DateTime(2020, 1, 1), 1));
            // The override does not stop the first attempt from going out.
            Assert.Equal(1, m.Attempts); // the real time is still asked for
        }
        finally { using (w.Enter()) AndroidBridge.Current = AndroidBridge.Editor(); }
    }
}

public sealed class DayStateTests
{
    [Fact]
    public void The_recorded_day_is_an_invariant_iso_date_whatever_the_machine_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German formatting would write 31.01.2026, so the ISO text below shows that the machine's
        // culture is not used. The old culture is restored in the finally block, as it would
        // otherwise leak into later code on this thread.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var settings = new MemorySettingsStore();
            var clock = new ManualWallClock(new DateTime(2026, 1, 31, 23, 0, 0));
            var w = new World(new Services { Wall = clock, Log = new MemoryLog(), Settings = settings });
            QxToolTimeManager m;
            using (w.Enter()) m = QxToolTimeManager.InstanceIn(w);

            // The first call on a new day returns false and records the day; a later call on the
            // same day returns true.
            Assert.False(m.GetDayState());
            Assert.Equal("2026-01-31", settings.GetString(QxToolTimeManager.DayKey));
            Assert.True(m.GetDayState());
            // 23:00 plus two hours is 01:00 on 1 February, so the month changes along with the
            // day.
            clock.Advance(TimeSpan.FromHours(2)); // past midnight
            Assert.False(m.GetDayState());
            Assert.Equal("2026-02-01", settings.GetString(QxToolTimeManager.DayKey));
            Assert.Equal(new DateTime(2026, 2, 1), m.ReadDay());

            // A value no date can be read from counts as another day and is replaced.
            settings.SetString(QxToolTimeManager.DayKey, "31.13.2026");
            Assert.False(m.GetDayState());
            Assert.Equal("2026-02-01", settings.GetString(QxToolTimeManager.DayKey));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }
}
