/*
 * Registers itself as the world's manager, picks the reward set of the current week and signals
 * listeners when it publishes one. Refresh remembers the week and day it published; the update
 * compares them with the day manager's and refreshes on a difference. Claims go to the reward
 * table for the remembered week, and a successful one fires the same signal.
 */
using Hatchling.Engine.Core;
using Hatchling.Game.Meta;

namespace Hatchling.Game.DailyRewards;

/// <summary>Publishes the current week's reward set, again whenever the day changes (checked once a second).</summary>
public sealed class DailyRewardsManager : Behaviour
{
    public DailyRewardsParams? rewards;
    public DailyRewardsSet? currentRewards;
    public readonly Signal onCurrentRewardsStateChanged = new();
    private int _previousWeek, _previousDay;
    private float _timeSinceLastCheck;
    private DayManager? _days;

    public static DailyRewardsManager? Of(World world) => world.Own.Get<DailyRewardsManager>();

    public static DailyRewardsManager? Instance => World.Current is { } w ? Of(w) : null;
    public DailyRewardsParams? Rewards => rewards;
    public DayManager Days => _days ??= DayManager.Of(World);

    protected override void OnCreate()
    {
        // A second manager in the same world destroys its own entity and returns before it
        // registers or initialises anything.
        if (World.Own.Get<DailyRewardsManager>() is { } other && other != this) { Entity.Destroy(); return; }
        World.Own.Add(this);
        rewards?.Init(DataBank.Of(World), Days);
    }

    protected override void OnDestroyed()
    {
        // A rejected duplicate passes here too, and must not unregister the manager that stayed.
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
