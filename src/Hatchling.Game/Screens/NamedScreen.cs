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
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Edition;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.UI;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Screens;

/// <summary>
/// A screen that can be opened by name over the start menu (the desktop's --screen NAME), for screenshots and tests.
/// <paramref name="Open"/> answers false while what the screen needs is not there yet (it is tried again next frame);
/// <paramref name="IsShown"/> tells whether the screen shows now.
/// </summary>
public sealed record NamedScreen(string Name, string Summary, Func<World, GameController, bool> Open, Func<World, bool> IsShown);
