namespace Hatchling.Game.DailyRewards;

/// <summary>One week of rewards, day 1 first.</summary>
public sealed class DailyRewardsSet
{
    public readonly List<DailyRewardData> rewards = new();
    public void Init() { }
}
