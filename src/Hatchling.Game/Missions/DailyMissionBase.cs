/*
 * Holds the claim state and events shared by daily missions, while subclasses decide when a
 * mission is completed. Init must run before a claim can be stored; it binds the flag to a key
 * made from the Id in the data bank. Claim then marks, announces and pays, in that order.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Meta;

namespace Hatchling.Game.Missions;

public abstract class DailyMissionBase : IDailyMission
{
    private readonly DataBank _bank;
    protected BoolDataAccessor? _hasBeenClaimed;
    private readonly Signal _progression = new(), _completed = new(), _claimed = new();

    protected DailyMissionBase(DataBank bank, string id, string name, MissionReward reward, int rewardAmount, bool canBeCompleted)
    {
        _bank = bank;
        (Id, Name, RewardType, Reward, CanBeCompleted) = (id, name, reward, rewardAmount, canBeCompleted);
    }

    public string Id { get; }
    public string Name { get; }
    public MissionReward RewardType { get; }
    public int Reward { get; }
    public string RewardIcon => RewardType.Icon;
    public bool CanBeCompleted { get; }
    public bool CanBeClaimed => IsCompleted && !HasBeenClaimed;
    protected DataBank Bank => _bank;

    public bool HasBeenClaimed
    {
        // Before Init the mission counts as claimed, so nothing can be paid out early. After it, a
        // missing stored value counts as unclaimed.
        get => _hasBeenClaimed == null || _hasBeenClaimed.TryGetValue(out var v) && v;
        set
        {
            if (_hasBeenClaimed == null) { _bank.Log.Warning($"Cannot set claimed status of mission {Id} because it is not initialized"); return; }
            _hasBeenClaimed.Value = value;
            TriggerProgressionChanged();
        }
    }

    public event Action ProgressionChanged { add => _progression.Add(value); remove => _progression.Remove(value); }
    public event Action Completed { add => _completed.Add(value); remove => _completed.Remove(value); }
    public event Action Claimed { add => _claimed.Add(value); remove => _claimed.Remove(value); }

    public abstract string ProgressionInfo { get; }
    public abstract bool IsCompleted { get; }

    public virtual void Claim()
    {
        if (!IsCompleted || HasBeenClaimed) return;
        // Set before the event and the payout, so listeners already see the mission as claimed and
        // a nested Claim call stops at the check above.
        HasBeenClaimed = true;
        _claimed.Fire();
        RewardType.Get(this);
    }

    public virtual void Init()
    {
        // A second Init keeps the existing accessor and does not register it again.
        if (_hasBeenClaimed != null) return;
        _hasBeenClaimed = new BoolDataAccessor(Id + "_Claimed", _bank);
        _hasBeenClaimed.RegisterForPersistence();
    }

    public virtual void Reset()
    {
        // Init is virtual, so a subclass's version runs here too. It has to come first, because
        // the claim setter only logs a warning while the accessor is null.
        Init();
        HasBeenClaimed = false;
    }

    public virtual void Dispose() { }
    protected void TriggerProgressionChanged() => _progression.Fire();
    protected void TriggerCompleted() => _completed.Fire();
}
