namespace Hatchling.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A solid (optionally rounded) rectangle.</summary>
    Rect,
    /// <summary>A texture tinted by the colour.</summary>
    Image,
    /// <summary>Lines of text laid out inside the rect.</summary>
    Text,
    /// <summary>The outline of a (rounded) rectangle, <see cref="UiDrawItem.EffectOffset"/>.X pixels thick (the focus ring).</summary>
    Ring,
}
