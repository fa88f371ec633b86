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
using Hatchling.Game.Ads;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Levels;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Shop;
using Hatchling.Game.Sound;
using Hatchling.Game.UI;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Islands;

/// <summary>The island's cameras; the level's own follow camera films whenever none of them is live.</summary>
public enum IslandCamera { Follow = 0, GoToIsland = 6, EvoIslandCamera = 8, EvoIslandCamera2 = 9 }
