using Hatchling.Engine.Time;

namespace Hatchling.Game.Wheel;

/// <summary>Pays the multiplier panel's reward.</summary>
public interface IEndOfLevelRewardMultiplierHandler
{
    IEnumerator<Wait?> GetReward(UIEndOfLevelRewardMultiplier panel, int amount);
}
