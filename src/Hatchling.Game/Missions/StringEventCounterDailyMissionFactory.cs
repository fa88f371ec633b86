/*
 * Matches string event values ordinally, so case matters and culture does not.
 */
namespace Hatchling.Game.Missions;

public sealed class StringEventCounterDailyMissionFactory : TypedEventCounterDailyMissionFactory<string>
{
    public override bool IsSameValue(string received, string possible) => string.Equals(received, possible, StringComparison.Ordinal);
}
