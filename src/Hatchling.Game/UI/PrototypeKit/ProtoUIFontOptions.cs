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

/// <summary>Font size and colour of a kit message.</summary>
public readonly record struct ProtoUIFontOptions(float size, Color color)
{
    public const float DefaultSize = 64;
    public ProtoUIFontOptions(float size) : this(size, Color.White) { }
    public ProtoUIFontOptions(Color color) : this(DefaultSize, color) { }
}
