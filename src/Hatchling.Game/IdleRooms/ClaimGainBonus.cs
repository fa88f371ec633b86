using System.Globalization;
using System.Numerics;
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
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Gallery;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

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
