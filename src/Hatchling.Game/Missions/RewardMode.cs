/*
 * Selects how GetRewardAmount pays: rewardPerCount 5 with objective 10 gives 50, while Fixed
 * ignores the objective.
 */
namespace Hatchling.Game.Missions;

public enum RewardMode { PerObjectiveAmount = 0, Fixed = 1 }
