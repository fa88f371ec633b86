using System.Numerics;
using Hatchling.Engine.Core;

namespace Hatchling.Engine.UI;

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
