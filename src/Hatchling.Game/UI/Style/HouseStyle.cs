using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.UI;

namespace Hatchling.Game.UI.Style;

/// <summary>
/// The house look: one warm palette, a type scale at the 640 × 1136 reference size and rounded controls.
/// Screens take their colours and sizes from here (and build with <see cref="Look"/>) so the whole game stays
/// consistent.
/// </summary>
public static class HouseStyle
{
    // Palette.
    /// <summary>Main action (play, next, claim): fresh green.</summary>
    public static readonly Color Primary = Color.FromHex("#4CC45A");
    public static readonly Color PrimaryDark = Color.FromHex("#2E8F3C");
    /// <summary>Secondary action (shop, upgrade): warm orange.</summary>
    public static readonly Color Accent = Color.FromHex("#FF9A2E");
    public static readonly Color AccentDark = Color.FromHex("#C86A10");
    /// <summary>Reward / video buttons: sky blue.</summary>
    public static readonly Color Reward = Color.FromHex("#38A8F5");
    public static readonly Color Danger = Color.FromHex("#F0483E");
    public static readonly Color Gold = Color.FromHex("#FFC928");
    /// <summary>Dark navy for text on light panels.</summary>
    public static readonly Color Ink = Color.FromHex("#1F2A4A");
    public static readonly Color White = Color.White;
    /// <summary>Light cream panels.</summary>
    public static readonly Color Panel = Color.FromHex("#FFF6E6");
    public static readonly Color PanelEdge = Color.FromHex("#F2D9B0");
    /// <summary>Inactive tabs, empty pips, disabled fills.</summary>
    public static readonly Color Muted = Color.FromHex("#B8C0D0");
    /// <summary>Full-screen dimmer behind popups.</summary>
    public static readonly Color Scrim = new(0.06f, 0.08f, 0.16f, 0.6f);
    /// <summary>Outline behind white titles.</summary>
    public static readonly Color TextOutline = new(0.12f, 0.16f, 0.29f, 0.85f);

    // Type scale (reference units).
    public const float Small = 28;
    public const float Body = 36;
    public const float Title = 48;
    public const float Hero = 72;

    // Shapes.
    public const float ButtonRadius = 24;
    public const float PanelRadius = 32;
    public const float ButtonHeight = 104;
    public const float ButtonWidth = 320;
    public const float IconButtonSize = 96;
    public const float Margin = 24;
    public const float PressedScale = 0.92f;

    /// <summary>The house look as a builder style, drawing the game's icons.</summary>
    public static UiStyle Look { get; } = new()
    {
        Primary = Primary, Accent = Accent, Ink = Ink, White = White, Panel = Panel, Muted = Muted, Scrim = Scrim,
        TextOutline = TextOutline, Small = Small, Body = Body, Title = Title, ButtonRadius = ButtonRadius,
        PanelRadius = PanelRadius, ButtonHeight = ButtonHeight, ButtonWidth = ButtonWidth, IconButtonSize = IconButtonSize,
        PressedScale = PressedScale, Icons = GameIcons.Set,
    };

    /// <summary>A builder in the house look.</summary>
    public static UiBuilder Builder(World world) => new(world, Look);
}
