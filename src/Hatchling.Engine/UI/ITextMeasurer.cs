using System.Numerics;

namespace Hatchling.Engine.UI;

/// <summary>Measures a single line of text in reference units. The desktop host injects one backed by its font.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);
}
