using System.Numerics;
using System.Text;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.UI;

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
    private float _laidScale = 1;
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
        float scale = (_ui ??= World.GetSystem<UiSystem>()).TextScale;
        if (!_layoutDirty && sz.X == _laidWidth && (!_bestFit || sz.Y == _laidHeight) && scale == _laidScale) return;
        _layoutDirty = false; _laidWidth = sz.X; _laidHeight = sz.Y; _laidScale = scale;
        float size = (_bestFit ? MathF.Max(_minSize, _maxSize) : _fontSize) * scale;
        if (_bestFit)
        {
            // Largest size (whole steps) whose wrapped block fits the rect; the minimum if none fits.
            float lo = MathF.Min(_minSize, _maxSize) * scale;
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
