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
using Hatchling.Game.Ads;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Edition;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Localization;
using Hatchling.Game.Meta;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.MetaHub;

/// <summary>The edition's network time (started with the application and carried on by real time).</summary>
public sealed class EditionNetworkTime(World world) : INetworkTime
{
    private QxToolTimeManager? _manager;

    private QxToolTimeManager? Manager => _manager.Exists() ? _manager : _manager = world.Find.First<QxToolTimeManager>(includeInactive: true);

    public bool HasTime => Manager is { HasNetworkTime: true };

    public DateTime UtcNow => Manager is { } m && m.TryGetTimeNow(out var local) ? local.ToUniversalTime() : world.Time.UtcNow;
}
