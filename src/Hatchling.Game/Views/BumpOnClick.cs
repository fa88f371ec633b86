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

/// <summary>A button that grows to <see cref="DownScale"/> × its start scale while held.</summary>
public sealed class BumpOnClick : Behaviour
{
    public float DownScale = 1.4f;
    private Vector3 _start = Vector3.One;
    private UiButton? _button;

    protected override void OnStart()
    {
        _start = X.LocalScale;
        _button = Entity.Get<UiButton>();
        if (_button == null) return;
        _button.PressLook = UiPressLook.None;
        _button.Pressed.Add(Down);
        _button.Released.Add(Up);
    }

    private void Down() => X.LocalScale = _start * DownScale;
    private void Up() => X.LocalScale = _start;
}
