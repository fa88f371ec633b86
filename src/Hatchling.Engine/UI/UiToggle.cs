/*
 * Holds an on/off state that clicks, code or a group can change, and mirrors it into a check
 * graphic and a background colour. Set is the normal path and tells the group, which turns the
 * other toggles off through ForceOff. ForceOff skips both the group and the stay-on rule, so that
 * step cannot recurse or be refused.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.UI;

/// <summary>An on/off switch; in a group it acts as a tab (exactly one on). The check graphic shows while on.</summary>
public sealed class UiToggle : UiPart, IPointerClickHandler
{
    private bool _on;
    private UiToggleGroup? _group;

    public Signal<bool> Changed { get; } = new();
    public bool Interactable { get; set; } = true;
    private UiRect? _check;
    private UiImage? _background;
    private Color _onColor = UiStyle.Plain.Primary, _offColor = UiStyle.Plain.Muted;

    /// <summary>Shown while on.</summary>
    public UiRect? Checkmark { get => _check; set { _check = value; UpdateVisuals(); } }
    /// <summary>Recoloured with OnColor / OffColor (tabs).</summary>
    public UiImage? Background { get => _background; set { _background = value; UpdateVisuals(); } }
    public Color OnColor { get => _onColor; set { _onColor = value; UpdateVisuals(); } }
    public Color OffColor { get => _offColor; set { _offColor = value; UpdateVisuals(); } }
    public bool On { get => _on; set => Set(value, true); }

    public UiToggleGroup? Group
    {
        get => _group;
        set
        {
            // The field is assigned before Register because Register may call Set(true, false),
            // which reports back through _group.
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
        }
    }

    public void SetWithoutNotify(bool on) => Set(on, false);

    internal void Set(bool on, bool notify)
    {
        if (_on == on) { UpdateVisuals(); return; }
        // The active tab refuses to go off directly; it goes off when another toggle turns on and
        // the group calls ForceOff.
        if (!on && _group != null && !_group.AllowSwitchOff && _group.ActiveToggle == this) return;
        _on = on;
        UpdateVisuals();
        // State is stored first, then the group runs, so with notify on the listeners hear the old
        // tab's false, the group's Changed, then this toggle's true.
        if (on) _group?.NotifyOn(this, notify);
        if (notify) Changed.Fire(on);
    }

    internal void ForceOff(bool notify)
    {
        if (!_on) return;
        _on = false;
        UpdateVisuals();
        if (notify) Changed.Fire(false);
    }

    private void UpdateVisuals()
    {
        if (_check != null) _check.Visible = _on;
        if (_background != null) _background.Color = _on ? _onColor : _offColor;
    }

    public void OnPointerClick(UiPointerEvent e)
    {
        if (!Interactable) return;
        // A tab that is already on stays on.
        if (_on && _group != null && !_group.AllowSwitchOff) return;
        Set(!_on, true);
    }

    protected internal override void OnCreate() { Rect.CatchPointer |= Entity.Get<UiImage>() == null; UpdateVisuals(); }
    /// <summary>
    /// Leaving the group drops this toggle from its list and clears ActiveToggle if it was the
    /// active one.
    /// </summary>
    protected internal override void OnDestroyed() => Group = null;
}
