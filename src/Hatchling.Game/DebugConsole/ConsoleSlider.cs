using System.Globalization;
using System.Numerics;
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
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Flow;
using Hatchling.Game.Sound;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Util;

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
