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
    public const string FirstLaunchKey = MetaClock.FirstLaunchKey;
    private readonly MetaClock _clock;

    private DayManager(World world)
    {
        _clock = MetaClock.Of(world);
        world.Log.Info($"Days since first launch: {ElapsedDaysSinceFirstLaunch}, current week: {CurrentWeek}, current day: {CurrentDay}");
    }

    public static DayManager Of(World w) => w.Own.GetOrAdd(static w => new DayManager(w));
    public static DayManager? Instance => World.Current is { } w ? Of(w) : null;

    /// <summary>Used instead of the real count when set (tools, the debug console).</summary>
    public int? ForcedDaysSinceFirstLaunch { get; set; }

    /// <summary>The first launch's day; re-dated once when trusted time arrives in the run that recorded it.</summary>
    public DateTime FirstLaunchTime => _clock.FirstLaunch;

    /// <summary>Whole calendar days since the first launch; 0 while the clock stands before it (set backwards).</summary>
    public int ElapsedDaysSinceFirstLaunch =>
        ForcedDaysSinceFirstLaunch ?? (int)Math.Max(0, (_clock.Today - FirstLaunchTime).TotalDays);

    public int TotalDays => ElapsedDaysSinceFirstLaunch + 1;
    public int CurrentWeek => ElapsedDaysSinceFirstLaunch / 7 + 1;
    public int CurrentDay => ElapsedDaysSinceFirstLaunch % 7 + 1;
}
