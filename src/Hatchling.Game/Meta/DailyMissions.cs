/*
 * Makes the day's missions, counts their progress, pays them and keeps them between runs.
 * Factories turn an event, objective amounts and a reward into missions,
 * MaxTotalRewardDailyMissionListCreator draws some of them, and DailyMissionManager holds the set.
 * The manager saves only ids and a date in the settings; each mission keeps its count and claimed
 * flag in the data bank under keys made from its id. On start the manager rebuilds the saved set
 * by matching ids, or generates a new one. A mission needs Init or Reset before it can count or be
 * claimed, and Dispose to let go of its game event.
 */
using System.Globalization;
using System.Text.Json;
using Hatchling.Engine;
using Hatchling.Game.Util;

namespace Hatchling.Game.Meta;

public interface IDailyMission
{
    /// <summary>
    /// Identifies the mission in the save and starts its data bank keys, so it has to be unique and
    /// stay the same from run to run.
    /// </summary>
    string Id { get; }
    string Name { get; }
    MissionReward RewardType { get; }
    int Reward { get; }
    string RewardIcon { get; }
    string ProgressionInfo { get; }
    bool IsCompleted { get; }
    bool CanBeClaimed { get; }
    bool HasBeenClaimed { get; }
    /// <summary>
    /// Consulted when a new set is drawn, not when a saved one is restored, so a mission already
    /// given out stays in the day's set.
    /// </summary>
    bool CanBeCompleted { get; }
    void Claim();
    void Init();
    void Reset();
    void Dispose();
    event Action ProgressionChanged;
    event Action Completed;
    event Action Claimed;
}

/// <summary>What a claimed mission pays.</summary>
public abstract class MissionReward
{
    public virtual string Icon => "";
    public abstract void Get(IDailyMission fromMission);
}

/// <summary>Pays the mission's reward amount in a currency.</summary>
public sealed class CurrencyMissionReward(CurrencyData currency) : MissionReward
{
    public CurrencyData Currency { get; } = currency;
    /// <summary>
    /// Looked up by the currency's name, not read from the icon field of the CurrencyData.
    /// </summary>
    public override string Icon => Currencies.IconOf(Currency.Name);
    public override void Get(IDailyMission fromMission) => Currency.Add(fromMission.Reward);
}

/// <summary>
/// Keeps the claimed flag and the signals; derived classes decide what progress and completion
/// mean. Signals go out on progress, completion and claim, and DailyMissionManager recounts on the
/// last two.
/// </summary>
public abstract class DailyMissionBase : IDailyMission
{
    private readonly DataBank _bank;
    /// <summary>
    /// Null until Init has run, which the property below treats as not initialised.
    /// </summary>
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
        // Reads as claimed before Init, so CanBeClaimed is false and Claim does nothing on a
        // mission that has not loaded its state. After Init a missing stored value means not
        // claimed.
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
        // Set before the signal and the payment, so a listener that calls Claim again is turned
        // away above and the manager's recount sees the mission as claimed.
        HasBeenClaimed = true;
        // Fires before the reward is paid, so listeners still see the old balance.
        _claimed.Fire();
        RewardType.Get(this);
    }

    public virtual void Init()
    {
        // A repeated call keeps the accessor and with it the stored flag.
        if (_hasBeenClaimed != null) return;
        // An id of "Run_5" stores its flag under "Run_5_Claimed".
        _hasBeenClaimed = new BoolDataAccessor(Id + "_Claimed", _bank);
        _hasBeenClaimed.RegisterForPersistence();
    }

    public virtual void Reset()
    {
        // Init comes first because the setter refuses to write without an accessor.
        Init();
        HasBeenClaimed = false;
    }

    public virtual void Dispose() { }
    protected void TriggerProgressionChanged() => _progression.Fire();
    protected void TriggerCompleted() => _completed.Fire();
}

/// <summary>Done once a count reaches <see cref="Objective"/>.</summary>
public abstract class CountedObjectiveDailyMission : DailyMissionBase
{
    private int _currentProgress;
    private string? _info;
    /// <summary>
    /// The progress for which the text in _info was made.
    /// </summary>
    private int _infoFor = -1;

    protected CountedObjectiveDailyMission(DataBank bank, string id, string name, MissionReward reward, int rewardAmount, bool canBeCompleted, int objective)
        : base(bank, id, name, reward, rewardAmount, canBeCompleted) => Objective = objective;

    public int Objective { get; }

    public int CurrentProgress
    {
        get => _currentProgress;
        set
        {
            // Capped at the objective: a value of 7 with an objective of 5 is kept as 5. It is
            // stored before the signals go out, so listeners read the new state.
            _currentProgress = Math.Min(value, Objective);
            TriggerProgressionChanged();
            // Fires on every assignment that is at the objective, not only on the one that reaches
            // it, so listeners must cope with repeats.
            if (_currentProgress >= Objective) TriggerCompleted();
        }
    }

    /// <summary>
    /// An objective of zero is complete from the start.
    /// </summary>
    public override bool IsCompleted => _currentProgress >= Objective;

    // Made again only when the progress moved, so a screen reading it each frame allocates nothing.
    public override string ProgressionInfo
    {
        get
        {
            if (_infoFor != _currentProgress || _info == null)
            {
                _info = _currentProgress.ToString(CultureInfo.InvariantCulture) + "/" + Objective.ToString(CultureInfo.InvariantCulture);
                _infoFor = _currentProgress;
            }
            return _info;
        }
    }

    /// <summary>
    /// Puts only the progress in memory back to zero; EventCounterMissionBase then loads the stored
    /// count over it on its first Init.
    /// </summary>
    public override void Init() { base.Init(); CurrentProgress = 0; }
    public override void Reset() { base.Reset(); CurrentProgress = 0; }
}

/// <summary>
/// A mission that counts a game event, persisted under id + "_EventCounter"; the kinds differ only in the event
/// they listen to and how they decide that an occurrence counts.
/// </summary>
public abstract class EventCounterMissionBase : CountedObjectiveDailyMission
{
    /// <summary>
    /// The stored count is the source; CurrentProgress mirrors it through the change handler.
    /// </summary>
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
        // Hooked up before registration, so a change raised while the stored value is taken in
        // already reaches the progress. The delegate is kept so that Dispose can remove it.
        _eventCounter.OnValueChange += _onCounter = v => CurrentProgress = v;
        _eventCounter.RegisterForPersistence();
        // Covers a value that is present without a change having been raised for it.
        if (_eventCounter.TryGetValue(out var n)) CurrentProgress = n;
    }

    public override void Reset()
    {
        // Makes sure the accessors exist. This may briefly bring back the count from an earlier
        // day on which the same mission was drawn; the lines below clear it.
        Init();
        base.Reset();
        if (_eventCounter != null) _eventCounter.Value = 0;
        // Set explicitly as well, so the progress is zero even if writing 0 to the counter raises
        // no change.
        CurrentProgress = 0;
    }

    /// <summary>
    /// Detaches from the game event and the counter but leaves the stored count and flag, so a
    /// mission rebuilt with the same id carries on from them. Clearing the listening flag allows a
    /// later Init to attach again.
    /// </summary>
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
        // A finished or claimed mission stops counting: with an objective of 3 the third
        // occurrence stores 3 and completes it, and a fourth changes nothing.
        if (_eventCounter == null || HasBeenClaimed || IsCompleted) return;
        if (counts) _eventCounter.Value = _eventCounter.Value + 1;
    }
}

/// <summary>Counts the occurrences of a game event, persisted under id + "_EventCounter".</summary>
public sealed class EventCounterCountedObjectiveDailyMission : EventCounterMissionBase
{
    private readonly ScriptableEvent _eventToCount;
    private readonly Func<bool>? _countPredicate;
    private readonly Action _onEvent;

    public EventCounterCountedObjectiveDailyMission(DataBank bank, string id, string name, MissionReward reward, int rewardAmount,
        bool canBeCompleted, int objective, ScriptableEvent eventToCount, Func<bool>? countPredicate)
        : base(bank, id, name, reward, rewardAmount, canBeCompleted, objective)
    {
        _eventToCount = eventToCount;
        _countPredicate = countPredicate;
        // The predicate is evaluated before Occurred looks at the mission's state, so it also runs
        // for events after completion. The delegate is kept in a field so that the same one is
        // added and removed.
        _onEvent = () => Occurred(_countPredicate == null || _countPredicate());
    }

    public ScriptableEvent Event => _eventToCount;
    protected override void Listen() => _eventToCount.OnInvoked += _onEvent;
    protected override void StopListening() => _eventToCount.OnInvoked -= _onEvent;
}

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
        // The received value goes to the predicate on every occurrence, including those that come
        // after the mission is complete.
        _onEvent = v => Occurred(_countPredicate(v));
    }

    protected override void Listen() => _eventToCount.OnInvoked += _onEvent;
    protected override void StopListening() => _eventToCount.OnInvoked -= _onEvent;
}

public enum RewardMode { PerObjectiveAmount = 0, Fixed = 1 }

/// <summary>Makes the missions a list creator picks from.</summary>
public interface IDailyMissionFactory
{
    /// <summary>
    /// Builds new mission objects on each call. They are not initialised, so their progress and
    /// claimed state mean nothing until Init or Reset.
    /// </summary>
    List<IDailyMission> GetAllPossibleMissions(DataBank bank);
}

/// <summary>What the event-counting mission factories share: name, label, objectives and reward.</summary>
public abstract class EventCounterMissionFactoryBase : IDailyMissionFactory
{
    /// <summary>
    /// Starts the id of every mission made here, so two factories need different names, and
    /// renaming one cuts its missions off from their saved state.
    /// </summary>
    public string name = "";
    /// <summary>Text key of the mission name (the kinds say what goes in its places).</summary>
    public string formattedLabel;
    public readonly List<int> objectiveAmounts = new();
    public MissionReward? reward;
    public RewardMode rewardMode;
    public int rewardPerCount;
    public int rewardAmount;
    /// <summary>
    /// Asked at each occurrence, in addition to any value check. Missions take the condition set
    /// when they are built, so a later change here does not reach them.
    /// </summary>
    public Func<bool>? CountCondition;
    /// <summary>Turns a text key into its shown text; the key itself when unset.</summary>
    public Func<string, string>? Localize;

    protected EventCounterMissionFactoryBase(string defaultLabel) { formattedLabel = defaultLabel; }

    /// <summary>
    /// With 10 per count an objective of 5 pays 50; in Fixed mode every objective pays
    /// rewardAmount.
    /// </summary>
    public int GetRewardAmount(int objective) => rewardMode == RewardMode.Fixed ? rewardAmount : rewardPerCount * objective;
    public string GetRewardIcon() => reward?.Icon ?? "";
    public abstract List<IDailyMission> GetAllPossibleMissions(DataBank bank);

    /// <summary>The shown label format.</summary>
    protected string LabelFormat() => Localize?.Invoke(formattedLabel) ?? formattedLabel;

    /// <summary>The label with its places filled; the format itself when it does not fit.</summary>
    protected static string Label(string format, params object[] places)
    {
        // A format that asks for more places than it is given, such as "{0} of {1}" with one
        // value, throws and is then shown unfilled.
        try { return string.Format(CultureInfo.InvariantCulture, format, places); }
        catch (FormatException) { return format; }
    }
}

/// <summary>
/// Makes one mission per value and objective amount (values outer, amounts inner), each counting only the event
/// occurrences whose value <see cref="IsSameValue"/> to its own. Label: {0} the value, {1} the objective.
/// </summary>
public abstract class TypedEventCounterDailyMissionFactory<T> : EventCounterMissionFactoryBase
{
    public readonly List<T> values = new();
    public ScriptableEvent<T>? eventToCount;
    /// <summary>Whether a mission for this value can be completed at all; every one when unset.</summary>
    public Func<T, bool>? CompletionCheck;
    /// <summary>The text key of a value in the label; the value as written when unset.</summary>
    public Func<T, string>? ValueLabelKey;

    protected TypedEventCounterDailyMissionFactory() : base("{0} {1}") { }

    public abstract bool IsSameValue(T received, T possible);

    /// <summary>
    /// Independent of the player's language, so 0.5 is always written "0.5" and an id saved under
    /// one language still matches under another.
    /// </summary>
    private static string Invariant(T v) => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";

    public override List<IDailyMission> GetAllPossibleMissions(DataBank bank)
    {
        var list = new List<IDailyMission>(values.Count * objectiveAmounts.Count);
        // A factory without a reward or an event offers no missions instead of failing.
        if (reward == null || eventToCount == null) return list;
        string format = LabelFormat();
        foreach (var v in values)
        {
            // Without a key function the plain value is shown; with one, the translated key, or
            // the key itself when there is no translator.
            string shown = ValueLabelKey == null ? Invariant(v) : Localize?.Invoke(ValueLabelKey(v)) ?? ValueLabelKey(v);
            var value = v;
            var condition = CountCondition;
            // The value is compared first, so the condition is asked only about occurrences that
            // belong to this mission.
            Func<T, bool> counts = received => IsSameValue(received, value) && (condition?.Invoke() ?? true);
            foreach (var o in objectiveAmounts)
            {
                string label = Label(format, shown, o);
                // A factory named "Gate" with value 2 and amount 5 gives "Gate_2_5".
                string id = name + "_" + Invariant(v) + "_" + o.ToString(CultureInfo.InvariantCulture);
                // CompletionCheck is asked now and its answer is fixed in the mission.
                list.Add(new EventCounterCountedObjectiveDailyMission<T>(bank, id, label, reward, GetRewardAmount(o),
                    CompletionCheck?.Invoke(v) ?? true, o, eventToCount, counts));
            }
        }
        return list;
    }
}

public sealed class IntEventCounterDailyMissionFactory : TypedEventCounterDailyMissionFactory<int>
{
    public override bool IsSameValue(int received, int possible) => received == possible;
}

/// <summary>
/// Compares with a tolerance of a millionth of the larger value, about 0.0001 at 100. The tiny
/// lower limit is there for zero: the test is a strict less-than, so without it 0 would not equal
/// 0.
/// </summary>
public sealed class FloatEventCounterDailyMissionFactory : TypedEventCounterDailyMissionFactory<float>
{
    // Close enough to be the same number after a round trip through text or arithmetic.
    public override bool IsSameValue(float received, float possible) =>
        MathF.Abs(received - possible) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(received), MathF.Abs(possible)), float.Epsilon * 8);
}

public sealed class StringEventCounterDailyMissionFactory : TypedEventCounterDailyMissionFactory<string>
{
    /// <summary>
    /// Compares character codes, so upper and lower case differ.
    /// </summary>
    public override bool IsSameValue(string received, string possible) => string.Equals(received, possible, StringComparison.Ordinal);
}

/// <summary>Makes one mission per objective amount, counting one game event.</summary>
public sealed class EventCounterDailyMissionFactory : EventCounterMissionFactoryBase
{
    public ScriptableEvent? eventToCount;
    public Func<bool>? CompletionCheck;

    /// <summary>{0} in the label is the objective.</summary>
    public EventCounterDailyMissionFactory() : base("{0}") { }

    public override List<IDailyMission> GetAllPossibleMissions(DataBank bank)
    {
        var list = new List<IDailyMission>(objectiveAmounts.Count);
        if (reward == null || eventToCount == null) return list;
        string format = LabelFormat();
        foreach (var o in objectiveAmounts)
        {
            string label = Label(format, o);
            // The id is the name and the objective, as in "Jump_10"; CountCondition is passed on
            // as the predicate, and null counts every occurrence.
            list.Add(new EventCounterCountedObjectiveDailyMission(bank, name + "_" + o.ToString(CultureInfo.InvariantCulture), label, reward,
                GetRewardAmount(o), CompletionCheck?.Invoke() ?? true, o, eventToCount, CountCondition));
        }
        return list;
    }
}

/// <summary>Picks missions at random so that their rewards together stay within <see cref="MaxReward"/>.</summary>
public sealed class MaxTotalRewardDailyMissionListCreator
{
    public readonly List<IDailyMissionFactory> factories = new();
    public int maxReward = int.MaxValue;
    public int MaxReward => maxReward;

    /// <summary>
    /// Builds the missions of every factory and keeps those the filter accepts. The filter sees
    /// them uninitialised, so it can judge ids, rewards and CanBeCompleted, but not progress.
    /// </summary>
    public List<IDailyMission> GetAllMissions(DataBank bank, Func<IDailyMission, bool>? filter)
    {
        var all = new List<IDailyMission>();
        foreach (var f in factories)
            foreach (var m in f.GetAllPossibleMissions(bank))
                if (filter == null || filter(m)) all.Add(m);
        return all;
    }

    public List<IDailyMission> Create(DataBank bank, int count, Func<IDailyMission, bool>? filter, SeededRandom random)
    {
        var pool = GetAllMissions(bank, m => m.CanBeCompleted && (filter == null || filter(m)));
        // Shuffled once, so the walk below from the end is already a random draw without repeats.
        pool.Shuffle(random);
        var taken = new List<IDailyMission>(count);
        // A long, so adding two large int rewards cannot overflow and slip under the limit.
        long total = 0;
        for (int i = pool.Count - 1; i >= 0 && taken.Count < count; i--)
        {
            // Skips a mission that is too dear but goes on looking: with a limit of 100 and
            // rewards 60, 50 and 30 in that order it takes 60 and 30. The result can therefore be
            // shorter than count.
            if (total + pool[i].Reward > maxReward) continue;
            taken.Add(pool[i]);
            total += pool[i].Reward;
        }
        return taken;
    }
}

/// <summary>The persisted record of the day's missions (settings key "DailyMissionsSave").</summary>
public sealed class DailyMissionsSave
{
    /// <summary>
    /// Generation time in ticks of the manager's clock. The property names here are also the names
    /// in the saved JSON, so renaming one loses its stored value.
    /// </summary>
    public long todayMissionsDateTicks { get; set; }
    public List<string> previousDayMissions { get; set; } = new();
    public List<string> todayMissions { get; set; } = new();
}

/// <summary>
/// Today's missions: three a day, restored within 24 hours of their generation, regenerated at local midnight during
/// play (avoiding the previous set), with a countdown to the next day.
/// </summary>
public sealed class DailyMissionManager : Behaviour
{
    public const string SaveKey = "DailyMissionsSave";
    public MaxTotalRewardDailyMissionListCreator? creator;
    public int numberOfMissions = 3;
    public IntScriptableData? completedMissionsCount;

    public IDailyMission[] Missions { get; private set; } = Array.Empty<IDailyMission>();
    public DateTime NextDay { get; private set; }
    public TimeSpan TimeUntilTomorrow { get; private set; }
    public int RemainingHours { get; private set; }
    public int RemainingMinutes { get; private set; }
    public int RemainingSeconds { get; private set; }
    public readonly Signal MissionsUpdated = new();
    public event Action<int, int, int>? TimeLeftUpdated;

    private float _timeCounter;
    private DailyMissionsSave _missionsSave = new();
    private MetaClock? _clock;
    private Action? _recount;

    public static DailyMissionManager? Instance => World.Current?.Own.Get<DailyMissionManager>();
    public DailyMissionsSave Save => _missionsSave;
    private DateTime Now => (_clock ??= MetaClock.Of(World)).Now;

    protected override void OnCreate()
    {
        World.Own.Add(this);
        // A counter assigned beforehand is kept. It is made here so that it exists when OnStart
        // first recounts.
        completedMissionsCount ??= new IntScriptableData("DailyMissionsCompleted", DataBank.Of(World));
    }

    protected override void OnStart()
    {
        _missionsSave = Load();
        // Clamped because ticks outside the range of DateTime would throw. Ticks of 0 give an age
        // of centuries and so lead to a new set.
        var age = Now - new DateTime(Math.Clamp(_missionsSave.todayMissionsDateTicks, 0, DateTime.MaxValue.Ticks));
        // A clock set backwards makes the age negative: the set stays, so nothing is claimed twice.
        if (age < TimeSpan.FromDays(1)) Restore();
        else Generate();
        // Counted from now, not from the generation: a set made at 22:00 and restored at 09:00 the
        // next morning lasts until the coming midnight.
        NextDay = Now.Date.AddDays(1);
        UpdateCountdown(force: true);
    }

    protected override void OnDestroyed()
    {
        // Missions stay attached to game events until disposed, so without this they would go on
        // counting after the manager is gone.
        Unsubscribe();
        // Leaves the entry alone when another manager has taken the place in the meantime.
        if (World.Own.Get<DailyMissionManager>() == this) World.Own.Remove(this);
    }

    protected override void OnUpdate()
    {
        // Real time, so the countdown also runs while game time is slowed or stopped. The
        // remaining time is read from the clock, so the leftover fraction dropped at each reset
        // adds up to no error.
        _timeCounter += Time.RealDelta;
        if (_timeCounter < 1f) return;
        _timeCounter = 0;
        if (Now > NextDay) EndDay();
        else UpdateCountdown(force: false);
    }

    /// <summary>Ends the day now: a new set, the countdown to the next midnight.</summary>
    public void EndDay()
    {
        Generate();
        NextDay = Now.Date.AddDays(1);
        UpdateCountdown(force: true);
    }

    private void UpdateCountdown(bool force)
    {
        var left = NextDay - Now;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        TimeUntilTomorrow = left;
        int h = TimeUtilities.TotalHours(left), m = left.Minutes, s = left.Seconds;
        // Listeners hear only of a changed time; force announces it regardless, at the start and
        // after a new day begins.
        if (!force && h == RemainingHours && m == RemainingMinutes && s == RemainingSeconds) return;
        (RemainingHours, RemainingMinutes, RemainingSeconds) = (h, m, s);
        TimeLeftUpdated?.Invoke(h, m, s);
    }

    private void Generate()
    {
        // Has to come first, while Missions still holds the old set that needs detaching.
        Unsubscribe();
        var bank = DataBank.Of(World);
        // Copied before the list is cleared, since sharing it would empty the previous day's ids
        // as well.
        _missionsSave.previousDayMissions = new List<string>(_missionsSave.todayMissions);
        _missionsSave.todayMissions.Clear();
        var previous = _missionsSave.previousDayMissions;
        // Yesterday's ids are shut out, so a small pool can yield fewer missions than asked for.
        // Without a creator the set is empty.
        var list = creator?.Create(bank, numberOfMissions, m => !previous.Contains(m.Id), World.Random) ?? new List<IDailyMission>();
        foreach (var m in list)
        {
            _missionsSave.todayMissions.Add(m.Id);
            Subscribe(m);
            // Reset rather than Init, because a mission with this id may have left a count and a
            // claimed flag from an earlier day. Signals raised meanwhile recount an empty
            // Missions; the Recount below gives the real number.
            m.Reset();
        }
        Missions = list.ToArray();
        Recount();
        _missionsSave.todayMissionsDateTicks = Now.Ticks;
        // Saved once ids and time are both set, and before the update signal, so listeners never
        // act on a set that is not stored.
        Persist();
        World.Log.Info($"Daily missions: {string.Join(", ", _missionsSave.todayMissions)}.");
        MissionsUpdated.Fire();
    }

    private void Restore()
    {
        Unsubscribe();
        // Reached on a first run too, when Load stamps an empty save with the current time.
        if (_missionsSave.todayMissions.Count == 0) { Generate(); return; }
        var today = _missionsSave.todayMissions;
        // Missions come back in factory order, not in the order they were drawn, and a saved id
        // that no factory makes any more is dropped.
        var list = creator?.GetAllMissions(DataBank.Of(World), m => today.Contains(m.Id)) ?? new List<IDailyMission>();
        // Init keeps the stored progress and claimed flag, where Reset would wipe them.
        foreach (var m in list) { Subscribe(m); m.Init(); }
        Missions = list.ToArray();
        Recount();
        MissionsUpdated.Fire();
    }

    private void Subscribe(IDailyMission m)
    {
        // One delegate for every mission, kept so that Unsubscribe removes exactly what was added.
        _recount ??= Recount;
        m.Claimed += _recount;
        m.Completed += _recount;
    }

    private void Unsubscribe()
    {
        foreach (var m in Missions)
        {
            if (_recount != null) { m.Claimed -= _recount; m.Completed -= _recount; }
            m.Dispose();
        }
        // Emptied so that a second call finds nothing to detach.
        Missions = Array.Empty<IDailyMission>();
    }

    /// <summary>
    /// Counts missions that are complete but not yet claimed, so the number falls again as rewards
    /// are collected.
    /// </summary>
    private void Recount()
    {
        int n = 0;
        foreach (var m in Missions) if (m.IsCompleted && !m.HasBeenClaimed) n++;
        if (completedMissionsCount != null) completedMissionsCount.Value = n;
    }

    private DailyMissionsSave Load()
    {
        var settings = World.Settings;
        if (settings == null || !settings.Has(SaveKey)) return new DailyMissionsSave { todayMissionsDateTicks = Now.Ticks };
        var text = settings.GetString(SaveKey, "{}");
        try
        {
            var save = JsonSerializer.Deserialize<DailyMissionsSave>(text) ?? new DailyMissionsSave();
            // JSON with an explicit null would replace the default lists, so they are put back
            // before anything reads them.
            save.previousDayMissions ??= new();
            save.todayMissions ??= new();
            return save;
        }
        catch (JsonException)
        {
            World.Log.Warning($"{SaveKey} is not readable; starting a new set of daily missions.");
            // Leaves the date at 0, which makes OnStart see an expired set and generate a new one.
            return new DailyMissionsSave();
        }
    }

    /// <summary>
    /// Without settings nothing is written, and the set lasts only as long as this manager.
    /// </summary>
    private void Persist() => World.Settings?.SetString(SaveKey, JsonSerializer.Serialize(_missionsSave));
}
