using System.Globalization;
using System.Reflection;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Edition;

namespace Hatchling.Game.Meta;

/// <summary>
/// "Now" for the day-based meta features: the network time where it has one, the world's wall clock otherwise (which
/// tests set by hand). It also keeps the first launch, and judges network answers before they are trusted: one far
/// from both the device clock and the build's date cannot be right. One per world; nothing reads the device clock
/// directly.
/// </summary>
public sealed class MetaClock : ITimeAnswerCheck
{
    public const string FirstLaunchKey = "DayManager_FirstLaunch_Time";
    /// <summary>How far before the first launch (or the build) a network answer may lie: a device clock a few days fast.</summary>
    public static readonly TimeSpan EarlySlack = TimeSpan.FromDays(7);
    /// <summary>How far past the device clock and the build a network answer may lie.</summary>
    public const int LateYears = 2;

    /// <summary>The day this build was made (assembly metadata "BuildDate"), when known.</summary>
    public static readonly DateTime? BuildDate = ReadBuildDate();

    private readonly World _world;
    private DateTime? _firstLaunch;
    // Set when the first launch was recorded in this run: the real time since then dates it exactly once trusted time arrives.
    private double _firstLaunchRealTime = double.NaN;

    private MetaClock(World world) => _world = world;

    public static MetaClock Of(World w)
    {
        if (w.Own.Get<MetaClock>() is { } c) return c;
        c = w.Own.Add(new MetaClock(w));
        w.Own.Add<ITimeAnswerCheck>(c);
        return c;
    }

    public INetworkTime? Network { get; set; }

    /// <summary>The local date and time now.</summary>
    public DateTime Now => Network is { HasTime: true } n ? n.UtcNow.ToLocalTime() : _world.Time.LocalNow;

    public DateTime Today => Now.Date;

    /// <summary>Today as a whole number of days (a grant's day as stored).</summary>
    public int DayNumber => DayOf(Today);

    public static int DayOf(DateTime local) => (int)(local.Date.Ticks / TimeSpan.TicksPerDay);

    /// <summary>
    /// Whether a stored grant time lies years past both the device clock and the build: left by a network answer of
    /// an earlier version that was never right, it would hold the grant shut for good.
    /// </summary>
    public bool IsFarFuture(DateTime local) => local > LatestPlausible;

    private DateTime LatestPlausible
    {
        get
        {
            var latest = _world.Time.LocalNow;
            if (BuildDate is { } built && built > latest) latest = built;
            return latest.AddYears(LateYears);
        }
    }

    /// <summary>The day of the first launch (settings "DayManager_FirstLaunch_Time"), recorded on first use.</summary>
    public DateTime FirstLaunch => _firstLaunch ??= ReadFirstLaunch();

    private DateTime ReadFirstLaunch()
    {
        var settings = _world.Settings;
        var today = Today;
        if (settings == null) return today;
        if (settings.Has(FirstLaunchKey))
        {
            var text = settings.GetString(FirstLaunchKey);
            if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) && ticks >= 0 && ticks <= DateTime.MaxValue.Ticks)
            {
                var day = new DateTime(ticks).Date;
                // Left by a far-off answer of an earlier version: kept, it would hold the calendar at day 1 for years.
                if (!IsFarFuture(day)) return day;
                _world.Log.Info($"{FirstLaunchKey} is dated {Day(day)}, years ahead of this clock; counting days from today.");
            }
            else _world.Log.Warning($"{FirstLaunchKey} holds '{text}', not a date; counting days from today.");
        }
        settings.SetString(FirstLaunchKey, today.Ticks.ToString(CultureInfo.InvariantCulture));
        if (Network is not { HasTime: true }) _firstLaunchRealTime = _world.Time.RealTime;
        return today;
    }

    public string? Refusal(DateTime utc)
    {
        var local = utc.ToLocalTime();
        var device = _world.Time.LocalNow;
        var earliest = FirstLaunch;
        if (BuildDate is { } built && built < earliest) earliest = built;
        if (local < earliest - EarlySlack)
            return "the answer " + Day(local) + " lies before the first launch " + Day(FirstLaunch) + "; the device clock is kept";
        if (IsFarFuture(local))
            return "the answer " + Day(local) + " lies years past the device clock " + Day(device) + "; the device clock is kept";
        return null;
    }

    public void Accepted(DateTime utc)
    {
        if (double.IsNaN(_firstLaunchRealTime)) return;
        // The first launch was dated by the device clock earlier in this run: the trusted time less the real time
        // since then is when it truly was.
        var truly = (utc.ToLocalTime() - TimeSpan.FromSeconds(Math.Max(0, _world.Time.RealTime - _firstLaunchRealTime))).Date;
        _firstLaunchRealTime = double.NaN;
        var was = FirstLaunch;
        if (truly == was) return;
        _firstLaunch = truly;
        _world.Settings?.SetString(FirstLaunchKey, truly.Ticks.ToString(CultureInfo.InvariantCulture));
        _world.Log.Info($"First launch re-dated from {Day(was)} to {Day(truly)} by the network time.");
    }

    private static string Day(DateTime d) => d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static DateTime? ReadBuildDate()
    {
        foreach (var a in typeof(MetaClock).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (a.Key == "BuildDate" && DateTime.TryParseExact(a.Value, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d))
                return d;
        return null;
    }
}
