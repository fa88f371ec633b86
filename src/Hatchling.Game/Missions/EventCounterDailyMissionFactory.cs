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
            list.Add(new EventCounterCountedObjectiveDailyMission(bank, name + "_" + o.ToString(CultureInfo.InvariantCulture), label, reward,
                GetRewardAmount(o), CompletionCheck?.Invoke() ?? true, o, eventToCount, CountCondition));
        }
        return list;
    }
}
