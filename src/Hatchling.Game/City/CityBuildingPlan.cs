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
using static Hatchling.Game.Util.JsonFields;

namespace Hatchling.Game.City;

/// <summary>How a building of the city is built from primitives and where it stands on the plot.</summary>
public sealed class CityBuildingPlan
{
    public string kind = "house";
    /// <summary>Place on the plot (x, z) and turn about the vertical, degrees.</summary>
    public Vector2 position;
    public float angle;
    public float size = 1f;
    public Color wall = Color.White, roof = Color.White;
}
