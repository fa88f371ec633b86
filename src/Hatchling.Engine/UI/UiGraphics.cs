using System.Numerics;
using System.Text;

namespace Hatchling.Engine.UI;

public enum UiFillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: Horizontal Left/Right, Vertical Bottom/Top, Radial360 Bottom/Right/Top/Left.</summary>
public enum UiFillOrigin { Left = 0, Bottom = 0, Right = 1, Top = 1, RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3 }

public enum UiHAlign { Left, Center, Right }
public enum UiVAlign { Top, Middle, Bottom }
public enum UiOverflow { Overflow, Truncate }
public enum UiTextEffect { None, Outline, Shadow }

/// <summary>Base of the behaviours that live on a UI entity: finds (or adds) the entity's rect.</summary>
public abstract class UiPart : Behaviour
{
    private UiRect? _rect;
    public UiRect Rect => _rect ??= Entity.GetOrAdd<UiRect>();
}

/// <summary>
/// A filled, optionally rounded rectangle or a sprite (a texture or a procedural icon), tinted by
/// <see cref="Color"/>, optionally partly filled.
/// </summary>
public sealed class UiImage : UiPart
{
    private string? _icon;
    private TextureRef? _texture;

    public Color Color { get; set; } = Color.White;
    /// <summary>Corner radius in reference units (0 = square; half the height = pill).</summary>
    public float CornerRadius { get; set; }
    /// <summary>An explicit texture (made by game code at run time); wins over <see cref="Icon"/>.</summary>
    public TextureRef? Texture { get => _texture; set => _texture = value; }
    /// <summary>A procedural icon id of <see cref="IconSource"/>; an unknown id draws nothing (logged once).</summary>
    public string? Icon { get => _icon; set { if (value != _icon) { _icon = value; ForgetIcon(); } } }
    /// <summary>The set <see cref="Icon"/> ids come from (a style's); null means the engine's <see cref="UiIcons"/>.</summary>
    public IconSet? IconSource { get => _iconSource; set { if (value != _iconSource) { _iconSource = value; ForgetIcon(); } } }
    private IconSet? _iconSource;
    private bool _iconMissing;

    /// <summary>An icon was asked for but does not exist: nothing is drawn.</summary>
    public bool IsMissingSprite => _texture == null && _icon != null && Sprite == null;
    public bool PreserveAspect { get; set; }
    public UiFillMethod FillMethod { get; set; }
    private float _fill = 1;
    /// <summary>0..1 (clamped; non-finite reads as 0).</summary>
    public float FillAmount { get => _fill; set => _fill = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0; }
    public UiFillOrigin FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>Takes pointer hits (on by default).</summary>
    public bool RaycastTarget { get; set; } = true;

    private TextureRef? _iconTex;
    /// <summary>The texture to draw: the explicit one, else the icon's, else none.</summary>
    public TextureRef? Sprite
    {
        get
        {
            if (_texture != null) return _texture;
            if (_icon == null || _iconMissing) return null;
            _iconTex ??= (_iconSource ?? UiIcons.Builtin).Get(_icon);
            if (_iconTex == null)
            {
                _iconMissing = true;
                if (!IsDestroyed && Created) World.Log.Warning($"UI image '{Name}': unknown icon '{_icon}', drawing nothing.");
            }
            return _iconTex;
        }
    }

    private void ForgetIcon() { _iconTex = null; _iconMissing = false; }

    /// <summary>Sizes the rect to the sprite's pixel size (one reference unit per pixel).</summary>
    public void NativeSize()
    {
        var t = Sprite;
        if (t != null) Rect.SetSize(t.Width, t.Height);
    }

    protected internal override void OnCreate() => Rect.Image = this;
    protected internal override void OnDestroyed() { if (Rect.Image == this) Rect.Image = null; }
}

/// <summary>Measures a single line of text in reference units. The desktop host injects one backed by its font.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);
}

/// <summary>Fallback measurer: Latin about 0.55 em per character, CJK and other wide characters a full em.</summary>
public sealed class ApproxTextMeasurer : ITextMeasurer
{
    public static readonly ApproxTextMeasurer Instance = new();
    public Vector2 Measure(string text, float fontSize) => new(Width(text.AsSpan(), fontSize), fontSize);

    public static float Width(ReadOnlySpan<char> s, float size)
    {
        float w = 0;
        foreach (var ch in s) w += IsWide(ch) ? size : ch == ' ' ? 0.3f * size : 0.55f * size;
        return w;
    }

    public static bool IsWide(char c) => c >= 0x1100 && (c <= 0x115F || (c >= 0x2E80 && c <= 0xA4CF) ||
        (c >= 0xAC00 && c <= 0xD7A3) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFE30 && c <= 0xFE4F) || (c >= 0xFF00 && c <= 0xFF60) || (c >= 0xFFE0 && c <= 0xFFE6));
}

/// <summary>
/// A text block inside its rect: size in reference units, alignment, wrapping, best fit and an outline or
/// shadow. Wrapped lines and the fitted size are cached and rebuilt only when an input changes.
/// </summary>
public sealed class UiText : UiPart
{
    private string _text = "";
    private float _fontSize = UiStyle.Plain.Body;
    private bool _wrap = true, _bestFit;
    private float _minSize = 12, _maxSize = UiStyle.Plain.Body;
    private float _lineSpacing = 1.15f;
    private bool _layoutDirty = true;
    private float _laidWidth = -1, _laidHeight = -1;
    private ITextMeasurer? _measurer;
    private string[] _lines = Array.Empty<string>();
    private int _lineCount;
    private float _shownSize;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || value == _text) return;
            _text = value;
            _layoutDirty = true;
            if (Created && !IsDestroyed) (_ui ??= World.GetSystem<UiSystem>()).TextChanged(this);
        }
    }
    private UiSystem? _ui;
    // Listed in the UI system's changed texts (see UiSystem.WatchTexts).
    internal bool TextQueued;
    public float FontSize { get => _fontSize; set { if (value != _fontSize) { _fontSize = MathF.Max(1, value); _layoutDirty = true; } } }
    public Color Color { get; set; } = UiStyle.Plain.Ink;
    public UiHAlign HAlign { get; set; } = UiHAlign.Center;
    public UiVAlign VAlign { get; set; } = UiVAlign.Middle;
    public bool Wrap { get => _wrap; set { if (value != _wrap) { _wrap = value; _layoutDirty = true; } } }
    public UiOverflow Overflow { get; set; } = UiOverflow.Overflow;
    public bool BestFit { get => _bestFit; set { if (value != _bestFit) { _bestFit = value; _layoutDirty = true; } } }
    public float BestFitMin { get => _minSize; set { _minSize = MathF.Max(1, value); _layoutDirty = true; } }
    public float BestFitMax { get => _maxSize; set { _maxSize = MathF.Max(1, value); _layoutDirty = true; } }
    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = MathF.Max(0.5f, value); _layoutDirty = true; } }
    public UiTextEffect Effect { get; set; }
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);
    /// <summary>Outline thickness or shadow offset in reference units (shadow: x right, y down).</summary>
    public Vector2 EffectOffset { get; set; } = new(2, 2);
    public bool RaycastTarget { get; set; }

    /// <summary>Lines after wrapping (valid up to <see cref="LineCount"/>).</summary>
    public string[] Lines { get { Relayout(); return _lines; } }
    public int LineCount { get { Relayout(); return _lineCount; } }
    /// <summary>Font size actually shown (best fit may shrink it), reference units.</summary>
    public float ShownSize { get { Relayout(); return _shownSize; } }

    /// <summary>Forces the next read to re-measure (e.g. after the host swapped in a real font measurer).</summary>
    public void Invalidate() => _layoutDirty = true;

    internal void Relayout()
    {
        var sz = Rect.Size;
        var m = _measurer ??= World.Services.Extra<ITextMeasurer>() ?? ApproxTextMeasurer.Instance;
        if (!_layoutDirty && sz.X == _laidWidth && (!_bestFit || sz.Y == _laidHeight)) return;
        _layoutDirty = false; _laidWidth = sz.X; _laidHeight = sz.Y;
        float size = _bestFit ? MathF.Max(_minSize, _maxSize) : _fontSize;
        if (_bestFit)
        {
            // Largest size (whole steps) whose wrapped block fits the rect; the minimum if none fits.
            float lo = MathF.Min(_minSize, _maxSize);
            for (; size > lo; size -= 1)
            {
                int n = Layout(m, size, sz.X, count: true);
                float w = n < 0 ? float.MaxValue : n * size * _lineSpacing;
                if (n >= 0 && w <= sz.Y + 0.01f) break;
            }
            if (size < lo) size = lo;
        }
        _shownSize = size;
        Layout(m, size, sz.X, count: false);
    }

    // Breaks the text into lines no wider than width (words, or single wide characters). With count only,
    // answers the line count, or −1 when a single unbreakable word is wider than the rect.
    private int Layout(ITextMeasurer m, float size, float width, bool count)
    {
        int lines = 0;
        bool tooWide = false;
        if (!count) _lineCount = 0;
        var text = _text;
        int start = 0;
        while (start <= text.Length)
        {
            int nl = text.IndexOf('\n', start);
            int end = nl < 0 ? text.Length : nl;
            var para = text.Substring(start, end - start);
            float pw = width > 0 ? m.Measure(para, size).X : 0;
            if (!_wrap || width <= 0 || pw <= width + 0.01f)
            {
                if (width > 0 && pw > width + 0.01f) tooWide = true;
                if (!count) AddLine(para);
                lines++;
            }
            else
            {
                var sb = new StringBuilder();
                int i = 0;
                while (i < para.Length)
                {
                    // Next token: a run of non-space Latin characters, one wide character, or spaces.
                    int j = i;
                    if (ApproxTextMeasurer.IsWide(para[i])) j = i + 1;
                    else if (para[i] == ' ') while (j < para.Length && para[j] == ' ') j++;
                    else while (j < para.Length && para[j] != ' ' && !ApproxTextMeasurer.IsWide(para[j])) j++;
                    var token = para.Substring(i, j - i);
                    string trial = sb.ToString() + token;
                    if (sb.Length > 0 && m.Measure(trial.TrimEnd(), size).X > width + 0.01f)
                    {
                        if (!count) AddLine(sb.ToString().TrimEnd());
                        lines++;
                        sb.Clear();
                        if (token[0] == ' ') { i = j; continue; }
                    }
                    if (sb.Length == 0 && m.Measure(token, size).X > width + 0.01f && token[0] != ' ') tooWide = true;
                    sb.Append(token);
                    i = j;
                }
                if (sb.Length > 0) { if (!count) AddLine(sb.ToString().TrimEnd()); lines++; }
            }
            if (nl < 0) break;
            start = nl + 1;
        }
        return count && tooWide ? -1 : lines;
    }

    private void AddLine(string s)
    {
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, Math.Max(4, _lines.Length * 2));
        _lines[_lineCount++] = s;
    }

    protected internal override void OnCreate()
    {
        Rect.Text = this;
        (_ui ??= World.GetSystem<UiSystem>()).TextChanged(this);
    }
    protected internal override void OnDestroyed() { if (Rect.Text == this) Rect.Text = null; }
}

/// <summary>Clips the drawing of the entity's subtree (not the entity's own graphics) to its rect.</summary>
public sealed class UiClip : UiPart
{
    protected internal override void OnCreate() => Rect.Clip = this;
    protected internal override void OnDestroyed() { if (Rect.Clip == this) Rect.Clip = null; }
}

/// <summary>
/// Group settings for a subtree: alpha multiplies down the tree; not interactable stops controls from reacting;
/// not blocking lets pointer hits pass through the subtree.
/// </summary>
public sealed class UiGroup : UiPart
{
    private float _alpha = 1;
    public float Alpha { get => _alpha; set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0; }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    protected internal override void OnCreate() => Rect.Group = this;
    protected internal override void OnDestroyed() { if (Rect.Group == this) Rect.Group = null; }
}
