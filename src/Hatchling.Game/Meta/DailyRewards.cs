using System.Globalization;
using Hatchling.Engine;

namespace Hatchling.Game.Meta;

/// <summary>
/// Counts the player's days from the first launch (calendar days at local midnight, from <see cref="MetaClock"/>),
/// grouped in weeks of seven. The first-launch date lives in the settings store; one per world.
/// </summary>
public sealed class DayManager
{
    public const string FirstLaunchKey = "DayManager_FirstLaunch_Time";
    private readonly World _world;
    private readonly MetaClock _clock;

    private DayManager(World world)
    {
        _world = world;
        _clock = MetaClock.Of(world);
        FirstLaunchTime = ReadFirstLaunch();
        world.Log.Info($"Days since first launch: {ElapsedDaysSinceFirstLaunch}, current week: {CurrentWeek}, current day: {CurrentDay}");
    }

    public static DayManager Of(World w) => w.Own.GetOrAdd(static w => new DayManager(w));
    public static DayManager? Instance => World.Current is { } w ? Of(w) : null;

    /// <summary>Used instead of the real count when set (tools, the debug console).</summary>
    public int? ForcedDaysSinceFirstLaunch { get; set; }

    public DateTime FirstLaunchTime { get; }

    /// <summary>Whole calendar days since the first launch; 0 while the clock stands before it (set backwards).</summary>
    public int ElapsedDaysSinceFirstLaunch =>
        ForcedDaysSinceFirstLaunch ?? (int)Math.Max(0, (_clock.Today - FirstLaunchTime).TotalDays);

    public int TotalDays => ElapsedDaysSinceFirstLaunch + 1;
    public int CurrentWeek => ElapsedDaysSinceFirstLaunch / 7 + 1;
    public int CurrentDay => ElapsedDaysSinceFirstLaunch % 7 + 1;

    private DateTime ReadFirstLaunch()
    {
        var settings = _world.Settings;
        var today = _clock.Today;
        if (settings == null) return today;
        if (settings.Has(FirstLaunchKey))
        {
            var text = settings.GetString(FirstLaunchKey);
            if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) && ticks >= 0 && ticks <= DateTime.MaxValue.Ticks)
                return new DateTime(ticks).Date;
            _world.Log.Warning($"{FirstLaunchKey} holds '{text}', not a date; counting days from today.");
        }
        settings.SetString(FirstLaunchKey, today.Ticks.ToString(CultureInfo.InvariantCulture));
        return today;
    }
}

/// <summary>One day's reward of the calendar.</summary>
public abstract class DailyRewardData
{
    public virtual string Icon => "";
    public virtual bool CanBeClaimed => true;
    /// <summary>What the reward shows ("+50").</summary>
    public abstract string Label { get; }
    public abstract void OnClaimed(World w);
}

/// <summary>A daily reward paid in a currency.</summary>
public sealed class CurrencyDailyReward(string currency, int amount) : DailyRewardData
{
    public string Currency { get; } = currency;
    public int Amount { get; } = amount;
    public override string Icon => Meta.Currencies.IconOf(Currency);
    public override string Label { get; } = "+" + amount.ToString(CultureInfo.InvariantCulture);
    public override void OnClaimed(World w) => Meta.Currencies.Of(w, Currency)?.Add(Amount);
}

/// <summary>One week of rewards, day 1 first.</summary>
public sealed class DailyRewardsSet
{
    public readonly List<DailyRewardData> rewards = new();
    public void Init() { }
}

/// <summary>
/// The weeks of the calendar and the claim flags (data bank, "DailyReward_{week}_{day}_Claimed"). Once the weeks run
/// out the last one repeats; the flags of a repeated week are its own, made when first asked for.
/// </summary>
public sealed class DailyRewardsParams
{
    public readonly List<DailyRewardsSet> weeks = new();
    // Keyed by (week, day), so asking for a flag makes no key text once it exists.
    private readonly Dictionary<(int, int), BoolDataAccessor> _claimedRewards = new();
    private DataBank? _bank;
    private DayManager? _days;

    public IReadOnlyList<DailyRewardsSet> Weeks => weeks;

    /// <summary>A reward was claimed: (reward, week, day).</summary>
    public event Action<DailyRewardData, int, int>? RewardClaimed;

    public bool IsInitialized => _bank != null;

    public void Init(DataBank bank, DayManager days)
    {
        if (_bank != null) return;
        (_bank, _days) = (bank, days);
        foreach (var w in weeks) w.Init();
        for (int w = 1; w <= weeks.Count; w++)
            for (int d = 1; d <= weeks[w - 1].rewards.Count; d++) Flag(w, d);
    }

    public static string KeyOf(int week, int day) =>
        "DailyReward_" + week.ToString(CultureInfo.InvariantCulture) + "_" + day.ToString(CultureInfo.InvariantCulture) + "_Claimed";

    /// <summary>The set shown in <paramref name="week"/> (1-based): the last set once the weeks run out.</summary>
    public DailyRewardsSet? SetOf(int week) => weeks.Count == 0 || week < 1 ? null : weeks[Math.Min(week, weeks.Count) - 1];

    public DailyRewardData? GetReward(int week, int day)
    {
        var set = SetOf(week);
        return set == null || day < 1 || day > set.rewards.Count ? null : set.rewards[day - 1];
    }

    public bool IsRewardClaimed(int week, int day)
    {
        if (GetReward(week, day) == null) return false;
        var flag = Flag(week, day);
        return flag != null && flag.TryGetValue(out var v) && v;
    }

    /// <summary>Whether the day is reached (today or earlier) and its reward not taken.</summary>
    public bool IsRewardClaimable(int week, int day)
    {
        var reward = GetReward(week, day);
        if (reward == null || _days == null || !reward.CanBeClaimed) return false;
        int index = (week - 1) * 7 + (day - 1);
        return index <= _days.ElapsedDaysSinceFirstLaunch && !IsRewardClaimed(week, day);
    }

    /// <summary>Claims and pays a reward once; a day already claimed or not yet reached is refused (false).</summary>
    public bool ClaimReward(int week, int day, World w)
    {
        var reward = GetReward(week, day);
        if (reward == null || !IsRewardClaimable(week, day))
        {
            w.Log.Info($"Daily reward of week {week} day {day} refused: {(reward == null ? "no such reward" : IsRewardClaimed(week, day) ? "already claimed" : "not reached yet")}.");
            return false;
        }
        Flag(week, day)!.Value = true;
        reward.OnClaimed(w);
        RewardClaimed?.Invoke(reward, week, day);
        return true;
    }

    private BoolDataAccessor? Flag(int week, int day)
    {
        if (_bank == null) return null;
        if (_claimedRewards.TryGetValue((week, day), out var a)) return a;
        var reward = GetReward(week, day);
        if (reward == null) return null;
        a = new BoolDataAccessor(KeyOf(week, day), _bank);
        a.Value = !reward.CanBeClaimed;
        a.RegisterForPersistence();
        _claimedRewards[(week, day)] = a;
        return a;
    }
}

/// <summary>Publishes the current week's reward set, again whenever the day changes (checked once a second).</summary>
public sealed class DailyRewardsManager : Behaviour
{
    public DailyRewardsParams? rewards;
    public DailyRewardsSet? currentRewards;
    public readonly Signal onCurrentRewardsStateChanged = new();
    private int _previousWeek, _previousDay;
    private float _timeSinceLastCheck;
    private DayManager? _days;

    public static DailyRewardsManager? Instance => World.Current?.Own.Get<DailyRewardsManager>();
    public DailyRewardsParams? Rewards => rewards;
    public DayManager Days => _days ??= DayManager.Of(World);

    protected override void OnCreate()
    {
        if (World.Own.Get<DailyRewardsManager>() is { } other && other != this) { Entity.Destroy(); return; }
        World.Own.Add(this);
        rewards?.Init(DataBank.Of(World), Days);
    }

    protected override void OnDestroyed()
    {
        if (World.Own.Get<DailyRewardsManager>() == this) World.Own.Remove(this);
    }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        _previousWeek = Days.CurrentWeek;
        _previousDay = Days.CurrentDay;
        currentRewards = rewards == null || rewards.Weeks.Count == 0 ? null : rewards.SetOf(_previousWeek);
        onCurrentRewardsStateChanged.Fire();
    }

    protected override void OnUpdate()
    {
        _timeSinceLastCheck += Time.RealDelta;
        if (_timeSinceLastCheck < 1f) return;
        _timeSinceLastCheck = 0;
        if (Days.CurrentWeek != _previousWeek || Days.CurrentDay != _previousDay) Refresh();
    }

    /// <summary>Claims a day of the current week; see <see cref="DailyRewardsParams.ClaimReward"/>.</summary>
    public bool Claim(int day)
    {
        if (rewards == null || !rewards.ClaimReward(_previousWeek, day, World)) return false;
        onCurrentRewardsStateChanged.Fire();
        return true;
    }
}
