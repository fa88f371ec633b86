/*
 * Matches int event values to a mission's value by exact equality.
 */
namespace Hatchling.Game.Missions;

public sealed class IntEventCounterDailyMissionFactory : TypedEventCounterDailyMissionFactory<int>
{
    public override bool IsSameValue(int received, int possible) => received == possible;
}
