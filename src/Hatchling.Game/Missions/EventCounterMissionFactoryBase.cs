using System.Globalization;
using Hatchling.Game.Meta;

namespace Hatchling.Game.Missions;

/// <summary>What the event-counting mission factories share: name, label, objectives and reward.</summary>
public abstract class EventCounterMissionFactoryBase : IDailyMissionFactory
{
    public string name = "";
    /// <summary>Text key of the mission name (the kinds say what goes in its places).</summary>
    public string formattedLabel;
    public readonly List<int> objectiveAmounts = new();
    public MissionReward? reward;
    public RewardMode rewardMode;
    public int rewardPerCount;
    public int rewardAmount;
    public Func<bool>? CountCondition;
    /// <summary>Turns a text key into its shown text; the key itself when unset.</summary>
    public Func<string, string>? Localize;

    protected EventCounterMissionFactoryBase(string defaultLabel) { formattedLabel = defaultLabel; }

    public int GetRewardAmount(int objective) => rewardMode == RewardMode.Fixed ? rewardAmount : rewardPerCount * objective;
    public string GetRewardIcon() => reward?.Icon ?? "";
    public abstract List<IDailyMission> GetAllPossibleMissions(DataBank bank);

    /// <summary>The shown label format.</summary>
    protected string LabelFormat() => Localize?.Invoke(formattedLabel) ?? formattedLabel;

    /// <summary>The label with its places filled; the format itself when it does not fit.</summary>
    protected static string Label(string format, params object[] places)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, places); }
        catch (FormatException) { return format; }
    }
}
