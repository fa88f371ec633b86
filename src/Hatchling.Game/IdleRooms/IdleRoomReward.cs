using Hatchling.Game.Meta;

namespace Hatchling.Game.IdleRooms;

/// <summary>A reward of the room's claim.</summary>
public abstract class IdleRoomReward
{
    public abstract void Initialize(DataBank bank);
}
