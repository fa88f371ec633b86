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
using Hatchling.Engine.Visuals;
using Hatchling.Game.BattlePass;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Gallery;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.City;

/// <summary>The map's buildings, in plot order.</summary>
public sealed class CityMap : Behaviour
{
    public readonly List<CityMapItem> cityMapItems = new();

    public void InitializeMapItems()
    {
        foreach (var i in cityMapItems) i.Initialize();
    }
}
