using System.Globalization;
using System.Text.Json;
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
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Gallery;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Sound;
using Hatchling.Game.Util;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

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
