using System.Globalization;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.Gallery;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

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
