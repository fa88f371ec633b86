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
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.UI;
using Hatchling.Game.Vendors;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Views;

/// <summary>Keeps the rectangle's lower edge clear of the bottom banner: <see cref="Height"/> plus the top unsafe strip.</summary>
public sealed class BannerOffset : Behaviour
{
    public int Height = 50;
    /// <summary>Height of the screen's unsafe strip at the top in canvas units (a desktop window has none).</summary>
    public float TopUnsafe;

    protected override void OnStart()
    {
        var rect = Entity.Get<UiRect>();
        if (rect != null) rect.OffsetMin = new Vector2(0, TopUnsafe + Height);
    }
}
