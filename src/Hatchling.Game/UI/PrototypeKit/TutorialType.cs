using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.UI.PrototypeKit;

public enum TutorialType { Slide = 0, Swerve = 1, Swipe = 2 }
