using Hatchling.Game.Meta;

namespace Hatchling.Game.Missions;

/// <summary>
/// A mission that counts a game event, persisted under id + "_EventCounter"; the kinds differ only in the event
/// they listen to and how they decide that an occurrence counts.
/// </summary>
public abstract class EventCounterMissionBase : CountedObjectiveDailyMission
{
    private IntDataAccessor? _eventCounter;
    private Action<int>? _onCounter;
    private bool _listening;

    protected EventCounterMissionBase(DataBank bank, string id, string name, MissionReward reward, int rewardAmount,
        bool canBeCompleted, int objective)
        : base(bank, id, name, reward, rewardAmount, canBeCompleted, objective) { }

    protected abstract void Listen();
    protected abstract void StopListening();

    public override void Init()
    {
        base.Init();
        if (_listening) return;
        _listening = true;
        Listen();
        _eventCounter = new IntDataAccessor(Id + "_EventCounter", Bank);
        _eventCounter.OnValueChange += _onCounter = v => CurrentProgress = v;
        // A count below 0 would hold the mission short of its goal for good.
        _eventCounter.Preprocessors.Add(new RangePreprocessor(0, int.MaxValue, 0));
        _eventCounter.RegisterForPersistence();
        if (_eventCounter.TryGetValue(out var n)) CurrentProgress = n;
    }

    public override void Reset()
    {
        Init();
        base.Reset();
        if (_eventCounter != null) _eventCounter.Value = 0;
        CurrentProgress = 0;
    }

    public override void Dispose()
    {
        if (_listening) StopListening();
        if (_eventCounter != null && _onCounter != null) _eventCounter.OnValueChange -= _onCounter;
        _listening = false;
        _onCounter = null;
    }

    /// <summary>One occurrence of the event; counted when <paramref name="counts"/> and the mission is still open.</summary>
    protected void Occurred(bool counts)
    {
        if (_eventCounter == null || HasBeenClaimed || IsCompleted) return;
        if (counts) _eventCounter.Value = _eventCounter.Value + 1;
    }
}
