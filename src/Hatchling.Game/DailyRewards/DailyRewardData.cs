using Hatchling.Engine.Core;

namespace Hatchling.Game.DailyRewards;

/// <summary>One day's reward of the calendar.</summary>
public abstract class DailyRewardData
{
    public virtual string Icon => "";
    public virtual bool CanBeClaimed => true;
    /// <summary>What the reward shows ("+50").</summary>
    public abstract string Label { get; }
    public abstract void OnClaimed(World w);
}
