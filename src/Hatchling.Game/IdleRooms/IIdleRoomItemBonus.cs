namespace Hatchling.Game.IdleRooms;

/// <summary>What an unlocked item adds to its room.</summary>
public interface IIdleRoomItemBonus
{
    void Apply(IdleRoom room, IdleRoomItemData item);
    /// <summary>The bonus as shown on the item ("+10 per claim").</summary>
    string Label { get; }
}
