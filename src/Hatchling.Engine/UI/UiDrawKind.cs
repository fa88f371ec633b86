namespace Hatchling.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A solid (optionally rounded) rectangle.</summary>
    Rect,
    /// <summary>A texture tinted by the colour.</summary>
    Image,
    /// <summary>Lines of text laid out inside the rect.</summary>
    Text,
}
