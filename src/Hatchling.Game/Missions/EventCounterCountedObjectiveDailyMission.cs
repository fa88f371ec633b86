/*
 * Adds one to the inherited persistent counter for each firing of a value-less event that the
 * optional predicate accepts. The base class calls Listen from Init and StopListening from
 * Dispose, and its Occurred ignores firings once the mission is completed or claimed.
 */
using Hatchling.Game.Meta;

namespace Hatchling.Game.Missions;

/// <summary>Counts the occurrences of a game event, persisted under id + "_EventCounter".</summary>
public sealed class EventCounterCountedObjectiveDailyMission : EventCounterMissionBase
{
    private readonly ScriptableEvent _eventToCount;
    private readonly Func<bool>? _countPredicate;
    /// <summary>
    /// Kept in a field because StopListening must remove the same delegate that Listen added.
    /// </summary>
    private readonly Action _onEvent;

    public EventCounterCountedObjectiveDailyMission(DataBank bank, string id, string name, MissionReward reward, int rewardAmount,
        bool canBeCompleted, int objective, ScriptableEvent eventToCount, Func<bool>? countPredicate)
        : base(bank, id, name, reward, rewardAmount, canBeCompleted, objective)
    {
        _eventToCount = eventToCount;
        _countPredicate = countPredicate;
        // Without a predicate every firing counts; with one, it is asked anew at each firing.
        _onEvent = () => Occurred(_countPredicate == null || _countPredicate());
    }

    public ScriptableEvent Event => _eventToCount;
    protected override void Listen() => _eventToCount.OnInvoked += _onEvent;
    protected override void StopListening() => _eventToCount.OnInvoked -= _onEvent;
}
