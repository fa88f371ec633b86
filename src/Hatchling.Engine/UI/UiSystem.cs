using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.UI;

/// <summary>
/// Runs the UI of a world at the start of each frame (before gameplay updates, so gameplay sees the result in the
/// same frame): fits canvases to the window, keeps world anchors over their points, hit-tests the pointer and
/// delivers pointer events. Builds the draw list the renderer reads.
/// </summary>
public sealed class UiSystem : IWorldSystem
{
    /// <summary>Pixels the pointer must move while held before a drag starts.</summary>
    public const float DragThreshold = 10f;

    private readonly List<UiCanvas> _canvases = new();
    private readonly List<UiText> _changedTexts = new();
    private bool _watchTexts;

    /// <summary>
    /// When on, every text made or given a new string is listed in <see cref="ChangedTexts"/> until
    /// <see cref="ClearChangedTexts"/> (a renderer adds their glyphs without walking every behaviour each frame). Off by
    /// default, so a world nobody draws lists nothing.
    /// </summary>
    public bool WatchTexts
    {
        get => _watchTexts;
        set { _watchTexts = value; if (!value) ClearChangedTexts(); }
    }

    /// <summary>Texts made or changed since the last <see cref="ClearChangedTexts"/> (each once; some may be destroyed since).</summary>
    public IReadOnlyList<UiText> ChangedTexts => _changedTexts;

    public void ClearChangedTexts()
    {
        for (int i = 0; i < _changedTexts.Count; i++) _changedTexts[i].TextQueued = false;
        _changedTexts.Clear();
    }

    internal void TextChanged(UiText t)
    {
        if (!_watchTexts || t.TextQueued) return;
        t.TextQueued = true;
        _changedTexts.Add(t);
    }
    private readonly List<UiWorldAnchor> _anchors = new();
    private readonly UiPointerEvent _event = new();
    private readonly UiDrawList _drawList = new();
    private World _world = null!;
    private Vector2 _screen;
    private Vector2 _lastPos;
    private bool _pressActive, _dragging, _clickCancelled, _releasedLastFrame;
    private Behaviour? _downTarget, _upTarget, _clickTarget, _dragTarget;
    private long _drawFrame = -1;
    internal bool CanvasOrderDirty;

    public SystemPhase Phase => SystemPhase.EarlyUpdate;
    public int Order => -100;

    public static UiSystem Of(World w) => w.GetSystem<UiSystem>();

    public void Attach(World world)
    {
        _world = world;
        _screen = world.Input.ScreenSize;
        world.GetSystem<UiFocus>();
    }

    /// <summary>Every text's size is multiplied by this (a player's larger text); texts lay out again when it changes.</summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }
    private float _textScale = 1f;

    /// <summary>The pointer is over a UI node that takes pointer hits this frame.</summary>
    public bool PointerOverUi { get; private set; }
    /// <summary>True from a press that landed on the UI until the frame after its release; gameplay ignores such presses.</summary>
    public bool PointerCapturedByUi { get; private set; }

    /// <summary>Gives the press now held to gameplay (a start layer whose press also steers).</summary>
    public void ReleasePointerCapture() => PointerCapturedByUi = false;
    /// <summary>The topmost pointer-taking node under the pointer this frame.</summary>
    public UiRect? Hovered { get; private set; }
    /// <summary>The text field receiving typed text, if any.</summary>
    public UiInputField? Focused { get; internal set; }
    public IReadOnlyList<UiCanvas> Canvases => _canvases;
    public Vector2 ScreenSize => _screen;

    internal void AddCanvas(UiCanvas c) { _canvases.Add(c); CanvasOrderDirty = true; }
    internal void RemoveCanvas(UiCanvas c) => _canvases.Remove(c);
    internal void AddAnchor(UiWorldAnchor a) => _anchors.Add(a);
    internal void RemoveAnchor(UiWorldAnchor a) => _anchors.Remove(a);

    public void Run(World world)
    {
        Fit(world.Input.ScreenSize);
        UpdateAnchors();
        Route(world.Input);
    }

    private void Fit(Vector2 screen)
    {
        _screen = screen;
        if (CanvasOrderDirty)
        {
            // Stable insertion sort by sort order (creation order breaks ties).
            for (int i = 1; i < _canvases.Count; i++)
            {
                var c = _canvases[i]; int j = i - 1;
                while (j >= 0 && _canvases[j].SortOrder > c.SortOrder) { _canvases[j + 1] = _canvases[j]; j--; }
                _canvases[j + 1] = c;
            }
            CanvasOrderDirty = false;
        }
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].Fit(screen);
    }

    /// <summary>Moves every active world anchor over its point with the main camera's current pose.</summary>
    public void UpdateAnchors()
    {
        if (_anchors.Count == 0) return;
        ViewCamera? main = null;
        bool looked = false;
        for (int i = 0; i < _anchors.Count; i++)
        {
            var a = _anchors[i];
            if (!a.IsActiveAndEnabled) continue;
            var cam = a.Camera;
            if (cam == null) { if (!looked) { main = ViewCamera.Main(_world); looked = true; } cam = main; }
            a.Apply(cam, _screen);
        }
    }

    // ---- hit testing --------------------------------------------------------------------------------------

    /// <summary>The topmost node at a window pixel that takes pointer hits (highest canvas, then last drawn).</summary>
    public UiRect? Raycast(Vector2 px)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var r = c.Rect;
            if (!r.IsRoot) continue;
            var hit = HitNode(c.Entity, px);
            if (hit != null) return hit;
        }
        return null;
    }

    private static UiRect? HitNode(Entity e, Vector2 px)
    {
        if (!e.ActiveInTree) return null;
        var r = e.Get<UiRect>();
        if (r == null || !r.Visible) return null;
        var g = r.Group;
        if (g != null && g.IsActiveAndEnabled && !g.BlocksRaycasts) return null;
        bool inside = r.Contains(px);
        var clip = r.Clip;
        if (!(clip != null && clip.IsActiveAndEnabled && !inside))
        {
            var kids = e.Children;
            for (int i = kids.Count - 1; i >= 0; i--)
            {
                var h = HitNode(kids[i], px);
                if (h != null) return h;
            }
        }
        if (!inside) return null;
        if (e.Get<IUiHitMask>() is { } mask && !mask.AcceptsHit(r, px)) return null;
        var img = r.Image; var txt = r.Text;
        if (r.CatchPointer || (img != null && img.IsActiveAndEnabled && img.RaycastTarget) ||
            (txt != null && txt.IsActiveAndEnabled && txt.RaycastTarget)) return r;
        return null;
    }

    /// <summary>
    /// The nearest enabled behaviour implementing T on the node or its UI ancestors; null when there is none or
    /// when a group on the way up is not interactable.
    /// </summary>
    public static T? FindHandler<T>(UiRect? node) where T : class
    {
        if (node == null) return null;
        T? found = null;
        for (var e = node.Entity; e != null; e = e.Parent)
        {
            var r = e.Get<UiRect>();
            if (r == null) break;
            if (found == null)
            {
                var list = e.Behaviours;
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is T t && list[i].IsActiveAndEnabled) { found = t; break; }
            }
            var g = r.Group;
            if (g != null && g.IsActiveAndEnabled && !g.Interactable) return null;
        }
        return found;
    }

    /// <summary>True when no group above the node turns interaction off.</summary>
    public static bool IsInteractable(UiRect node)
    {
        for (var e = node.Entity; e != null; e = e.Parent)
        {
            var r = e.Get<UiRect>();
            if (r == null) break;
            var g = r.Group;
            if (g != null && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }

    // ---- routing --------------------------------------------------------------------------------------------

    private void Route(IInput input)
    {
        if (_releasedLastFrame) { PointerCapturedByUi = false; _releasedLastFrame = false; }
        var pos = input.PointerPosition;
        var hit = Raycast(pos);
        Hovered = hit;
        PointerOverUi = hit != null;
        var ev = _event;
        ev.Position = pos;
        ev.Delta = pos - _lastPos;
        ev.HoverNode = hit;
        ev.Wheel = input.WheelDelta;
        _lastPos = pos;

        if (input.PointerDown)
        {
            ev.PressPosition = pos;
            ev.PressNode = hit;
            ev.Dragging = false;
            _pressActive = true;
            _dragging = false;
            _clickCancelled = false;
            PointerCapturedByUi = hit != null;
            _downTarget = FindHandler<IPointerDownHandler>(hit) as Behaviour;
            _upTarget = FindHandler<IPointerUpHandler>(hit) as Behaviour;
            _clickTarget = FindHandler<IPointerClickHandler>(hit) as Behaviour;
            _dragTarget = FindHandler<IDragHandler>(hit) as Behaviour;
            if (Focused != null && (hit == null || !IsUnder(hit.Entity, Focused.Entity))) Focused.Blur();
            Deliver(_downTarget, 0);
        }
        else if (_pressActive && input.PointerHeld)
        {
            if (_dragTarget != null && !_dragging && Vector2.Distance(pos, ev.PressPosition) >= DragThreshold)
            {
                _dragging = true;
                ev.Dragging = true;
                // Dragging hands the gesture to the drag handler: the pressed control is released without a click.
                if (_upTarget != null && _upTarget.Entity != _dragTarget.Entity)
                {
                    Deliver(_upTarget, 1);
                    _upTarget = null;
                }
                if (_clickTarget != null && _clickTarget.Entity != _dragTarget.Entity) _clickCancelled = true;
                Deliver(_dragTarget, 3);
            }
            if (_dragging && ev.Delta != Vector2.Zero) Deliver(_dragTarget, 4);
        }

        if (input.PointerUp && _pressActive)
        {
            Deliver(_upTarget, 1);
            if (_clickTarget != null && !_clickCancelled && !_clickTarget.IsDestroyed &&
                ReferenceEquals(FindHandler<IPointerClickHandler>(hit), _clickTarget))
                Deliver(_clickTarget, 2);
            if (_dragging) Deliver(_dragTarget, 5);
            _pressActive = false;
            _dragging = false;
            ev.Dragging = false;
            _downTarget = _upTarget = _clickTarget = _dragTarget = null;
            _releasedLastFrame = true;
        }
        else if (!input.PointerHeld && _pressActive && !input.PointerDown)
        {
            // Lost the release (focus change): end the gesture without a click.
            Deliver(_upTarget, 1);
            if (_dragging) Deliver(_dragTarget, 5);
            _pressActive = false; _dragging = false;
            _downTarget = _upTarget = _clickTarget = _dragTarget = null;
            _releasedLastFrame = true;
        }

        if (ev.Wheel != 0 && hit != null)
            if (FindHandler<IScrollHandler>(hit) is { } sh) Guard(sh as Behaviour, 6, sh);
    }

    private static bool IsUnder(Entity e, Entity root)
    {
        for (var p = e; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    private void Deliver(Behaviour? target, int what)
    {
        if (target == null || target.IsDestroyed || !target.IsActiveAndEnabled) return;
        Guard(target, what, target);
    }

    private void Guard(Behaviour? b, int what, object target)
    {
        var ev = _event;
        try
        {
            switch (what)
            {
                case 0: ((IPointerDownHandler)target).OnPointerDown(ev); break;
                case 1: ((IPointerUpHandler)target).OnPointerUp(ev); break;
                case 2: ((IPointerClickHandler)target).OnPointerClick(ev); break;
                case 3: ((IDragHandler)target).OnBeginDrag(ev); break;
                case 4: ((IDragHandler)target).OnDrag(ev); break;
                case 5: ((IDragHandler)target).OnEndDrag(ev); break;
                case 6: ((IScrollHandler)target).OnScroll(ev); break;
            }
        }
        catch (Exception ex) { _world.Log.Error($"UI handler {b} failed: {ex}"); }
    }

    // ---- drawing ----------------------------------------------------------------------------------------------

    /// <summary>This frame's draw list for the window size, built once per frame (the renderer calls this).</summary>
    public UiDrawList GetDrawList(Vector2 screenSize)
    {
        if (_drawFrame != _world.Time.Frame || _drawList.ScreenSize != screenSize)
        {
            BuildDrawList(_drawList, screenSize);
            _drawFrame = _world.Time.Frame;
        }
        return _drawList;
    }

    /// <summary>Fills <paramref name="list"/> with every visible item of every active canvas, in draw order.</summary>
    public void BuildDrawList(UiDrawList list, Vector2 screenSize)
    {
        Fit(screenSize);
        UpdateAnchors();
        list.Clear();
        list.ScreenSize = screenSize;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || !c.Rect.IsRoot) continue;
            Emit(list, c.Entity, 1f, false, default, c.SortOrder);
        }
        EmitFocusRing(list);
    }

    // Over everything: the focused control may sit under a higher canvas's translucent layer.
    private void EmitFocusRing(UiDrawList list)
    {
        var focus = _world.GetSystem<UiFocus>();
        var r = focus.Focused;
        if (r == null || r.IsDestroyed || !r.Entity.ActiveInTree) return;
        var s = r.ScreenRect;
        float k = _canvases.Count > 0 ? _canvases[0].Scale : 1f;
        float gap = focus.RingGap * k, width = MathF.Max(1f, focus.RingWidth * k);
        ref var it = ref list.Add();
        it = default;
        it.Kind = UiDrawKind.Ring;
        it.X = s.X - gap; it.Y = s.Y - gap; it.W = s.Z + 2 * gap; it.H = s.W + 2 * gap;
        it.Color = focus.RingColor;
        it.CornerRadius = focus.RingRadius * k;
        it.EffectOffset = new Vector2(width, 0);
        it.CanvasOrder = int.MaxValue;
        it.Node = r;
    }

    private static void Emit(UiDrawList list, Entity e, float alpha, bool clipped, Vector4 clip, int order)
    {
        if (!e.ActiveInTree) return;
        var r = e.Get<UiRect>();
        if (r == null || !r.Visible) return;
        var g = r.Group;
        if (g != null && g.IsActiveAndEnabled) alpha *= g.Alpha;
        if (alpha <= 0.001f) return;

        var img = r.Image;
        if (img != null && img.IsActiveAndEnabled && !img.IsMissingSprite)
        {
            var col = img.Color * r.Tint;
            col = col.WithAlpha(col.A * alpha);
            if (col.A > 0.001f && (img.FillMethod == UiFillMethod.None || img.FillAmount > 0))
            {
                ref var it = ref list.Add();
                var tex = img.Sprite;
                it.Kind = tex != null ? UiDrawKind.Image : UiDrawKind.Rect;
                Geometry(r, ref it, out float k);
                it.Color = col;
                it.Texture = tex;
                it.CornerRadius = img.CornerRadius * k;
                it.FillMethod = img.FillMethod;
                it.FillAmount = img.FillMethod == UiFillMethod.None ? 1 : img.FillAmount;
                it.FillOrigin = img.FillOrigin;
                it.FillClockwise = img.FillClockwise;
                if (tex != null && img.PreserveAspect && tex.Width > 0 && tex.Height > 0) FitAspect(ref it, tex.Width / (float)tex.Height);
                SetClip(ref it, clipped, clip);
                it.CanvasOrder = order;
                it.Node = r;
            }
        }
        var txt = r.Text;
        if (txt != null && txt.IsActiveAndEnabled && txt.Text.Length > 0)
        {
            var col = txt.Color * r.Tint;
            col = col.WithAlpha(col.A * alpha);
            if (col.A > 0.001f)
            {
                ref var it = ref list.Add();
                it.Kind = UiDrawKind.Text;
                Geometry(r, ref it, out float k);
                it.Color = col;
                it.Lines = txt.Lines;
                it.LineCount = txt.LineCount;
                it.FontSize = txt.ShownSize * k;
                it.LineHeight = it.FontSize * txt.LineSpacing;
                it.HAlign = txt.HAlign;
                it.VAlign = txt.VAlign;
                it.Effect = txt.Effect;
                var ec = txt.EffectColor;
                it.EffectColor = ec.WithAlpha(ec.A * alpha);
                it.EffectOffset = txt.EffectOffset * k;
                if (txt.Overflow == UiOverflow.Truncate)
                {
                    var own = new Vector4(it.X, it.Y, it.W, it.H);
                    SetClip(ref it, true, clipped ? Intersect(clip, own) : own);
                }
                else SetClip(ref it, clipped, clip);
                it.CanvasOrder = order;
                it.Node = r;
            }
        }

        var cl = r.Clip;
        if (cl != null && cl.IsActiveAndEnabled)
        {
            var sr = r.ScreenRect;
            clip = clipped ? Intersect(clip, sr) : sr;
            clipped = true;
            if (clip.Z <= 0 || clip.W <= 0) return;
        }
        var kids = e.Children;
        for (int i = 0; i < kids.Count; i++) Emit(list, kids[i], alpha, clipped, clip, order);
    }

    // Unrotated pixel rect, rotation and rotation origin from the node's matrix; k = pixels per local unit.
    private static void Geometry(UiRect r, ref UiDrawItem it, out float k)
    {
        var m = r.Matrix;
        var size = r.Size;
        var pivot = r.Pivot;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float w = size.X * sx, h = size.Y * sy;
        float ox = pivot.X * w, oy = (1 - pivot.Y) * h;
        it.X = m.M31 - ox; it.Y = m.M32 - oy; it.W = w; it.H = h;
        it.OriginX = ox; it.OriginY = oy;
        float rot = MathF.Atan2(m.M12, m.M11) * MathX.Rad2Deg;
        it.Rotation = MathF.Abs(rot) < 1e-4f ? 0 : rot;
        k = MathF.Min(sx, sy);
    }

    private static void FitAspect(ref UiDrawItem it, float aspect)
    {
        float w = it.W, h = it.H;
        float nw = w, nh = h;
        if (w / MathF.Max(h, 1e-6f) > aspect) nw = h * aspect; else nh = w / aspect;
        float px = it.X + it.OriginX, py = it.Y + it.OriginY;
        it.X += (w - nw) * 0.5f; it.Y += (h - nh) * 0.5f; it.W = nw; it.H = nh;
        it.OriginX = px - it.X; it.OriginY = py - it.Y;
    }

    private static void SetClip(ref UiDrawItem it, bool clipped, Vector4 c)
    {
        it.Clipped = clipped;
        if (clipped) { it.ClipX = c.X; it.ClipY = c.Y; it.ClipW = c.Z; it.ClipH = c.W; }
    }

    private static Vector4 Intersect(Vector4 a, Vector4 b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Z, b.X + b.Z), y1 = MathF.Min(a.Y + a.W, b.Y + b.W);
        return new Vector4(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
