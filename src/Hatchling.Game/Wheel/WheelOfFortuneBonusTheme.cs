/*
 * Colours that SetTheme puts on a slice's background and text.
 */
using Hatchling.Engine.Mathx;

namespace Hatchling.Game.Wheel;

public sealed class WheelOfFortuneBonusTheme
{
    public Color background = Color.White;
    public Color textColor = Color.Black;
}
