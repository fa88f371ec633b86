using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Localization;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Views;

/// <summary>
/// Base of every game screen: owns one child object holding the screen's content and shows or hides it.
/// Concrete views decide their visibility from the game state.
/// </summary>
public abstract class HyperView : Behaviour
{
    public bool HideOnAwake = true;
    /// <summary>The object shown and hidden; the first child of the view's own object when not set.</summary>
    public Entity? View;
    public GameModel? GameModel;
    public GameController? GameController;
    public HyperCore? HyperCore;

    /// <summary>The creation step; subclasses that override it call it first.</summary>
    private readonly List<LocalizedTextUI> _labels = new();

    protected override void OnCreate()
    {
        View ??= Entity.FirstChild;
        View?.GetAllInChildren(_labels, includeInactive: true);
        if (View == null) World.Log.Error($"{GetType().Name} on '{Name}' has no content to show.");
        if (HideOnAwake) Hide();
        GameController ??= World.Find.First<GameController>(includeInactive: true);
        HyperCore ??= World.Find.First<HyperCore>(includeInactive: true);
        GameModel ??= GameController?.GameModel;
        _localization = LocalizationManager.Of(World);
        if (_localization != null) _localization.LanguageChanged += OnLanguageChangedEvent;
        if (UnderCover)
        {
            _cover = MetaCover.Of(World);
            _cover.Changed += _onCover = ApplyCover;
            ApplyCover();
        }
    }

    private MetaCover? _cover;
    private Action? _onCover;

    /// <summary>A full screen over the start menu: the menu's layer hides while it shows.</summary>
    protected virtual bool CoversStartMenu => false;

    /// <summary>A pop-up over the scene (an end screen): the scene's 3D labels hide while it shows.</summary>
    protected virtual bool CoversScene => false;

    /// <summary>Part of the start menu's layer (its header and buttons): hidden, without losing its state, under a full screen.</summary>
    protected virtual bool UnderCover => false;

    private void ApplyCover()
    {
        bool covered = _cover!.IsCovering;
        var g = Entity.GetOrAdd<UiGroup>();
        g.Alpha = covered ? 0 : 1;
        g.Interactable = g.BlocksRaycasts = !covered;
    }

    /// <summary>Subclasses that override it call it too.</summary>
    protected override void OnDestroyed()
    {
        if (_localization != null) _localization.LanguageChanged -= OnLanguageChangedEvent;
        _localization = null;
        if (_cover != null) _cover.Changed -= _onCover;
        if (CoversStartMenu) MetaCover.Of(World).Release(this);
        if (CoversScene) LabelCover.Of(World).Release(this);
    }

    private LocalizationManager? _localization;

    private void OnLanguageChangedEvent(LocalizationManager _)
    {
        if (IsVisible) OnLanguageChanged();
    }

    /// <summary>The language changed while the view shows: texts set at show time are written again.</summary>
    protected virtual void OnLanguageChanged() { }

    public virtual void Hide()
    {
        View?.SetActive(false);
        if (CoversStartMenu) MetaCover.Of(World).Release(this);
        if (CoversScene) LabelCover.Of(World).Release(this);
        OnHide();
    }

    public virtual void Show()
    {
        bool opening = !IsVisible;
        FillLabels();
        View?.SetActive(true);
        if (CoversStartMenu) MetaCover.Of(World).Hold(this);
        if (CoversScene) LabelCover.Of(World).Hold(this);
        if (opening && CountsAsScreen) InterstitialPacing.Of(World).ScreenOpened();
        OnShow();
    }

    /// <summary>
    /// Whether showing this view opens a screen the player starts to read (the ad library keeps interstitials off it
    /// for a moment); the HUD's pieces are not screens.
    /// </summary>
    protected virtual bool CountsAsScreen => true;

    // Labels of content shown for the first time start only next frame: write their texts now so no key flashes.
    private void FillLabels()
    {
        if (_labels.Count == 0) return;
        var loc = LocalizationManager.Of(World);
        if (loc == null) return;
        for (int i = 0; i < _labels.Count; i++)
        {
            var t = _labels[i].Entity.Get<UiText>();
            if (t != null) t.Text = loc.GetText(_labels[i].key);
        }
    }

    public virtual bool IsVisible => View != null && View.ActiveInTree;

    protected virtual void OnShow() { }
    protected virtual void OnHide() { }

    /// <summary>Click feedback with the success haptic, as every screen button gives it.</summary>
    protected void ClickSuccess() => HyperCore?.Click(true, HapticTypes.Success);

    /// <summary>Shows when <paramref name="visible"/> and hidden, hides when not and shown; answers whether it changed.</summary>
    protected bool SetVisible(bool visible)
    {
        if (visible == IsVisible) return false;
        if (visible) Show(); else Hide();
        return true;
    }
}
