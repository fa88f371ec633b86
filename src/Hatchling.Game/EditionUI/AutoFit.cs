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
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.EditionUI;

// IsUIManager, which the island screen asks before it reacts to a tap, lives with the island (Economy).

/// <summary>On screens taller than 16:9 the rectangle's top edge moves down by 52, clear of a notch.</summary>
public sealed class AutoFit : Behaviour
{
    public const float state = 1.7777778f;
    public const float TopInset = 52;

    protected override void OnStart()
    {
        var size = World.Input.ScreenSize;
        if (size.X <= 0) return;
        float ratio = size.Y / size.X;
        World.Log.Info(state.ToString(CultureInfo.InvariantCulture) + "--当前屏幕比例：" + ratio.ToString(CultureInfo.InvariantCulture));
        if (ratio > state && Entity.Get<UiRect>() is { } rect) rect.OffsetMax = new Vector2(0, -TopInset);
    }
}
