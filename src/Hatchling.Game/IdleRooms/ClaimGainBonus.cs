using System.Globalization;

namespace Hatchling.Game.IdleRooms;

/// <summary>Adds to the room's claim reward, once, when the item unlocks (the sum is persisted with the reward).</summary>
public sealed class ClaimGainBonus(int add) : IIdleRoomItemBonus
{
    public int Add { get; } = add;
    public string Label { get; } = "+" + add.ToString(CultureInfo.InvariantCulture);
    public void Apply(IdleRoom room, IdleRoomItemData item)
    {
        foreach (var r in room.rewards) if (r.additiveBonus != null) { r.additiveBonus.Add(Add); return; }
    }
}
