/*
 * Loads the saved record on start, then either restores its missions by id or generates a new set,
 * and afterwards checks the clock about once a second to end the day or refresh the countdown.
 * Both paths fill Missions, subscribe Recount to mission events, set NextDay and fire
 * MissionsUpdated. Only the ids and the day are written to the settings here; each mission's claim
 * flag lives in the data bank.
 */
using System.Text.Json;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Meta;

namespace Hatchling.Game.Missions;

/// <summary>
/// Today's missions: three a day, kept for the calendar day they were made on, replaced once a later day is seen
/// (avoiding the previous set), with a countdown to that day. Only a later day replaces them: a clock set back keeps
/// the set and its claims, and set forward again to the same day pays nothing twice.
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
    /// <summary>
    /// One delegate reused for subscribing and unsubscribing across the missions.
    /// </summary>
    private Action? _recount;

    public static DailyMissionManager? Of(World world) => world.Own.Get<DailyMissionManager>();

    public static DailyMissionManager? Instance => World.Current is { } w ? Of(w) : null;
    public DailyMissionsSave Save => _missionsSave;
    private DateTime Now => (_clock ??= MetaClock.Of(World)).Now;

    protected override void OnCreate()
    {
        World.Own.Add(this);
        completedMissionsCount ??= new IntScriptableData("DailyMissionsCompleted", DataBank.Of(World));
    }

    protected override void OnStart()
    {
        _missionsSave = Load();
        var made = SetDay;
        // A set made on day 10 is restored when the clock says day 9 or 10, and replaced on day
        // 11. The far-future check comes first, since otherwise a set dated years ahead would be
        // kept until the clock caught up.
        if (made > Now.Date && (_clock ??= MetaClock.Of(World)).IsFarFuture(made))
        {
            World.Log.Info($"The daily missions are dated {made:yyyy-MM-dd}, years ahead of this clock; a new set is made.");
            Generate();
        }
        else if (Now.Date <= made) Restore();
        else Generate();
        UpdateCountdown(force: true);
    }

    protected override void OnDestroyed()
    {
        Unsubscribe();
        // Removes the registration only if it is still this instance, so a manager registered
        // later stays in place.
        if (World.Own.Get<DailyMissionManager>() == this) World.Own.Remove(this);
    }

    protected override void OnUpdate()
    {
        _timeCounter += Time.RealDelta;
        if (_timeCounter < 1f) return;
        // The remainder is dropped without harm to the countdown, which is worked out from the
        // clock and not from this counter.
        _timeCounter = 0;
        if (Now >= NextDay) EndDay();
        else UpdateCountdown(force: false);
    }

    /// <summary>The calendar day of the current set.</summary>
    private DateTime SetDay => new DateTime(Math.Clamp(_missionsSave.todayMissionsDateTicks, 0, DateTime.MaxValue.Ticks)).Date;

    /// <summary>Ends the day now: a new set, the countdown to the next midnight.</summary>
    public void EndDay()
    {
        Generate();
        UpdateCountdown(force: true);
    }

    private void UpdateCountdown(bool force)
    {
        var left = NextDay - Now;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        TimeUntilTomorrow = left;
        // The wait can exceed a day after the clock is set back: for a set of day 10 seen at 20:00
        // on day 9, 28 hours are left, of which left.Hours would give only 4.
        int h = TimeUtilities.TotalHours(left), m = left.Minutes, s = left.Seconds;
        // Listeners hear only of a changed hour, minute or second, unless a start or a new day
        // forces the call.
        if (!force && h == RemainingHours && m == RemainingMinutes && s == RemainingSeconds) return;
        (RemainingHours, RemainingMinutes, RemainingSeconds) = (h, m, s);
        TimeLeftUpdated?.Invoke(h, m, s);
    }

    private void Generate()
    {
        // Detaches and disposes the old missions first, while Missions still holds them.
        Unsubscribe();
        var bank = DataBank.Of(World);
        // Copied before the Clear below, which would otherwise empty the previous day's list as
        // well.
        _missionsSave.previousDayMissions = new List<string>(_missionsSave.todayMissions);
        _missionsSave.todayMissions.Clear();
        var previous = _missionsSave.previousDayMissions;
        // Ids of the previous set are filtered out. Without a creator the set is empty.
        var list = creator?.Create(bank, numberOfMissions, m => !previous.Contains(m.Id), World.Random) ?? new List<IDailyMission>();
        foreach (var m in list)
        {
            _missionsSave.todayMissions.Add(m.Id);
            Subscribe(m);
            // Reset, not Init, so a claim stored under the same id on an earlier day is cleared.
            m.Reset();
        }
        Missions = list.ToArray();
        // Needed after Missions is assigned: events fired during the resets were counted against
        // an empty array.
        Recount();
        _missionsSave.todayMissionsDateTicks = Now.Ticks;
        NextDay = Now.Date.AddDays(1);
        // Saved before MissionsUpdated fires, so listeners run with the new set already written to
        // the settings.
        Persist();
        World.Log.Info($"Daily missions: {string.Join(", ", _missionsSave.todayMissions)}.");
        MissionsUpdated.Fire();
    }

    private void Restore()
    {
        Unsubscribe();
        // A first run also lands here, because Load then returns an empty record dated today.
        if (_missionsSave.todayMissions.Count == 0) { Generate(); return; }
        var today = _missionsSave.todayMissions;
        var list = creator?.GetAllMissions(DataBank.Of(World), m => today.Contains(m.Id)) ?? new List<IDailyMission>();
        // Init keeps the stored claim flags, so a reward already taken today stays taken.
        foreach (var m in list) { Subscribe(m); m.Init(); }
        if (list.Count < today.Count)
            World.Log.Warning($"{FileSettingsStore.FileName}: {SaveKey} names {today.Count - list.Count} of {today.Count} missions that the content no longer has; they are left out.");
        if (list.Count == 0) { Generate(); return; }
        Missions = list.ToArray();
        // Counted from the set's day, not the clock's, so setting the clock back does not bring
        // the next set closer.
        NextDay = SetDay.AddDays(1);
        Recount();
        MissionsUpdated.Fire();
    }

    private void Subscribe(IDailyMission m)
    {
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
        Missions = Array.Empty<IDailyMission>();
    }

    private void Recount()
    {
        int n = 0;
        // Counts missions finished but not yet claimed, so a claim lowers the number.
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
            // The JSON text "null" parses to null without an exception, and the lists inside a
            // valid record can be null too, hence the defaults here and below.
            var save = ReadSave(text) ?? new DailyMissionsSave();
            save.previousDayMissions ??= new();
            save.todayMissions ??= new();
            // A day outside the calendar, or more missions than a day holds, is a damaged record: a new day starts.
            const int MaxNames = 64;
            var file = FileSettingsStore.FileName;
            // Both fallbacks return an empty record dated now, which sends OnStart through Restore
            // into Generate.
            if (save.todayMissionsDateTicks < 0 || save.todayMissionsDateTicks > DateTime.MaxValue.Ticks)
            {
                OutOfRange.Warn(World.Log, file, SaveKey + ".todayMissionsDateTicks", save.todayMissionsDateTicks, 0, DateTime.MaxValue.Ticks, Now.Ticks);
                return new DailyMissionsSave { todayMissionsDateTicks = Now.Ticks };
            }
            if (save.todayMissions.Count > MaxNames || save.previousDayMissions.Count > MaxNames)
            {
                int n = Math.Max(save.todayMissions.Count, save.previousDayMissions.Count);
                OutOfRange.Warn(World.Log, file, SaveKey + " missions", OutOfRange.Text(n), OutOfRange.Range(0, MaxNames), "a new set of daily missions");
                return new DailyMissionsSave { todayMissionsDateTicks = Now.Ticks };
            }
            return save;
        }
        catch (JsonException)
        {
            World.Log.Warning($"{FileSettingsStore.FileName}: {SaveKey} is not readable; starting a new set of daily missions.");
            return new DailyMissionsSave();
        }
    }

    private void Persist() => World.Settings?.SetString(SaveKey, WriteSave(_missionsSave));

    /// <summary>The record as kept under <see cref="SaveKey"/> in the settings.</summary>
    internal static string WriteSave(DailyMissionsSave save) => JsonSerializer.Serialize(save, DailyMissionsJson.Default.DailyMissionsSave);

    /// <summary>
    /// Malformed text throws a JsonException, which Load catches.
    /// </summary>
    internal static DailyMissionsSave? ReadSave(string text) => JsonSerializer.Deserialize(text, DailyMissionsJson.Default.DailyMissionsSave);
}
