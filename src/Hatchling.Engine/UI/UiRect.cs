using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.UI;

/// <summary>
/// The rectangle of a UI entity, laid out from its parent's rectangle. Rect space is y up with (0,0) at the
/// parent's lower-left corner in anchor terms: anchors are fractions of the parent rect, the anchored position
/// is the pivot's offset from the anchor reference point, and the size is the anchor span plus
/// <see cref="SizeDelta"/>. Local scale, Z rotation and local position (an extra offset on top of the anchored
/// position) come from the entity transform, so the same tweens that move 3D objects also punch, shake and spin UI. The resulting matrix maps rect-local units (origin at the pivot, y up)
/// to window pixels (origin top-left, y down); it is recomputed lazily when something along the parent chain changed.
/// </summary>
public sealed class UiRect : Behaviour
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100, 100);
    private bool _dirty = true;
    private int _serial = 1, _parentSerialSeen;
    private UiRect? _parentRect;
    private Entity? _parentEntity;
    private bool _parentLooked;
    private Vector3 _scaleSeen = new(float.NaN);
    private Quaternion _rotationSeen;
    private Vector3 _positionSeen;
    private float _pressScale = 1;

    private Matrix3x2 _matrix = Matrix3x2.Identity;
    private Vector2 _size;

    // Parts registered by the behaviours of the same entity (saves a lookup per node per frame).
    internal UiImage? Image;
    internal UiText? Text;
    internal UiGroup? Group;
    internal UiClip? Clip;
    internal UiCanvas? Canvas;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; _dirty = true; } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; _dirty = true; } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; _dirty = true; } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; _dirty = true; } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; _dirty = true; } }
    public float X0 { get => _anchoredPosition.X; set => AnchoredPosition = new Vector2(value, _anchoredPosition.Y); }
    public float Y0 { get => _anchoredPosition.Y; set => AnchoredPosition = new Vector2(_anchoredPosition.X, value); }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - OffsetMin;
            _sizeDelta -= d;
            _anchoredPosition += d * (Vector2.One - _pivot);
            _dirty = true;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - OffsetMax;
            _sizeDelta += d;
            _anchoredPosition += d * _pivot;
            _dirty = true;
        }
    }

    /// <summary>Scale of the node and its subtree about the pivot (the entity's local scale, X and Y).</summary>
    public Vector2 LocalScale
    {
        get { var s = X.LocalScale; return new Vector2(s.X, s.Y); }
        set => X.LocalScale = new Vector3(value.X, value.Y, 1);
    }

    /// <summary>Rotation about the pivot in degrees, counter-clockwise as seen on screen (the entity's local Z rotation).</summary>
    public float Rotation
    {
        get { var q = X.LocalRotation; return 2 * MathF.Atan2(q.Z, q.W) * MathX.Rad2Deg; }
        set => X.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathX.Deg2Rad);
    }

    /// <summary>Extra scale used by pressed looks, kept apart from tweens of the entity scale.</summary>
    public float PressScale { get => _pressScale; set { if (_pressScale != value) { _pressScale = value; _dirty = true; } } }

    /// <summary>False hides the node and its subtree from drawing and pointer tests without deactivating it.</summary>
    public bool Visible { get; set; } = true;
    /// <summary>The keyboard and pad focus may rest here when the node takes clicks (off for hidden developer openers).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Takes pointer hits even without a graphic (invisible tap layers, scroll viewports).</summary>
    public bool CatchPointer { get; set; }

    /// <summary>Multiplies the colour of this node's own graphics (pressed and disabled looks).</summary>
    public Color Tint { get; set; } = Color.White;

    // ---- layout results ---------------------------------------------------------------------------------

    /// <summary>Rect-local (origin at the pivot, y up, reference units) to window pixels.</summary>
    public Matrix3x2 Matrix { get { EnsureLayout(); return _matrix; } }

    /// <summary>Laid-out size in reference units (before scale).</summary>
    public Vector2 Size { get { EnsureLayout(); return _size; } }
    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rect in local units: lower-left corner and size.</summary>
    public Vector2 LocalMin { get { EnsureLayout(); return -_pivot * _size; } }

    /// <summary>Axis-aligned bounds of the node on screen in pixels (x, y top-left; w, h).</summary>
    public Vector4 ScreenRect
    {
        get
        {
            EnsureLayout();
            var mn = -_pivot * _size; var mx = mn + _size;
            var a = Vector2.Transform(mn, _matrix); var b = Vector2.Transform(new Vector2(mx.X, mn.Y), _matrix);
            var c = Vector2.Transform(mx, _matrix); var d = Vector2.Transform(new Vector2(mn.X, mx.Y), _matrix);
            float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return new Vector4(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>Window pixel of the pivot.</summary>
    public Vector2 ScreenPivot => Matrix.Translation;

    /// <summary>Window pixels to rect-local units; false when the transform is degenerate (scale 0).</summary>
    public bool ScreenToLocal(Vector2 px, out Vector2 local)
    {
        if (!Matrix3x2.Invert(Matrix, out var inv)) { local = default; return false; }
        local = Vector2.Transform(px, inv);
        return true;
    }

    /// <summary>True when the window pixel lies inside the (possibly rotated) rect.</summary>
    public bool Contains(Vector2 px)
    {
        if (!ScreenToLocal(px, out var p)) return false;
        var mn = LocalMin;
        return p.X >= mn.X && p.Y >= mn.Y && p.X <= mn.X + _size.X && p.Y <= mn.Y + _size.Y;
    }

    /// <summary>Sets the size along non-stretched axes (keeps anchors).</summary>
    public void SetSize(float width, float height)
    {
        var p = ParentSize();
        _sizeDelta = new Vector2(width - (_anchorMax.X - _anchorMin.X) * p.X, height - (_anchorMax.Y - _anchorMin.Y) * p.Y);
        _dirty = true;
    }

    /// <summary>Applies an anchor preset; corner and edge presets also move the pivot there.</summary>
    public UiRect Anchor(UiAnchor a, Vector2 position = default, Vector2? size = null)
    {
        Vector2 mn, mx;
        switch (a)
        {
            case UiAnchor.StretchAll: mn = Vector2.Zero; mx = Vector2.One; break;
            case UiAnchor.StretchTop: mn = new(0, 1); mx = new(1, 1); break;
            case UiAnchor.StretchBottom: mn = new(0, 0); mx = new(1, 0); break;
            case UiAnchor.StretchHorizontal: mn = new(0, 0.5f); mx = new(1, 0.5f); break;
            case UiAnchor.StretchVertical: mn = new(0.5f, 0); mx = new(0.5f, 1); break;
            default:
                int i = (int)a;
                var p = new Vector2((i % 3) * 0.5f, 1 - (i / 3) * 0.5f);
                mn = mx = p;
                break;
        }
        _anchorMin = mn; _anchorMax = mx;
        _pivot = a switch
        {
            UiAnchor.StretchTop => new(0.5f, 1),
            UiAnchor.StretchBottom => new(0.5f, 0),
            UiAnchor.StretchAll or UiAnchor.StretchHorizontal or UiAnchor.StretchVertical => new(0.5f, 0.5f),
            _ => mn,
        };
        _anchoredPosition = position;
        if (size.HasValue) _sizeDelta = size.Value;
        else if (a == UiAnchor.StretchAll) _sizeDelta = Vector2.Zero;
        _dirty = true;
        return this;
    }

    /// <summary>Fills the parent rect with the given insets (left, bottom, right, top).</summary>
    public UiRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One; _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        _dirty = true;
        return this;
    }

    // ---- layout -----------------------------------------------------------------------------------------

    internal UiRect? ParentRect
    {
        get
        {
            var pe = Entity.Parent;
            if (!_parentLooked || pe != _parentEntity || (_parentRect != null && _parentRect.IsDestroyed))
            {
                _parentEntity = pe;
                _parentRect = pe?.Get<UiRect>();
                _parentLooked = true;
            }
            return _parentRect;
        }
    }

    /// <summary>True for the root of a tree: a canvas whose entity has no UI parent.</summary>
    internal bool IsRoot => Canvas != null && ParentRect == null;

    internal void MarkDirty() => _dirty = true;

    private Vector2 ParentSize()
    {
        var p = ParentRect;
        if (p != null) return p.Size;
        return Canvas != null ? Canvas.LayoutSize : Vector2.Zero;
    }

    internal void EnsureLayout()
    {
        var p = ParentRect;
        bool changed = _dirty;
        if (p != null)
        {
            p.EnsureLayout();
            if (p._serial != _parentSerialSeen) changed = true;
        }
        else if (Canvas != null && Canvas.Serial != _parentSerialSeen) changed = true;
        var s = X.LocalScale; var q = X.LocalRotation; var lp = X.LocalPosition;
        if (s != _scaleSeen || q != _rotationSeen || lp != _positionSeen) changed = true;
        if (!changed) return;
        _scaleSeen = s; _rotationSeen = q; _positionSeen = lp;
        _dirty = false;
        _serial++;

        Matrix3x2 parentM; Vector2 pmin, psize;
        if (p != null) { parentM = p._matrix; psize = p._size; pmin = -p._pivot * psize; _parentSerialSeen = p._serial; }
        else if (Canvas != null)
        {
            // Root: the reference rect, centred in the window and scaled uniformly; y flips to window pixels.
            psize = Canvas.LayoutSize; pmin = -psize * 0.5f;
            float k = Canvas.Scale;
            parentM = Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(Canvas.ScreenSize * 0.5f);
            _parentSerialSeen = Canvas.Serial;
        }
        else { parentM = Matrix3x2.Identity; psize = Vector2.Zero; pmin = Vector2.Zero; }

        var amin = pmin + _anchorMin * psize;
        var amax = pmin + _anchorMax * psize;
        _size = amax - amin + _sizeDelta;
        var pivotPos = Vector2.Lerp(amin, amax, _pivot) + _anchoredPosition + new Vector2(lp.X, lp.Y);
        float angle = 2 * MathF.Atan2(q.Z, q.W);
        _matrix = Matrix3x2.CreateScale(s.X * _pressScale, s.Y * _pressScale) * Matrix3x2.CreateRotation(angle) *
                  Matrix3x2.CreateTranslation(pivotPos) * parentM;
    }

    protected internal override void OnCreate()
    {
        Image ??= Entity.Get<UiImage>();
        Text ??= Entity.Get<UiText>();
        Group ??= Entity.Get<UiGroup>();
        Clip ??= Entity.Get<UiClip>();
        Canvas ??= Entity.Get<UiCanvas>();
    }
}
