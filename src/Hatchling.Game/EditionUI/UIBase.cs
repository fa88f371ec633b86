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
using Hatchling.Game.Localization;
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

/// <summary>Base of the edition's pop-up panels: shows and hides its object with its group; a background button swallows taps.</summary>
public abstract class UIBase : Behaviour
{
    protected UiGroup? _canvasGroup;
    protected UiButton? bgBut;
    protected bool _isEnable;

    public bool IsShowing => _isEnable;

    /// <summary>Whether the background button on the panel's object swallows taps behind it.</summary>
    protected virtual bool SwallowsTaps => true;

    public virtual void Show(object? data)
    {
        _canvasGroup ??= Entity.GetOrAdd<UiGroup>();
        if (bgBut == null && SwallowsTaps)
        {
            bgBut = Entity.Get<UiButton>() ?? Entity.Add<UiButton>();
            bgBut.PressLook = UiPressLook.None;
            bgBut.Clicked.Add(BgClick);
        }
        Entity.SetActive(true);
        _canvasGroup.Alpha = 1;
        _canvasGroup.Interactable = true;
        _canvasGroup.BlocksRaycasts = true;
        _isEnable = true;
    }

    public virtual void Hide()
    {
        _canvasGroup ??= Entity.GetOrAdd<UiGroup>();
        Entity.SetActive(false);
        _canvasGroup.Alpha = 0;
        _canvasGroup.Interactable = false;
        _canvasGroup.BlocksRaycasts = false;
        _isEnable = false;
    }

    public virtual void BgClick() { }
}
