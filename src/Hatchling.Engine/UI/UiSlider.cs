/*
 * Turns a pointer position along the entity's rect into a value between two ends. Presses and
 * drags share FromPointer, which maps the pixel to a fraction of the width. That path and the
 * property setters all end in Set, which bounds the value, moves the fill and handle, and only
 * then fires Changed, so listeners see the updated visuals.
 */
using System.Numerics;
using Hatchling.Engine.Core;

namespace Hatchling.Engine.UI;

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
        // NaN would pass through the clamp and compare unequal to itself on each later call, so
        // non-finite input becomes Min.
        if (!float.IsFinite(v)) v = _min;
        // Sorting the ends allows Min above Max; Math.Clamp throws when its lower bound is the
        // greater.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        // Runs even for an unchanged value, because a new Min or Max alone shifts the fraction.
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
        // With Min 0 and Max 10, a quarter along gives 2.5, which WholeNumbers rounds to 2 (ties
        // go to even).
        Set(_min + (_max - _min) * t, true);
    }

    public void OnPointerDown(UiPointerEvent e) => FromPointer(e.Position);
    public void OnBeginDrag(UiPointerEvent e) => FromPointer(e.Position);
    public void OnDrag(UiPointerEvent e) => FromPointer(e.Position);
    public void OnEndDrag(UiPointerEvent e) { }
    protected internal override void OnCreate() { Rect.CatchPointer = true; UpdateVisuals(); }
}
