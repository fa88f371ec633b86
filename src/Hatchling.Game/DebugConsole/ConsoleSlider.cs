using System.Globalization;
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;

namespace Hatchling.Game.DebugConsole;

/// <summary>A slider row: name, the value ("0.00", or a whole number for a whole-number setting), the slider.</summary>
public sealed class ConsoleSlider : Behaviour
{
    public UiSlider? Slider;
    public UiText? NameText, ValueText;
    /// <summary>The setting takes whole numbers: the slider steps by one and the value shows no decimals.</summary>
    public bool Integer;

    public void Set(string name, float value, float min, float max)
    {
        if (NameText != null) NameText.Text = name;
        if (ValueText != null) ValueText.Text = Integer ? MathF.Round(value).ToString("0", CultureInfo.InvariantCulture) : value.ToString("0.00", CultureInfo.InvariantCulture);
        if (Slider != null) { Slider.Min = min; Slider.Max = max; }
    }

    public void SetValue(float v) => Slider?.SetWithoutNotify(v);
}
