using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Vendors;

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
        if (!_isEnable) InterstitialPacing.Of(World).ScreenOpened();
        LabelCover.Of(World).Hold(this);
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
        LabelCover.Of(World).Release(this);
        _canvasGroup.Alpha = 0;
        _canvasGroup.Interactable = false;
        _canvasGroup.BlocksRaycasts = false;
        _isEnable = false;
    }

    public virtual void BgClick() { }
}
