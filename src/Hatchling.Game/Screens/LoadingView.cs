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
using Hatchling.Game.Ads;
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

/// <summary>Covers the screen while a level scene is swapped in (the game state is <see cref="GameState.Loading"/>).</summary>
public sealed class LoadingView : StateView
{
    protected override GameState ShownIn => GameState.Loading;

    // Subscribes at creation, not at start: the game controller enters Loading before other behaviours start.
    protected override void OnCreate()
    {
        base.OnCreate();
        SubscribeToState();
    }

    protected override void OnShownByState()
    {
        TJ.App_loading_show();
        LoadingUIPanel.StartZuTool(World);
    }

    protected override void OnHiddenByState()
    {
        var panel = YuansHTPanel.Instance;
        if (panel != null) panel.HTState = true;
    }
}
