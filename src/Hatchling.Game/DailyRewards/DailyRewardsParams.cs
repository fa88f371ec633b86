using System.Globalization;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Meta;

namespace Hatchling.Game.DailyRewards;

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
