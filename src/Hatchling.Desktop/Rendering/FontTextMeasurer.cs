using System.Numerics;

namespace Hatchling.Desktop.Rendering;

/// <summary>The UI's line measurer over the loaded font (widths in the units of the font size).</summary>
public sealed class FontTextMeasurer : Hatchling.Engine.UI.ITextMeasurer
{
    private readonly TextService _text;
    public FontTextMeasurer(TextService text) { _text = text; }

    public Vector2 Measure(string text, float fontSize) =>
        _text.Disposed ? Hatchling.Engine.UI.ApproxTextMeasurer.Instance.Measure(text, fontSize) : new(_text.MeasureWidth(text, fontSize), fontSize);
}
