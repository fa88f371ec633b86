using System.Text;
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
using Hatchling.Game.IdleRooms;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Meta;

/// <summary>
/// "Now" for the day-based meta features: the network time where it has one, the world's wall clock otherwise (which
/// tests set by hand). One per world; nothing reads the device clock directly.
/// </summary>
public sealed class MetaClock
{
    private readonly World _world;

    private MetaClock(World world) => _world = world;

    public static MetaClock Of(World w) => w.Own.GetOrAdd(static w => new MetaClock(w));

    public INetworkTime? Network { get; set; }

    /// <summary>The local date and time now.</summary>
    public DateTime Now => Network is { HasTime: true } n ? n.UtcNow.ToLocalTime() : _world.Time.LocalNow;

    public DateTime Today => Now.Date;
}
