using Hatchling.Game.Meta;

namespace Hatchling.Game.Missions;

/// <summary>
/// Counts the occurrences of a game event carrying a value (a gene kind, a gate kind …) that the predicate accepts,
/// persisted under id + "_EventCounter".
/// </summary>
public sealed class EventCounterCountedObjectiveDailyMission<T> : EventCounterMissionBase
{
    private readonly ScriptableEvent<T> _eventToCount;
    private readonly Func<T, bool> _countPredicate;
    private readonly Action<T> _onEvent;

    public EventCounterCountedObjectiveDailyMission(DataBank bank, string id, string name, MissionReward reward, int rewardAmount,
        bool canBeCompleted, int objective, ScriptableEvent<T> eventToCount, Func<T, bool> countPredicate)
        : base(bank, id, name, reward, rewardAmount, canBeCompleted, objective)
    {
        _eventToCount = eventToCount;
        _countPredicate = countPredicate;
        _onEvent = v => Occurred(_countPredicate(v));
    }

    protected override void Listen() => _eventToCount.OnInvoked += _onEvent;
    protected override void StopListening() => _eventToCount.OnInvoked -= _onEvent;
}
