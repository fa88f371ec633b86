using System.Globalization;
using Hatchling.Game.Meta;

namespace Hatchling.Game.Missions;

/// <summary>
/// Makes one mission per value and objective amount (values outer, amounts inner), each counting only the event
/// occurrences whose value <see cref="IsSameValue"/> to its own. Label: {0} the value, {1} the objective.
/// </summary>
public abstract class TypedEventCounterDailyMissionFactory<T> : EventCounterMissionFactoryBase
{
    public readonly List<T> values = new();
    public ScriptableEvent<T>? eventToCount;
    /// <summary>Whether a mission for this value can be completed at all; every one when unset.</summary>
    public Func<T, bool>? CompletionCheck;
    /// <summary>The text key of a value in the label; the value as written when unset.</summary>
    public Func<T, string>? ValueLabelKey;

    protected TypedEventCounterDailyMissionFactory() : base("{0} {1}") { }

    public abstract bool IsSameValue(T received, T possible);

    private static string Invariant(T v) => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";

    public override List<IDailyMission> GetAllPossibleMissions(DataBank bank)
    {
        var list = new List<IDailyMission>(values.Count * objectiveAmounts.Count);
        if (reward == null || eventToCount == null) return list;
        string format = LabelFormat();
        foreach (var v in values)
        {
            string shown = ValueLabelKey == null ? Invariant(v) : Localize?.Invoke(ValueLabelKey(v)) ?? ValueLabelKey(v);
            var value = v;
            var condition = CountCondition;
            Func<T, bool> counts = received => IsSameValue(received, value) && (condition?.Invoke() ?? true);
            foreach (var o in objectiveAmounts)
            {
                string label = Label(format, shown, o);
                string id = name + "_" + Invariant(v) + "_" + o.ToString(CultureInfo.InvariantCulture);
                list.Add(new EventCounterCountedObjectiveDailyMission<T>(bank, id, label, reward, GetRewardAmount(o),
                    CompletionCheck?.Invoke(v) ?? true, o, eventToCount, counts));
            }
        }
        return list;
    }
}
