using Hatchling.Game.Meta;

namespace Hatchling.Game.Missions;

/// <summary>Makes the missions a list creator picks from.</summary>
public interface IDailyMissionFactory
{
    List<IDailyMission> GetAllPossibleMissions(DataBank bank);
}
