using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Raylib_cs;

namespace Hatchling.Desktop.Rendering;

/// <summary>The UI's line measurer over the loaded font (widths in the units of the font size).</summary>
public sealed class FontTextMeasurer : Hatchling.Engine.UI.ITextMeasurer
{
    private readonly TextService _text;
    public FontTextMeasurer(TextService text) { _text = text; }

    public Vector2 Measure(string text, float fontSize) =>
        _text.Disposed ? Hatchling.Engine.UI.ApproxTextMeasurer.Instance.Measure(text, fontSize) : new(_text.MeasureWidth(text, fontSize), fontSize);
}
