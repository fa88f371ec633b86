/*
 * Turns each configured objective amount into its own mission, all listening to the same event.
 * The missions are only constructed here; they start listening when their Init runs.
 */
using System.Globalization;
using Hatchling.Game.Meta;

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
        // Without a reward or an event no mission can be built, so the result is empty rather than
        // null.
        if (reward == null || eventToCount == null) return list;
        string format = LabelFormat();
        foreach (var o in objectiveAmounts)
        {
            string label = Label(format, o);
            // The id also forms the saved counter's key: name "Jump" with amount 5 gives "Jump_5",
            // so renaming loses stored progress. CompletionCheck is asked now, CountCondition at
            // each event.
            list.Add(new EventCounterCountedObjectiveDailyMission(bank, name + "_" + o.ToString(CultureInfo.InvariantCulture), label, reward,
                GetRewardAmount(o), CompletionCheck?.Invoke() ?? true, o, eventToCount, CountCondition));
        }
        return list;
    }
}
