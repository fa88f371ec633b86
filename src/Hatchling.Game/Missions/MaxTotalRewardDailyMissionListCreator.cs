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

/// <summary>Picks missions at random so that their rewards together stay within <see cref="MaxReward"/>.</summary>
public sealed class MaxTotalRewardDailyMissionListCreator
{
    public readonly List<IDailyMissionFactory> factories = new();
    public int maxReward = int.MaxValue;
    public int MaxReward => maxReward;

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
        pool.Shuffle(random);
        var taken = new List<IDailyMission>(count);
        long total = 0;
        for (int i = pool.Count - 1; i >= 0 && taken.Count < count; i--)
        {
            if (total + pool[i].Reward > maxReward) continue;
            taken.Add(pool[i]);
            total += pool[i].Reward;
        }
        return taken;
    }
}
