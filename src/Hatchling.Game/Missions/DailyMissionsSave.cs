namespace Hatchling.Game.Missions;

/// <summary>The persisted record of the day's missions (settings key "DailyMissionsSave").</summary>
public sealed class DailyMissionsSave
{
    public long todayMissionsDateTicks { get; set; }
    public List<string> previousDayMissions { get; set; } = new();
    public List<string> todayMissions { get; set; } = new();
}
