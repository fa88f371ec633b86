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
