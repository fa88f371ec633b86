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
        if (NumSessions < 0) NumSessions = 0;
        if (!double.IsFinite(CurrentLevelTotalPlaytime) || CurrentLevelTotalPlaytime < 0) CurrentLevelTotalPlaytime = 0;
    }

    // A time of 0 or less is unset (Reset leaves the session start at -1): it counts as no time at all.
    private static double SecondsSince(long ticks, DateTime now) => ticks <= 0 ? 0 : Math.Max(0, (now.Ticks - ticks) / (double)TimeSpan.TicksPerSecond);

    public double OfflineTimeMinutes(DateTime now) => SecondsSince(LastOnlineTime, now) / 60.0;
    public double SessionLength(DateTime now) => SecondsSince(SessionStartTime, now);
    public double TotalGameplayTimeSinceFirstLaunch(DateTime now) => SecondsSince(GameLauchedTime, now);
}
