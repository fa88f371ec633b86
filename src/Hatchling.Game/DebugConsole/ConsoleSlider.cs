using System.Globalization;
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;

namespace Hatchling.Game.DebugConsole;

/// <summary>A slider row: name, the value as "0.00", the slider.</summary>
public sealed class ConsoleSlider : Behaviour
{
    public UiSlider? Slider;
    public UiText? NameText, ValueText;

    public void Set(string name, float value, float min, float max)
    {
        if (NameText != null) NameText.Text = name;
        if (ValueText != null) ValueText.Text = value.ToString("0.00", CultureInfo.InvariantCulture);
        if (Slider != null) { Slider.Min = min; Slider.Max = max; }
    }

    public void SetValue(float v) => Slider?.SetWithoutNotify(v);
}
