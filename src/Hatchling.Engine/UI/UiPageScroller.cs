/*
 * Scrolls by moving Content to minus _offset, which a drag sets directly and a snap animates.
 * Relayout places the active children side by side and recounts them; it runs each frame and
 * before GoTo or PageCount uses the count. Releasing a drag picks a page and calls GoTo, which
 * starts the snap that OnUpdate advances until _t reaches 1.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.UI;

/// <summary>
/// Horizontal pages inside a clipping viewport: <see cref="Content"/>'s active children are laid out one viewport
/// wide each. Dragging moves the pages; releasing snaps to the nearest page (a quick flick goes one page further).
/// Dots recolour to show the current page.
/// </summary>
public sealed class UiPageScroller : UiPart, IDragHandler
{
    /// <summary>
    /// _t is the snap's progress; 1 means no snap is running.
    /// </summary>
    private float _offset, _from, _to, _t = 1, _dragStartOffset, _velocity;
    /// <summary>
    /// A count of -1 means no layout yet, and UpdateDots then leaves every dot visible.
    /// </summary>
    private int _page, _pageCount = -1;
    private float _laidWidth = -1;
    private readonly List<UiImage> _dots = new();

    public UiRect? Content { get; set; }
    public Signal<int> PageChanged { get; } = new();
    public float SnapDuration { get; set; } = 0.25f;
    /// <summary>Reference units per second above which a release counts as a flick.</summary>
    public float FlickSpeed { get; set; } = 900f;
    public Color DotOn { get; set; } = Color.White;
    public Color DotOff { get; set; } = Color.White.WithAlpha(0.4f);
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
        // At least 1, since Math.Clamp throws when its maximum is below its minimum.
        int n = Math.Max(1, _pageCount);
        page = Math.Clamp(page, 0, n - 1);
        float target = page * Rect.Width;
        if (animate && SnapDuration > 0) { _from = _offset; _to = target; _t = 0; }
        else { _offset = _to = target; _t = 1; Apply(); }
        // The page changes when the snap starts, not when it settles, and is stored before the
        // signal so handlers read the new Page.
        if (page != _page) { _page = page; UpdateDots(); PageChanged.Fire(page); }
    }

    public void OnBeginDrag(UiPointerEvent e)
    {
        if (!Interactable) return;
        Dragging = true;
        // Stops a running snap, which would otherwise overwrite the dragged offset.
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
        // With max 800, 950 becomes 850 and -90 becomes -30.
        if (o < 0) o /= 3; else if (o > max) o = max + (o - max) / 3;
        float dt = MathF.Max(World.Time.RealDelta, 1e-4f);
        // Averages with the previous value to smooth jitter. The sign is flipped because moving
        // the pointer left raises the offset.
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
        // A flick counts only if the drag hasn't already reached another page. At width 400 on
        // page 1, offset 460 rounds to 1, and a velocity of 1200 makes it 2; GoTo clamps the
        // result at the ends.
        if (MathF.Abs(_velocity) > FlickSpeed && nearest == _page) nearest += _velocity > 0 ? 1 : -1;
        GoTo(nearest);
    }

    private float UnitsPerPixel()
    {
        var m = Rect.Matrix;
        // The length of the matrix's first row is the horizontal scale; a zero scale yields 0, so
        // dragging then moves nothing.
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
            // Rewrites the whole rect after a width change, for a newly counted page or when the
            // anchors don't fit; otherwise only a shifted position is corrected, as when an
            // earlier sibling is hidden.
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
            // Stored before GoTo, which calls Relayout again; the nested call then finds the width
            // and count unchanged and doesn't recurse further.
            _pageCount = n;
            if (_page >= n && n > 0) GoTo(n - 1, animate: false);
            UpdateDots();
        }
        // A resize cancels any snap and jumps to the current page's new position, but leaves the
        // offset alone during a drag.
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
            // The list isn't told when a dot is destroyed, so such dots are skipped here.
            if (d.IsDestroyed) continue;
            d.Entity.SetActive(_pageCount < 0 || i < _pageCount);
            d.Color = i == _page ? DotOn : DotOff;
        }
    }
}
