using System.Globalization;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Meta;

namespace Hatchling.Game.DailyRewards;

/// <summary>
/// Counts the player's days from the first launch (calendar days at local midnight, from <see cref="MetaClock"/>),
/// grouped in weeks of seven. The first-launch date lives in the settings store; one per world.
/// </summary>
public sealed class DayManager
{
    public const string FirstLaunchKey = "DayManager_FirstLaunch_Time";
    private readonly World _world;
    private readonly MetaClock _clock;

    private DayManager(World world)
    {
        _world = world;
        _clock = MetaClock.Of(world);
        FirstLaunchTime = ReadFirstLaunch();
        world.Log.Info($"Days since first launch: {ElapsedDaysSinceFirstLaunch}, current week: {CurrentWeek}, current day: {CurrentDay}");
    }

    public static DayManager Of(World w) => w.Own.GetOrAdd(static w => new DayManager(w));
    public static DayManager? Instance => World.Current is { } w ? Of(w) : null;

    /// <summary>Used instead of the real count when set (tools, the debug console).</summary>
    public int? ForcedDaysSinceFirstLaunch { get; set; }

    public DateTime FirstLaunchTime { get; }

    /// <summary>Whole calendar days since the first launch; 0 while the clock stands before it (set backwards).</summary>
    public int ElapsedDaysSinceFirstLaunch =>
        ForcedDaysSinceFirstLaunch ?? (int)Math.Max(0, (_clock.Today - FirstLaunchTime).TotalDays);

    public int TotalDays => ElapsedDaysSinceFirstLaunch + 1;
    public int CurrentWeek => ElapsedDaysSinceFirstLaunch / 7 + 1;
    public int CurrentDay => ElapsedDaysSinceFirstLaunch % 7 + 1;

    private DateTime ReadFirstLaunch()
    {
        var settings = _world.Settings;
        var today = _clock.Today;
        if (settings == null) return today;
        if (settings.Has(FirstLaunchKey))
        {
            var text = settings.GetString(FirstLaunchKey);
            if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) && ticks >= 0 && ticks <= DateTime.MaxValue.Ticks)
                return new DateTime(ticks).Date;
            _world.Log.Warning($"{FirstLaunchKey} holds '{text}', not a date; counting days from today.");
        }
        settings.SetString(FirstLaunchKey, today.Ticks.ToString(CultureInfo.InvariantCulture));
        return today;
    }
}
