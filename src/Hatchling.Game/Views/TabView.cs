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
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Localization;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.UI;
using Hatchling.Game.Vendors;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Views;

/// <summary>A tab button: a click moves the tab one place later among its siblings (one step further to the front).</summary>
public sealed class TabView : Behaviour
{
    public UiButton? TabButton;
    public bool AutoAddClickEvent;

    protected override void OnStart()
    {
        if (AutoAddClickEvent && TabButton != null) TabButton.Clicked.Add(OnClick);
    }

    public void OnClick()
    {
        var parent = Entity.Parent;
        if (parent == null) return;
        int ix = Entity.SiblingIndex;
        if (ix < parent.Children.Count - 1) Entity.SiblingIndex = ix + 1;
    }
}
