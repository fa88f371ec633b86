using System.Numerics;

namespace Hatchling.Engine.UI;

public enum UiPressLook { None, Scale, Darken }

/// <summary>
/// A clickable control. Pressed fires on the press, Released on its release, Clicked when released over the
/// button. Pressed look: a scale-down (springs back on release) or a darker tint. Disabled: a faded tint.
/// </summary>
public sealed class UiButton : UiPart, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true, _held;

    public Signal Clicked { get; } = new();
    public Signal Pressed { get; } = new();
    public Signal Released { get; } = new();
    public UiPressLook PressLook { get; set; } = UiPressLook.Scale;
    public float PressedScale { get; set; } = 0.92f;
    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);
    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.6f);

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; if (!value) _held = false; ApplyLook(); }
    }

    public bool IsHeld => _held;

    /// <summary>Raises Clicked as a press and release would (keyboard shortcuts, tests).</summary>
    public void Click() { if (_interactable) Clicked.Fire(); }

    public void OnPointerDown(UiPointerEvent e)
    {
        if (!_interactable) return;
        _held = true;
        ApplyLook();
        Pressed.Fire();
    }

    public void OnPointerUp(UiPointerEvent e)
    {
        if (!_held) return;
        _held = false;
        ApplyLook();
        Released.Fire();
    }

    public void OnPointerClick(UiPointerEvent e) { if (_interactable) Clicked.Fire(); }

    protected internal override void OnCreate() { Rect.CatchPointer |= Entity.Get<UiImage>() == null; ApplyLook(); }
    protected internal override void OnDisable() { _held = false; Rect.PressScale = 1; ApplyLook(); }

    protected internal override void OnUpdate()
    {
        // Ease the pressed scale on real time so paused games still answer.
        float target = _held && PressLook == UiPressLook.Scale ? PressedScale : 1;
        var r = Rect;
        if (r.PressScale != target)
        {
            float k = 1 - MathF.Exp(-25f * World.Time.RealDelta);
            float v = r.PressScale + (target - r.PressScale) * k;
            r.PressScale = MathF.Abs(v - target) < 0.002f ? target : v;
        }
    }

    private void ApplyLook()
    {
        var r = Rect;
        if (!_interactable) r.Tint = DisabledTint;
        else if (_held && PressLook == UiPressLook.Darken) r.Tint = PressedTint;
        else r.Tint = Color.White;
    }
}

/// <summary>A horizontal slider: press or drag along the track sets the value; fill and handle follow it.</summary>
public sealed class UiSlider : UiPart, IPointerDownHandler, IDragHandler
{
    private float _value, _min, _max = 1;

    public Signal<float> Changed { get; } = new();
    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; } = true;
    /// <summary>Stretched from the left edge to the value.</summary>
    public UiRect? FillRect { get; set; }
    /// <summary>Moved to the value along the track.</summary>
    public UiRect? HandleRect { get; set; }

    public float Min { get => _min; set { _min = value; Set(_value, true); } }
    public float Max { get => _max; set { _max = value; Set(_value, true); } }
    public float Value { get => _value; set => Set(value, true); }
    public float Normalized => _max == _min ? 0 : (_value - _min) / (_max - _min);

    public void SetWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) v = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) Changed.Fire(v);
    }

    private void UpdateVisuals()
    {
        float t = Normalized;
        if (FillRect != null) { FillRect.AnchorMin = Vector2.Zero; FillRect.AnchorMax = new Vector2(t, 1); FillRect.SizeDelta = Vector2.Zero; FillRect.AnchoredPosition = Vector2.Zero; }
        if (HandleRect != null) { HandleRect.AnchorMin = new Vector2(t, 0.5f); HandleRect.AnchorMax = new Vector2(t, 0.5f); HandleRect.AnchoredPosition = Vector2.Zero; }
    }

    private void FromPointer(Vector2 px)
    {
        if (!Interactable || !Rect.ScreenToLocal(px, out var p)) return;
        var mn = Rect.LocalMin;
        float w = Rect.Width;
        float t = w <= 0 ? 0 : Math.Clamp((p.X - mn.X) / w, 0, 1);
        Set(_min + (_max - _min) * t, true);
    }

    public void OnPointerDown(UiPointerEvent e) => FromPointer(e.Position);
    public void OnBeginDrag(UiPointerEvent e) => FromPointer(e.Position);
    public void OnDrag(UiPointerEvent e) => FromPointer(e.Position);
    public void OnEndDrag(UiPointerEvent e) { }
    protected internal override void OnCreate() { Rect.CatchPointer = true; UpdateVisuals(); }
}

/// <summary>An on/off switch; in a group it acts as a tab (exactly one on). The check graphic shows while on.</summary>
public sealed class UiToggle : UiPart, IPointerClickHandler
{
    private bool _on;
    private UiToggleGroup? _group;

    public Signal<bool> Changed { get; } = new();
    public bool Interactable { get; set; } = true;
    private UiRect? _check;
    private UiImage? _background;
    private Color _onColor = UiStyle.Primary, _offColor = UiStyle.Muted;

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
        if (!on && _group != null && !_group.AllowSwitchOff && _group.ActiveToggle == this) return;
        _on = on;
        UpdateVisuals();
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
    protected internal override void OnDestroyed() => Group = null;
}

/// <summary>Tabs: keeps exactly one toggle on (unless switching off is allowed) and reports the active one.</summary>
public sealed class UiToggleGroup : UiPart
{
    private readonly List<UiToggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }
    /// <summary>Fires with the toggle that turned on.</summary>
    public Signal<UiToggle> Changed { get; } = new();
    public UiToggle? ActiveToggle { get; private set; }
    public IReadOnlyList<UiToggle> Toggles => _toggles;
    public int ActiveIndex => ActiveToggle == null ? -1 : _toggles.IndexOf(ActiveToggle);

    internal void Register(UiToggle t)
    {
        _toggles.Add(t);
        if (t.On)
        {
            if (ActiveToggle != null && ActiveToggle != t) ActiveToggle.ForceOff(false);
            ActiveToggle = t;
        }
        else if (ActiveToggle == null && !AllowSwitchOff) { ActiveToggle = t; t.Set(true, false); }
    }

    internal void Unregister(UiToggle t)
    {
        _toggles.Remove(t);
        if (ActiveToggle == t) ActiveToggle = null;
    }

    internal void NotifyOn(UiToggle t, bool notify)
    {
        var old = ActiveToggle;
        ActiveToggle = t;
        for (int i = 0; i < _toggles.Count; i++) if (_toggles[i] != t) _toggles[i].ForceOff(notify);
        if (notify && old != t) Changed.Fire(t);
    }

    /// <summary>Turns the toggle at <paramref name="index"/> on (others off).</summary>
    public void Select(int index, bool notify = true)
    {
        if ((uint)index < (uint)_toggles.Count) _toggles[index].Set(true, notify);
    }
}

/// <summary>
/// Horizontal pages inside a clipping viewport: <see cref="Content"/>'s active children are laid out one viewport
/// wide each. Dragging moves the pages; releasing snaps to the nearest page (a quick flick goes one page further).
/// Dots recolour to show the current page.
/// </summary>
public sealed class UiPageScroller : UiPart, IDragHandler
{
    private float _offset, _from, _to, _t = 1, _dragStartOffset, _velocity;
    private int _page, _pageCount = -1;
    private float _laidWidth = -1;
    private readonly List<UiImage> _dots = new();

    public UiRect? Content { get; set; }
    public Signal<int> PageChanged { get; } = new();
    public float SnapDuration { get; set; } = 0.25f;
    /// <summary>Reference units per second above which a release counts as a flick.</summary>
    public float FlickSpeed { get; set; } = 900f;
    public Color DotOn { get; set; } = UiStyle.White;
    public Color DotOff { get; set; } = UiStyle.White.WithAlpha(0.4f);
    public bool Interactable { get; set; } = true;

    public int Page => _page;
    public int PageCount { get { Relayout(); return _pageCount; } }
    /// <summary>Scroll position in reference units (page × width when settled).</summary>
    public float Offset => _offset;
    public bool Dragging { get; private set; }
    public IReadOnlyList<UiImage> Dots => _dots;

    public void AddDot(UiImage dot) { _dots.Add(dot); UpdateDots(); }
    public void ClearDots() => _dots.Clear();

    /// <summary>Moves to a page (clamped), animated or at once.</summary>
    public void GoTo(int page, bool animate = true)
    {
        Relayout();
        int n = Math.Max(1, _pageCount);
        page = Math.Clamp(page, 0, n - 1);
        float target = page * Rect.Width;
        if (animate && SnapDuration > 0) { _from = _offset; _to = target; _t = 0; }
        else { _offset = _to = target; _t = 1; Apply(); }
        if (page != _page) { _page = page; UpdateDots(); PageChanged.Fire(page); }
    }

    public void OnBeginDrag(UiPointerEvent e)
    {
        if (!Interactable) return;
        Dragging = true;
        _t = 1;
        _dragStartOffset = _offset;
        _velocity = 0;
    }

    public void OnDrag(UiPointerEvent e)
    {
        if (!Dragging) return;
        float k = UnitsPerPixel();
        float dx = (e.Position.X - e.PressPosition.X) * k;
        float max = Math.Max(0, _pageCount - 1) * Rect.Width;
        // Past the ends the pages follow at a third of the pointer's travel.
        float o = _dragStartOffset - dx;
        if (o < 0) o /= 3; else if (o > max) o = max + (o - max) / 3;
        float dt = MathF.Max(World.Time.RealDelta, 1e-4f);
        _velocity = MathX.LerpUnclamped(_velocity, -e.Delta.X * k / dt, 0.5f);
        _offset = o;
        Apply();
    }

    public void OnEndDrag(UiPointerEvent e)
    {
        if (!Dragging) return;
        Dragging = false;
        float w = Rect.Width;
        if (w <= 0) return;
        int nearest = (int)MathF.Round(_offset / w);
        if (MathF.Abs(_velocity) > FlickSpeed && nearest == _page) nearest += _velocity > 0 ? 1 : -1;
        GoTo(nearest);
    }

    private float UnitsPerPixel()
    {
        var m = Rect.Matrix;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        return sx > 0 ? 1 / sx : 0;
    }

    protected internal override void OnCreate() { Rect.CatchPointer = true; if (Entity.Get<UiClip>() == null) Entity.Add<UiClip>(); }

    protected internal override void OnUpdate()
    {
        Relayout();
        if (_t < 1)
        {
            _t = SnapDuration <= 0 ? 1 : MathF.Min(1, _t + World.Time.RealDelta / SnapDuration);
            float e = 1 - (1 - _t) * (1 - _t); // out-quad
            _offset = MathX.LerpUnclamped(_from, _to, e);
            Apply();
        }
    }

    private void Relayout()
    {
        var c = Content;
        if (c == null) { _pageCount = 0; return; }
        float w = Rect.Width;
        int n = 0;
        var kids = c.Entity.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            if (!k.ActiveSelf) continue;
            var r = k.Get<UiRect>();
            if (r == null) continue;
            if (w != _laidWidth || n >= _pageCount || r.AnchorMax.Y != 1)
            {
                r.AnchorMin = Vector2.Zero; r.AnchorMax = new Vector2(0, 1); r.Pivot = new Vector2(0, 0.5f);
                r.SizeDelta = new Vector2(w, 0); r.AnchoredPosition = new Vector2(n * w, 0);
            }
            else if (r.AnchoredPosition.X != n * w) r.AnchoredPosition = new Vector2(n * w, 0);
            n++;
        }
        bool widthChanged = w != _laidWidth;
        _laidWidth = w;
        if (n != _pageCount)
        {
            _pageCount = n;
            if (_page >= n && n > 0) GoTo(n - 1, animate: false);
            UpdateDots();
        }
        if (widthChanged && !Dragging) { _offset = _to = _page * w; _t = 1; Apply(); }
    }

    private void Apply()
    {
        var c = Content;
        if (c == null) return;
        c.AnchoredPosition = new Vector2(-_offset, c.AnchoredPosition.Y);
    }

    private void UpdateDots()
    {
        for (int i = 0; i < _dots.Count; i++)
        {
            var d = _dots[i];
            if (d.IsDestroyed) continue;
            d.Entity.SetActive(_pageCount < 0 || i < _pageCount);
            d.Color = i == _page ? DotOn : DotOff;
        }
    }
}

public enum UiInputContent { Standard, Integer, Decimal }

/// <summary>
/// A one-line text field (debug panels): a click focuses it, typed characters append, Backspace deletes, Enter
/// submits and ends editing; a press elsewhere ends editing too. A blinking caret shows while focused.
/// </summary>
public sealed class UiInputField : UiPart, IPointerClickHandler
{
    private string _text = "", _withCaret = "|";
    private bool _caretShown;
    private float _blink;

    public UiText? Label { get; set; }
    public UiText? Placeholder { get; set; }
    public UiInputContent Content { get; set; }
    public int CharacterLimit { get; set; } = 64;
    public bool Interactable { get; set; } = true;
    /// <summary>Fires with the text after every edit.</summary>
    public Signal<string> Changed { get; } = new();
    /// <summary>Fires with the text on Enter.</summary>
    public Signal<string> Submitted { get; } = new();
    /// <summary>Fires with the text when editing ends (Enter or focus lost).</summary>
    public Signal<string> EndEdit { get; } = new();

    public bool IsFocused => UiSystem.Of(World).Focused == this;

    public string Text
    {
        get => _text;
        set { SetText(value ?? "", notify: false); }
    }

    public void Focus()
    {
        if (!Interactable) return;
        var sys = UiSystem.Of(World);
        if (sys.Focused == this) return;
        sys.Focused?.Blur();
        sys.Focused = this;
        _blink = 0;
        _caretShown = true;
        Show();
    }

    public void Blur()
    {
        var sys = UiSystem.Of(World);
        if (sys.Focused != this) return;
        sys.Focused = null;
        _caretShown = false;
        Show();
        EndEdit.Fire(_text);
    }

    public void OnPointerClick(UiPointerEvent e) => Focus();

    protected internal override void OnCreate() { Rect.CatchPointer |= Entity.Get<UiImage>() == null; Show(); }
    protected internal override void OnDisable() => Blur();

    protected internal override void OnUpdate()
    {
        if (!IsFocused) return;
        var input = World.Input;
        var typed = input.TypedText;
        if (typed.Length > 0)
        {
            string t = _text;
            for (int i = 0; i < typed.Length; i++)
            {
                char c = typed[i];
                if (c < ' ' || c == '\u007f') continue;
                if (t.Length >= CharacterLimit) break;
                if (!Accepts(t, c)) continue;
                t += c;
            }
            SetText(t, notify: true);
        }
        if (input.KeyDown(Key.Backspace) && _text.Length > 0)
        {
            int cut = _text.Length - 1;
            if (cut > 0 && char.IsLowSurrogate(_text[cut])) cut--;
            SetText(_text.Substring(0, cut), notify: true);
        }
        if (input.KeyDown(Key.Enter))
        {
            Submitted.Fire(_text);
            Blur();
            return;
        }
        _blink += World.Time.RealDelta;
        if (_blink >= 0.5f) { _blink -= 0.5f; _caretShown = !_caretShown; Show(); }
    }

    private bool Accepts(string t, char c) => Content switch
    {
        UiInputContent.Integer => char.IsAsciiDigit(c) || (c == '-' && t.Length == 0),
        UiInputContent.Decimal => char.IsAsciiDigit(c) || (c == '-' && t.Length == 0) || (c == '.' && !t.Contains('.')),
        _ => true,
    };

    private void SetText(string t, bool notify)
    {
        if (t.Length > CharacterLimit) t = t.Substring(0, CharacterLimit);
        if (t == _text) return;
        _text = t;
        _withCaret = t + "|";
        Show();
        if (notify) Changed.Fire(t);
    }

    private void Show()
    {
        if (Label != null) Label.Text = _caretShown ? _withCaret : _text;
        if (Placeholder != null) Placeholder.Entity.SetActive(_text.Length == 0 && !_caretShown);
    }
}

/// <summary>
/// A vertically scrolling panel: <see cref="Content"/> (top-anchored child, usually taller than the viewport)
/// moves with drags and the wheel, clamped to its height; the viewport clips it.
/// </summary>
public sealed class UiScrollView : UiPart, IDragHandler, IScrollHandler
{
    private float _offset, _dragStart;

    public UiRect? Content { get; set; }
    /// <summary>When set, the content's height follows this text's wrapped height.</summary>
    public UiText? FitText { get; set; }
    public float Padding { get; set; } = 24;
    public float WheelStep { get; set; } = 60;
    /// <summary>Scroll position in reference units: 0 = top.</summary>
    public float Offset { get => _offset; set { _offset = value; Clamp(); Apply(); } }
    public float MaxOffset => Content == null ? 0 : MathF.Max(0, Content.Height - Rect.Height);

    public void OnBeginDrag(UiPointerEvent e) => _dragStart = _offset;
    public void OnDrag(UiPointerEvent e)
    {
        var m = Rect.Matrix;
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        if (sy <= 0) return;
        Offset = _dragStart - (e.Position.Y - e.PressPosition.Y) / sy;
    }
    public void OnEndDrag(UiPointerEvent e) { }
    public void OnScroll(UiPointerEvent e) => Offset = _offset - e.Wheel * WheelStep;

    protected internal override void OnCreate() { Rect.CatchPointer = true; if (Entity.Get<UiClip>() == null) Entity.Add<UiClip>(); }

    protected internal override void OnUpdate()
    {
        if (FitText != null && Content != null)
        {
            var t = FitText;
            float h = t.LineCount * t.ShownSize * t.LineSpacing + Padding * 2;
            if (MathF.Abs(Content.Height - h) > 0.5f) Content.SetSize(Content.Width, h);
        }
        Clamp();
        Apply();
    }

    private void Clamp() => _offset = Math.Clamp(_offset, 0, MaxOffset);

    private void Apply()
    {
        var c = Content;
        if (c == null) return;
        if (c.AnchoredPosition.Y != _offset) c.AnchoredPosition = new Vector2(c.AnchoredPosition.X, _offset);
    }
}

/// <summary>
/// Keeps its node over a 3D point (an entity's position plus an offset, or a fixed point) as seen by the main
/// camera (or <see cref="Camera"/>); hidden while the point is behind the camera.
/// </summary>
public sealed class UiWorldAnchor : UiPart
{
    public Entity? Target { get; set; }
    /// <summary>The world point when there is no target; added to the target's position otherwise.</summary>
    public Vector3 WorldOffset { get; set; }
    /// <summary>Offset in reference units after projection (y up).</summary>
    public Vector2 ScreenOffset { get; set; }
    public ViewCamera? Camera { get; set; }
    /// <summary>Whether the point is currently in front of the camera.</summary>
    public bool OnScreen { get; private set; }

    protected internal override void OnEnable() => UiSystem.Of(World).AddAnchor(this);
    protected internal override void OnDisable() => UiSystem.Of(World).RemoveAnchor(this);

    internal void Apply(ViewCamera? cam, Vector2 screen)
    {
        var r = Rect;
        var target = Target;
        if (cam == null || cam.IsDestroyed || (target != null && target.IsDestroyed)) { OnScreen = false; r.Visible = false; return; }
        var world = (target != null ? target.X.Position : Vector3.Zero) + WorldOffset;
        var p = cam.WorldToScreen(world);
        if (p.Z <= cam.Near || !float.IsFinite(p.X) || !float.IsFinite(p.Y)) { OnScreen = false; r.Visible = false; return; }
        var cs = cam.ScreenSize;
        var px = new Vector2(p.X, p.Y);
        if (cs.X > 0 && cs.Y > 0) px *= screen / cs;
        OnScreen = true;
        r.Visible = true;
        var parent = r.ParentRect;
        if (parent == null || !parent.ScreenToLocal(px, out var local)) return;
        // Anchored position is measured from the anchor reference point inside the parent's rect.
        var pmin = parent.LocalMin; var psize = parent.Size;
        var aref = Vector2.Lerp(pmin + r.AnchorMin * psize, pmin + r.AnchorMax * psize, r.Pivot);
        var lp = r.X.LocalPosition;
        var ap = local - aref - new Vector2(lp.X, lp.Y) + ScreenOffset;
        if (ap != r.AnchoredPosition) r.AnchoredPosition = ap;
    }
}
