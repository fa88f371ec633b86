/*
 * Holds the saved state behind the analytics events and turns its stored times into elapsed ones.
 * Times are DateTime ticks, while the level playtime is in seconds. Reset gives the unset values,
 * Validate checks the fields against their ranges, and the duration methods take the current time
 * from the caller, so they follow its clock.
 */
using Hatchling.Game.Core;

namespace Hatchling.Game.Ads;

/// <summary>The counters and times analytics events carry; persisted.</summary>
public sealed class AnalyticsModel : HyperModel
{
    public const string AssetName = "AnalyticsModel";
    public AnalyticsModel() : base(AssetName) { }

    [SaveMe] public bool GameLauched;
    [SaveMe] public long GameLauchedTime;
    [SaveMe] public int NumSessions;
    [SaveMe] public long LastOnlineTime;
    [SaveMe] public long SessionStartTime;
    [SaveMe] public bool CurrentLevelStarted;
    [SaveMe] public long CurrentLevelStartTime;
    [SaveMe] public double CurrentLevelTotalPlaytime;
    [SaveMe] public bool FirstTakenRewardedEver;

    public override void Reset()
    {
        GameLauched = false; GameLauchedTime = 0; NumSessions = 0; LastOnlineTime = 0;
        SessionStartTime = -1;
        CurrentLevelStarted = false; CurrentLevelStartTime = 0; CurrentLevelTotalPlaytime = 0;
        FirstTakenRewardedEver = false;
    }

    public override void Validate(SaveCheck check)
    {
        long maxTicks = DateTime.MaxValue.Ticks;
        NumSessions = check.Clamp(nameof(NumSessions), NumSessions, 0, int.MaxValue);
        GameLauchedTime = check.InRange(nameof(GameLauchedTime), GameLauchedTime, 0, maxTicks, 0);
        LastOnlineTime = check.InRange(nameof(LastOnlineTime), LastOnlineTime, 0, maxTicks, 0);
        // Accepts -1 as well, the unset mark Reset leaves here; the other times use 0 for that.
        SessionStartTime = check.InRange(nameof(SessionStartTime), SessionStartTime, -1, maxTicks, -1);
        CurrentLevelStartTime = check.InRange(nameof(CurrentLevelStartTime), CurrentLevelStartTime, 0, maxTicks, 0);
        // A year of play on one level is far past any real session.
        CurrentLevelTotalPlaytime = check.Finite(nameof(CurrentLevelTotalPlaytime), CurrentLevelTotalPlaytime, 0, 3.2e7, 0);
    }

    // A time of 0 or less is unset (Reset leaves the session start at -1): it counts as no time at all.
    private static double SecondsSince(long ticks, DateTime now) => ticks <= 0 ? 0 : Math.Max(0, (now.Ticks - ticks) / (double)TimeSpan.TicksPerSecond);

    /// <summary>
    /// A last online time 5400 s before now gives 90 minutes; an unset one gives 0.
    /// </summary>
    public double OfflineTimeMinutes(DateTime now) => SecondsSince(LastOnlineTime, now) / 60.0;
    public double SessionLength(DateTime now) => SecondsSince(SessionStartTime, now);
    /// <summary>
    /// Measures all time elapsed since the recorded launch, including while the game was closed,
    /// not time spent playing.
    /// </summary>
    public double TotalGameplayTimeSinceFirstLaunch(DateTime now) => SecondsSince(GameLauchedTime, now);
}
