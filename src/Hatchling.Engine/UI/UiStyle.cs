using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.UI;

/// <summary>
/// A look for screens built with <see cref="UiBuilder"/>: the colours, type scale (reference units on the
/// 640 × 1136 canvas), control shapes and icon set it draws with. The engine's <see cref="Plain"/> look is
/// deliberately neutral; a game passes its own.
/// </summary>
public sealed class UiStyle
{
    /// <summary>Neutral greys, for tools, tests and anything without a look of its own.</summary>
    public static UiStyle Plain { get; } = new();

    // Palette.
    /// <summary>Main actions, filled bars, the on state of tabs.</summary>
    public Color Primary { get; init; } = Color.FromHex("#5A6B80");
    /// <summary>Secondary actions and icon buttons.</summary>
    public Color Accent { get; init; } = Color.FromHex("#7C8594");
    /// <summary>Text on light panels.</summary>
    public Color Ink { get; init; } = Color.FromHex("#202020");
    /// <summary>Text and glyphs on coloured controls.</summary>
    public Color White { get; init; } = Color.White;
    public Color Panel { get; init; } = Color.FromHex("#F0F0F0");
    /// <summary>Inactive tabs, empty tracks, placeholders.</summary>
    public Color Muted { get; init; } = Color.FromHex("#B4B4B4");
    /// <summary>Full-screen dimmer behind popups.</summary>
    public Color Scrim { get; init; } = new(0, 0, 0, 0.6f);
    /// <summary>Outline behind titles.</summary>
    public Color TextOutline { get; init; } = new(0, 0, 0, 0.8f);

    // Type scale.
    public float Small { get; init; } = 24;
    public float Body { get; init; } = 32;
    public float Title { get; init; } = 44;

    // Shapes.
    public float ButtonRadius { get; init; } = 12;
    public float PanelRadius { get; init; } = 16;
    public float ButtonHeight { get; init; } = 96;
    public float ButtonWidth { get; init; } = 300;
    public float IconButtonSize { get; init; } = 88;
    public float PressedScale { get; init; } = 0.95f;

    /// <summary>The icons images built in this look draw from; the engine's own by default.</summary>
    public IconSet Icons { get; init; } = UiIcons.Builtin;
}
