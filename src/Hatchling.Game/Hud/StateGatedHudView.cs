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
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Levels;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.Sound;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Hud;

/// <summary>A HUD view shown exactly while <see cref="ShowsIn"/> holds, asked again on each game state change.</summary>
public abstract class StateGatedHudView : HyperView, IHudView
{
    private Action? _onState;

    protected override void OnStart()
    {
        if (GameModel == null) return;
        GameModel.StateChangedEvent += _onState = OnStateChanged;
        OnStateChanged();
    }

    protected override void OnDestroyed()
    {
        if (GameModel != null) GameModel.StateChangedEvent -= _onState;
        base.OnDestroyed();
    }

    protected abstract bool ShowsIn(GameModel m);

    private void OnStateChanged()
    {
        if (GameModel == null) return;
        if (ShowsIn(GameModel)) Show(); else Hide();
    }
}
