/*
 * Gathers candidate missions from the factories, shuffles them with the caller's random source and
 * takes them greedily under a reward budget. The result can hold fewer missions than asked for
 * when the pool or the budget runs out.
 */
using Hatchling.Engine.Platform;
using Hatchling.Game.Meta;
using Hatchling.Game.Util;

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
        // A long, so that adding int rewards cannot overflow before the comparison with maxReward.
        long total = 0;
        for (int i = pool.Count - 1; i >= 0 && taken.Count < count; i--)
        {
            // Skips rather than stops, since a cheaper mission may still fit: with a maximum of
            // 100 and rewards met as 60, 50, 40, it takes 60, passes over 50 (110) and takes 40
            // (exactly 100).
            if (total + pool[i].Reward > maxReward) continue;
            taken.Add(pool[i]);
            total += pool[i].Reward;
        }
        return taken;
    }
}
