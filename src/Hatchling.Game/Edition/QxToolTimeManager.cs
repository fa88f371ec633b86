using System.Globalization;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Util;

namespace Hatchling.Game.Edition;

/// <summary>
/// Network time: asks the edition's time servers (and a fallback page) for their "Date" header so that date-based
/// features need not trust the device clock alone, and keeps the day-comparison values in the settings store.
/// Requests go out in parallel every <see cref="RetrySeconds"/> until one answers with a readable date; without an
/// answer every reading falls back to the device clock.
/// </summary>
/// <remarks>
/// The host's debug menu is an override of its own (<see cref="DebugOverride"/>): it makes the feature gates
/// (<see cref="hasDetectDateTime"/>) open, but never passes the device clock off as a network time, so
/// <see cref="TryGetTimeNow"/> and <see cref="GetDateTimeDay"/> still wait for a real answer.
/// </remarks>
public sealed class QxToolTimeManager : MonoSingleton<QxToolTimeManager>
{
    public const int DATE_DETECT_TIMEOUT = 5;
    public const float RetrySeconds = 6f;
    public const string DayKey = "UPDATETIMEAPK";
    /// <summary>Dates kept in the settings store: ISO 8601 day, invariant culture.</summary>
    public const string DayFormat = "yyyy-MM-dd";

    public const string PrimaryKey = "S_TIME_SERVER_PRIMARY", SecondaryKey = "S_TIME_SERVER_SECONDARY", FallbackKey = "S_TIME_FALLBACK_PAGE";
    // The shipped tuning file holds the real addresses; these answer only when a key is missing from it.
    public const string DefaultPrimary = "https://time1.hatchling.invalid/getTime",
        DefaultSecondary = "https://time2.hatchling.invalid/getTime",
        DefaultFallback = "http://www.hatchling.invalid/";

    private static readonly string[] HttpDateFormats =
    {
        "r",                                  // IMF-fixdate: Sun, 06 Nov 1994 08:49:37 GMT
        "dddd, dd-MMM-yy HH:mm:ss 'GMT'",     // obsolete RFC 850 form
        "ddd MMM d HH:mm:ss yyyy",            // asctime form
    };

    private DateTime datetimeStart;
    private string[] dateUrls = Array.Empty<string>();
    private bool _networkTime;
    private bool _debugOverride;
    private bool _hasDetectDateTimeState;
    private readonly Dictionary<string, string> _lastFailure = new(StringComparer.Ordinal);
    private int _targets;
    private bool _toldNoServer;
    // The distinct targets, found once; requests in flight are polled by the one detection routine, so a retry
    // allocates nothing here beyond the client's own request.
    private string[] _targetUrls = Array.Empty<string>();
    private readonly List<Pending> _pending = new(8);
    // The last request per listed address: once it ended and was read, the next attempt starts it over.
    private IHttpOp?[] _ops = Array.Empty<IHttpOp?>();
    private string? _timeoutWhy;
    private float _timeoutWhyFor = float.NaN;

    private struct Pending
    {
        public IHttpOp Op;
        public string Url;
        public double Until;
    }

    /// <summary>Request targets, in order: primary and secondary time server, fallback page.</summary>
    public IReadOnlyList<string> DateUrls => dateUrls;

    /// <summary>A time was read from the network in this run.</summary>
    public bool HasNetworkTime => _networkTime;

    /// <summary>The host's debug menu counts the time as detected for the feature gates (read once).</summary>
    public bool DebugOverride
    {
        get { EnsureDetectState(); return _debugOverride; }
        set { _hasDetectDateTimeState = true; _debugOverride = value; }
    }

    /// <summary>A network time was read, or the debug override holds; writing it sets the override.</summary>
    public bool hasDetectDateTime
    {
        get => _networkTime || DebugOverride;
        set => DebugOverride = value;
    }

    /// <summary>The estimated local moment the application started (network time once read).</summary>
    public DateTime DatetimeStart => datetimeStart;

    /// <summary>Time-out of one request in seconds (<see cref="DATE_DETECT_TIMEOUT"/>).</summary>
    public float RequestTimeout = DATE_DETECT_TIMEOUT;

    /// <summary>Attempts started so far (each one asks every target).</summary>
    public int Attempts { get; private set; }

    protected override void OnSingletonCreate()
    {
        EnsureDetectState();
        datetimeStart = World.Time.LocalNow - TimeSpan.FromSeconds(World.Time.RealTime);
        dateUrls = ReadUrls(World);
        _ops = new IHttpOp?[dateUrls.Length];
        var distinct = new List<string>(dateUrls.Length);
        foreach (var url in dateUrls)
            if (!string.IsNullOrWhiteSpace(url) && !distinct.Contains(url)) distinct.Add(url);
        _targetUrls = distinct.ToArray();
        _targets = _targetUrls.Length;
        Run(Detect());
    }

    private void EnsureDetectState()
    {
        if (_hasDetectDateTimeState) return;
        _hasDetectDateTimeState = true;
        _debugOverride = CallActivity.DebugMenu;
    }

    private static string[] ReadUrls(World world)
    {
        var tuning = world.Own.Get<Trellis>();
        string Url(string key, string fallback) => tuning?.GetString(key, fallback) ?? fallback;
        return new[] { Url(PrimaryKey, DefaultPrimary), Url(SecondaryKey, DefaultSecondary), Url(FallbackKey, DefaultFallback) };
    }

    /// <summary>Kept for callers of the edition; detection starts when the manager is created.</summary>
    public void StartTime() { }

    /// <summary>Starts one more attempt now (each target once, in parallel).</summary>
    public void GetDateTimeFromNet()
    {
        var http = World.Services.Http;
        if (http == null) return;
        Attempts++;
        // Requests that ended since the last poll are read first: only a request read and dropped is started over.
        for (int i = _pending.Count - 1; i >= 0; i--) Poll(i);
        // Each listed address is asked, a repeated one as often as it is listed (as the edition does).
        for (int j = 0; j < dateUrls.Length; j++)
        {
            var url = dateUrls[j];
            if (string.IsNullOrWhiteSpace(url)) continue;
            var prev = j < _ops.Length ? _ops[j] : null;
            IHttpOp op;
            if (prev == null || prev.IsDone && !IsPending(prev)) op = prev == null ? http.Get(url, RequestTimeout) : http.Retry(prev, url, RequestTimeout);
            else
            {
                // The last request to it has not ended (a server that holds the connection): it is waited for
                // again rather than joined by a second one.
                if (_networkTime || IsPending(prev)) continue;
                op = prev;
            }
            if (j < _ops.Length) _ops[j] = op;
            if (_networkTime) continue;   // asked again after an answer: nothing is waiting for it
            // The client enforces the time-out; this bound only keeps a client that never finishes from being polled forever.
            _pending.Add(new Pending { Op = op, Url = url, Until = Time.RealTime + RequestTimeout + 1 });
            Poll(_pending.Count - 1);
        }
    }

    private IEnumerator<Wait?> Detect()
    {
        GameLog.Log(World, "开始查时间");
        if (World.Services.Http == null)
        {
            World.Log.Info("Network time: no HTTP client in this run; dates follow the device clock.");
            yield break;
        }
        while (!_networkTime)
        {
            GetDateTimeFromNet();
            double next = Time.RealTime + RetrySeconds;
            while (!_networkTime && Time.RealTime < next)
            {
                yield return null;
                for (int i = _pending.Count - 1; i >= 0; i--) Poll(i);
            }
        }
        _pending.Clear();   // another target answered first: the rest are of no use
    }

    private bool IsPending(IHttpOp op)
    {
        for (int i = 0; i < _pending.Count; i++) if (ReferenceEquals(_pending[i].Op, op)) return true;
        return false;
    }

    /// <summary>Handles request <paramref name="i"/> if it ended (or ran out of time) and drops it.</summary>
    private void Poll(int i)
    {
        var p = _pending[i];
        bool done = p.Op.IsDone;
        if (!done && Time.RealTime < p.Until) return;
        _pending[i] = _pending[^1];
        _pending.RemoveAt(_pending.Count - 1);
        Answer(p.Op, p.Url, done);
    }

    private void Answer(IHttpOp op, string url, bool done)
    {
        if (!done)
        {
            if (_timeoutWhyFor != RequestTimeout)
            {
                _timeoutWhyFor = RequestTimeout;
                _timeoutWhy = "no answer within " + RequestTimeout.ToString("0.#", CultureInfo.InvariantCulture) + " s";
            }
            Fail(url, _timeoutWhy!);
            return;
        }
        if (op.Error != null) { Fail(url, op.Error); return; }
        if (_networkTime) return; // another target answered first

        var header = op.Header("Date");
        if (string.IsNullOrWhiteSpace(header)) { Fail(url, "the answer has no Date header"); return; }
        if (!TryParseHttpDate(header, out var utc)) { Fail(url, $"unreadable Date header '{Clip(header)}'"); return; }
        // A server far off in time (a reset box answering 1970, a broken one 2100) would open or freeze every daily
        // grant: it is refused like an unreadable answer and the next attempt asks again.
        var check = World.Own.Get<ITimeAnswerCheck>();
        if (check?.Refusal(utc) is { } refusal) { Fail(url, refusal); return; }

        var local = utc.ToLocalTime();
        datetimeStart = local - TimeSpan.FromSeconds(Time.RealTime);
        _networkTime = true;
        GameLog.Log(World, "真实时间：" + local.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        check?.Accepted(utc);
    }

    // An offline machine is an ordinary case here, not a fault: each target's failure is an info line (a new reason
    // only: the retry every 6 s repeats them), and one line says when no server answered at all.
    private void Fail(string url, string why)
    {
        bool known = _lastFailure.TryGetValue(url, out var last);
        _lastFailure[url] = why;
        if (!known || last != why) World.Log.Info($"Network time: {url}: {why}.");
        if (_toldNoServer || _lastFailure.Count < _targets) return;
        _toldNoServer = true;
        World.Log.Info("Network time: no time server answered (" + string.Join("; ", _lastFailure.Values) +
                          "); dates follow the device clock until one does.");
    }

    private static string Clip(string s) => s.Length <= 64 ? s : s[..64] + "…";

    /// <summary>Reads an HTTP date (RFC 9110 forms) as UTC.</summary>
    public static bool TryParseHttpDate(string? text, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!DateTime.TryParseExact(text.Trim(), HttpDateFormats, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal | DateTimeStyles.AllowInnerWhite, out var parsed))
            return false;
        utc = DateTime.SpecifyKind(parsed, DateTimeKind.Utc);
        return true;
    }

    /// <summary>Now by the network (application start + real time); answers whether a network time backs it.</summary>
    public bool TryGetTimeNow(out DateTime dt)
    {
        dt = datetimeStart + TimeSpan.FromSeconds(Time.RealTime);
        return _networkTime;
    }

    /// <summary>Whether at least <paramref name="valueDay"/> whole days lie between <paramref name="dayTime"/> and the network's start day.</summary>
    public bool GetDateTimeDay(DateTime dayTime, int valueDay)
    {
        if (!_networkTime)
        {
            GameLog.Log(World, "未获取到网络时间");
            return false;
        }
        int days = (int)(datetimeStart.Date - dayTime.Date).TotalDays;
        GameLog.Log(World, dayTime.ToString(DayFormat, CultureInfo.InvariantCulture) + ":相差天数：" + days.ToString(CultureInfo.InvariantCulture));
        return days >= valueDay;
    }

    /// <summary>The last recorded day ("UPDATETIMEAPK"; today when none); writing it records a day.</summary>
    public static DateTime GetDay
    {
        get => Instance?.ReadDay() ?? DateTime.Today;
        set => Instance?.WriteDay(value);
    }

    public DateTime ReadDay()
    {
        var today = World.Time.LocalNow.Date;
        var stored = World.Settings?.GetString(DayKey, "") ?? "";
        GameLog.Log(World, stored.Length == 0 ? FormatDay(today) : stored);
        if (stored.Length == 0) return today;
        if (TryParseDay(stored, out var day))
        {
            GameLog.Log(World, FormatDay(day));
            return day;
        }
        World.Log.Warning($"{DayKey} holds '{Clip(stored)}', not a date; today is used.");
        return today;
    }

    public void WriteDay(DateTime day) => World.Settings?.SetString(DayKey, FormatDay(day));

    /// <summary>True when today was already recorded; otherwise records today and answers false.</summary>
    public bool GetDayState()
    {
        var today = World.Time.LocalNow.Date;
        var stored = World.Settings?.GetString(DayKey, "") ?? "";
        if (stored.Length > 0 && TryParseDay(stored, out var day) && day.Date == today) return true;
        WriteDay(today);
        return false;
    }

    /// <summary>
    /// With a blank <paramref name="PrefsValue"/>: the date stored under <paramref name="PrefsName"/>, or the start
    /// time when it holds none. Otherwise stores <paramref name="PrefsValue"/> there and answers the start time.
    /// </summary>
    public DateTime DayTime(string PrefsName, string PrefsValue)
    {
        var settings = World.Settings;
        if (string.IsNullOrWhiteSpace(PrefsValue))
        {
            var stored = settings?.GetString(PrefsName, "") ?? "";
            return TryParseDay(stored, out var d) ? d : datetimeStart;
        }
        settings?.SetString(PrefsName, PrefsValue);
        return datetimeStart;
    }

    public static string FormatDay(DateTime day) => day.ToString(DayFormat, CultureInfo.InvariantCulture);

    /// <summary>An ISO day or date-time, read with the invariant culture whatever the machine's culture.</summary>
    public static bool TryParseDay(string? text, out DateTime day)
    {
        day = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (DateTime.TryParseExact(text.Trim(), DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day)) return true;
        if (DateTime.TryParse(text.Trim(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var dt)) { day = dt; return true; }
        return false;
    }
}
