namespace Hatchling.Game.Missions;

/// <summary>What a claimed mission pays.</summary>
public abstract class MissionReward
{
    public virtual string Icon => "";
    public abstract void Get(IDailyMission fromMission);
}
