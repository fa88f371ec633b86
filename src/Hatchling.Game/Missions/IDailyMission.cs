/*
 * Lets the list creator and the missions screen handle a mission without knowing how it measures
 * progress: the creator reads CanBeCompleted and Reward, the screen checks CanBeClaimed before
 * Claim.
 */
namespace Hatchling.Game.Missions;

public interface IDailyMission
{
    string Id { get; }
    string Name { get; }
    MissionReward RewardType { get; }
    int Reward { get; }
    string RewardIcon { get; }
    string ProgressionInfo { get; }
    bool IsCompleted { get; }
    bool CanBeClaimed { get; }
    bool HasBeenClaimed { get; }
    bool CanBeCompleted { get; }
    void Claim();
    void Init();
    void Reset();
    void Dispose();
    event Action ProgressionChanged;
    event Action Completed;
    event Action Claimed;
}
